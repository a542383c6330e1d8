using Engine;

namespace Game.Actors;

/// <summary>While the grenade button is held: dots along the throw's path and a ring the size of the blast where it
/// lands, so the player sees what the grenade will reach before letting go.</summary>
public sealed class GrenadeArcPreview : Component
{
    public PrTopDownCharInventory? Inventory;
    public int Dots = 24;
    /// <summary>Seconds of flight the path is followed for, at most.</summary>
    public float Seconds = 3f;
    public Color DotColor = new(1f, 0.85f, 0.3f);
    public Color RingColor = new(1f, 0.35f, 0.15f, 0.45f);

    readonly List<Vector3> path = new();
    Shape[] dots = Array.Empty<Shape>();
    Shape? ring;
    GameObject? root;

    protected override void Start()
    {
        Inventory ??= GetComponent<PrTopDownCharInventory>();
        root = new GameObject("GrenadeArc");
        dots = new Shape[Dots];
        for (int i = 0; i < Dots; i++)
        {
            var dot = root.CreateChild("Dot" + i).AddComponent<Shape>();
            dot.kind = ShapeKind.Sphere;
            dot.size = Vector3.One * 0.12f;
            dot.color = DotColor;
            dot.glow = 1f;
            dot.castShadows = false;
            dots[i] = dot;
        }
        ring = root.CreateChild("BlastRing").AddComponent<Shape>();
        ring.kind = ShapeKind.Cylinder;
        ring.color = RingColor;
        ring.glow = 0.6f;
        ring.castShadows = false;
        root.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (root == null || Inventory == null) return;
        bool show = Inventory.GrenadeAiming && !Inventory.isDead;
        if (root.activeSelfFlag != show) root.SetActive(show);
        if (!show) return;
        var (from, velocity) = Inventory.GrenadeLaunch();
        var end = GrenadeFlight.Arc(from, velocity, Seconds, GrenadeFlight.Radius, path);
        // The dots spread evenly over the path's steps.
        for (int i = 0; i < dots.Length; i++)
        {
            int at = path.Count <= 1 ? 0 : (int)((long)i * (path.Count - 1) / Math.Max(1, dots.Length - 1));
            dots[i].transform.position = path[at];
        }
        float radius = Inventory.grenadesPrefab?.GetComponent<PrBullet>()?.DamageRadius ?? 3f;
        ring!.transform.position = end + new Vector3(0, 0.04f, 0);
        ring.size = new Vector3(radius * 2, 0.02f, radius * 2);
    }

    protected override void OnDestroy()
    {
        if (root != null && root.Alive) GameObject.Destroy(root);
    }
}
