namespace Engine;

/// <summary>Marks that stay where something hit (bullet holes, blood on the floor): flat shapes laid on the surface,
/// a fixed pool whose size follows the quality's particle budget; when it is full the oldest mark moves.</summary>
public sealed class Decals : EngineSystem<Decals>
{
    readonly List<Shape> pool = new();
    int next;
    GameObject? root;

    /// <summary>How many marks may lie at once: 64 on Low up to 256 on High.</summary>
    public static int Capacity => Math.Clamp(RenderOptions.Current.particleBudget * 256 / 1000, 64, 256);

    public int Count => pool.Count;

    /// <summary>Lays a mark of about <paramref name="size"/> across at <paramref name="point"/>, facing along
    /// <paramref name="normal"/>, turned at random so repeats do not line up.</summary>
    public Shape Place(Vector3 point, Vector3 normal, Color color, float size)
    {
        var n = normal.Normalized();
        if (n == Vector3.Zero) n = VectorMath.Up;
        var shape = Take();
        var tangent = Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? VectorMath.Up : VectorMath.Right).Normalized();
        var spin = Quaternion.CreateFromAxisAngle(n, Rng.Range(0f, MathF.Tau));
        var t = shape.transform;
        t.SetPositionAndRotation(point + n * 0.012f, VectorMath.LookRotation(spin.Rotate(tangent), n));
        shape.size = new Vector3(size * Rng.Range(0.8f, 1.2f), 0.01f, size * Rng.Range(0.8f, 1.2f));
        shape.color = color;
        shape.gameObject.SetActive(true);
        return shape;
    }

    /// <summary>Makes the whole pool now (with the level), so the fight's first hits make no garbage.</summary>
    public void Prepare()
    {
        if (root == null || !root.Alive) { root = new GameObject("Decals"); pool.Clear(); next = 0; }
        int cap = Capacity;
        if (pool.Count >= cap) return;
        next = pool.Count; // the new, unused marks go first
        while (pool.Count < cap) pool.Add(MakeMark(root));
    }

    Shape Take()
    {
        Prepare();
        int cap = Capacity;
        if (next >= cap) next = 0;
        return pool[next++];
    }

    static Shape MakeMark(GameObject root)
    {
        var shape = root.CreateChild("Decal").AddComponent<Shape>();
        shape.castShadows = false;
        shape.gameObject.SetActive(false);
        return shape;
    }

    /// <summary>The marks belong to the scene being unloaded.</summary>
    public override void SceneUnloading()
    {
        pool.Clear();
        next = 0;
        root = null;
    }
}
