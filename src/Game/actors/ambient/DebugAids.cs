using System.Globalization;
using Engine;
using Game.Scenes;

namespace Game.Actors;

/// <summary>The development aids of a debug run: every scene loaded gets a <see cref="PrDebugTime"/> (the time
/// scale it holds, over any pause, is shown in a corner and stepped with [ and ]) and a <see cref="PrDemoControl"/>
/// (Escape quits).</summary>
public static class DebugAids
{
    public const string ObjectName = "DebugAids";

    public static void Install(World world) => world.Scenes.sceneLoaded += (_, mode) =>
    {
        if (mode == LoadSceneMode.Single) Create();
    };

    static void Create()
    {
        var canvas = UiKit.Canvas(ObjectName, order: 1000).gameObject;
        var readout = UiKit.Label(canvas, "TimeSpeed", "", 20, 0f, 0f, new Vector2(12, 10), new Vector2(360, 30), TextAnchor.MiddleLeft);
        readout.color = UiKit.Accent;
        var time = canvas.AddComponent<PrDebugTime>();
        canvas.AddComponent<PrDemoControl>();
        var keys = canvas.AddComponent<DebugTimeKeys>();
        keys.debugTime = time;
        keys.readout = readout;
    }
}

/// <summary>Steps a <see cref="PrDebugTime"/>'s speed up and down a ladder of speeds with ] and [, and shows it.</summary>
public sealed class DebugTimeKeys : Component
{
    static readonly float[] Speeds = { 0f, 0.1f, 0.25f, 0.5f, 1f, 2f, 4f };
    public PrDebugTime? debugTime;
    public Text? readout;
    float shown = float.NaN;

    protected override void Update()
    {
        if (debugTime == null) return;
        int at = Array.FindIndex(Speeds, s => s >= debugTime.TimeSpeed);
        if (at < 0) at = Speeds.Length - 1;
        if (Input.GetKeyDown(Key.RightBracket)) at = Math.Min(at + 1, Speeds.Length - 1);
        if (Input.GetKeyDown(Key.LeftBracket)) at = Math.Max(at - 1, 0);
        if (Input.GetKeyDown(Key.RightBracket) || Input.GetKeyDown(Key.LeftBracket)) debugTime.TimeSpeed = Speeds[at];
        if (readout == null || shown == debugTime.TimeSpeed) return;
        shown = debugTime.TimeSpeed;
        readout.text = "TIME x" + debugTime.TimeSpeed.ToString("0.##", CultureInfo.InvariantCulture) + "   [ slower   ] faster   Esc quits";
    }
}
