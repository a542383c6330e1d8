using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>Shows every loss of the player's health: the screen's edge reddens, an arrow at the edge points from
/// the player towards what hurt them (as the camera sees it, up the screen being the camera's heading) and the
/// camera shakes. Both fade within a second of the last hit; they run in real time, so they fade behind a panel too.</summary>
public sealed class DamageVignette : Component
{
    public PrTopDownCharInventory? Player;
    public Image? Edge;
    public Image? Arrow;
    /// <summary>Seconds from full strength to gone.</summary>
    public float fadeSeconds = 0.7f;
    /// <summary>Real seconds between two shakes while the hits keep coming.</summary>
    public float shakeGap = 0.25f;
    public float shakeFactor = 0.2f;

    const int Directions = 16;
    static readonly Lazy<Sprite> EdgeSprite = new(MakeEdge);
    static readonly Lazy<Sprite[]> ArrowSprites = new(() => Enumerable.Range(0, Directions).Select(MakeArrow).ToArray());

    int lastHealth = int.MinValue;
    float lastShake = float.NegativeInfinity;
    PrTopDownCamera? shakeCamera;

    /// <summary>0 clear .. 1 a hit this moment.</summary>
    public float strength { get; private set; }
    /// <summary>Screen direction (x right, y up, unit length) of the last hit's source; zero when it was unknown.</summary>
    public Vector2 sourceOnScreen { get; private set; }

    /// <summary>The overlay on <paramref name="canvas"/>, under whatever is built on it afterwards (the HUD, the panels).</summary>
    public static DamageVignette Build(GameObject canvas, PrTopDownCharInventory player)
    {
        var root = canvas.CreateChild("DamageVignette");
        root.AddComponent<RectTransform>().Fill();
        var v = root.AddComponent<DamageVignette>();
        v.Player = player;
        var edge = root.CreateChild("Edge");
        edge.AddComponent<RectTransform>().Fill();
        v.Edge = edge.AddComponent<Image>();
        v.Edge.sprite = EdgeSprite.Value;
        var arrow = root.CreateChild("HitArrow");
        arrow.AddComponent<RectTransform>().At(0.5f, 0.5f, Vector2.Zero, new Vector2(110, 110));
        v.Arrow = arrow.AddComponent<Image>();
        v.Arrow.sprite = ArrowSprites.Value[0];
        foreach (var img in new[] { v.Edge, v.Arrow })
        {
            img.raycastTarget = false;
            img.color = Color.white.WithAlpha(0);
        }
        return v;
    }

    protected override void Update()
    {
        if (Player == null || !Player.Alive) return;
        int health = Player.ActualHealth;
        if (lastHealth != int.MinValue && health < lastHealth) Hurt(lastHealth - health);
        lastHealth = health;

        strength = MathF.Max(0f, strength - Time.unscaledDeltaTime / MathF.Max(0.01f, fadeSeconds));
        if (Edge != null) Edge.color = Color.white.WithAlpha(strength);
        if (Arrow != null) Arrow.color = Color.white.WithAlpha(sourceOnScreen == Vector2.Zero ? 0 : MathF.Min(1f, strength * 1.5f));
    }

    void Hurt(int lost)
    {
        strength = MathF.Min(1f, MathF.Max(strength, 0.55f) + 0.15f + lost * 0.02f);
        Aim(Player!.LastHitPos - Player.transform.position);
        if (Time.unscaledTime < lastShake + shakeGap) return;
        lastShake = Time.unscaledTime;
        shakeCamera ??= GameObject.Find("PlayerCamera")?.GetComponent<PrTopDownCamera>();
        shakeCamera?.Shake(shakeFactor, 0.18f);
    }

    // World direction → screen direction: up the screen is the camera's flat heading.
    void Aim(Vector3 toSource)
    {
        var d = toSource.Flat();
        if (d.LengthSquared() < 0.04f) { sourceOnScreen = Vector2.Zero; return; }
        var heading = (Camera.main?.transform.forward ?? VectorMath.Forward).Flat();
        if (heading.LengthSquared() < 1e-6f) heading = VectorMath.Forward;
        heading = heading.Normalized();
        var right = new Vector3(heading.Z, 0, -heading.X);
        var screen = Vector2.Normalize(new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, heading)));
        sourceOnScreen = screen;
        if (Arrow == null) return;
        float angle = MathF.Atan2(screen.X, screen.Y); // 0 up, clockwise
        int index = ((int)MathF.Round(angle / MathF.Tau * Directions) % Directions + Directions) % Directions;
        Arrow.sprite = ArrowSprites.Value[index];
        var rt = Arrow.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f + 0.43f * screen.X, 0.5f + 0.4f * screen.Y);
    }

    // Clear in the middle, deepening to blood red at the edges and corners.
    static Sprite MakeEdge()
    {
        const int W = 160, H = 90;
        var tex = new Texture2D(W, H) { name = "DamageEdge" };
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float u = (x + 0.5f) / W * 2 - 1, v = (y + 0.5f) / H * 2 - 1;
                float r = MathF.Sqrt(u * u * 0.7f + v * v * 0.7f + MathF.Pow(MathF.Max(MathF.Abs(u), MathF.Abs(v)), 10) * 0.5f);
                float a = Mathf.Clamp01((r - 0.78f) / 0.42f);
                tex.SetPixel(x, y, new Color(0.8f, 0.02f, 0.02f, a * a * (3 - 2 * a) * 0.7f));
            }
        tex.Apply();
        return new Sprite(tex, "DamageEdge");
    }

    // A wedge pointing out from the screen's centre, at direction i of 16 (0 up, clockwise); rows run top down.
    static Sprite MakeArrow(int i)
    {
        const int S = 64;
        float a = i * MathF.Tau / Directions;
        var along = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var across = new Vector2(-along.Y, along.X);
        var tex = new Texture2D(S, S) { name = "HitArrow" + i };
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                var p = new Vector2(x + 0.5f - S / 2f, y + 0.5f - S / 2f);
                float l = Vector2.Dot(p, along), w = MathF.Abs(Vector2.Dot(p, across));
                float half = 26f * (28f - l) / 40f;
                float inside = MathF.Min(Mathf.Clamp01(half - w), Mathf.Clamp01(MathF.Min(l + 12f, 28f - l)));
                var c = l > 16f - w * 0.6f ? new Color(1f, 0.25f, 0.15f) : new Color(0.9f, 0.05f, 0.05f);
                tex.SetPixel(x, y, c.WithAlpha(inside));
            }
        tex.Apply();
        return new Sprite(tex, "HitArrow" + i);
    }
}
