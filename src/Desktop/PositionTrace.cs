using System.Globalization;
using System.Text;
using Engine;

namespace Desktop;

/// <summary>Writes where every moving body stands, twice a second of game time, one line a sample, so two runs of
/// the same input script can be compared byte for byte.</summary>
sealed class PositionTrace(string path) : IDisposable
{
    const double Every = 0.5;
    readonly StreamWriter writer = new(path, append: false, new UTF8Encoding(false));
    readonly StringBuilder line = new();
    readonly HashSet<GameObject> written = new();
    double next;

    public void Sample(World world)
    {
        if (world.RealTime + 1e-9 < next) return;
        next += Every;
        written.Clear();
        line.Clear().Append(CultureInfo.InvariantCulture, $"{world.RealTime:F3}");
        foreach (var body in GameObject.FindObjectsOfType<CharacterController>()) Append(body);
        foreach (var body in GameObject.FindObjectsOfType<NavMeshAgent>()) Append(body);
        foreach (var body in GameObject.FindObjectsOfType<Rigidbody>()) Append(body);
        writer.WriteLine(line);
    }

    void Append(Component body)
    {
        if (!body.gameObject.activeInHierarchy || !written.Add(body.gameObject)) return;
        var p = body.transform.position;
        line.Append(CultureInfo.InvariantCulture, $" | {body.gameObject.name} {p.X:F3} {p.Y:F3} {p.Z:F3}");
    }

    public void Dispose() => writer.Dispose();
}
