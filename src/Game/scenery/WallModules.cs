using Engine;
using Game.Levels;

namespace Game.Scenery;

/// <summary>Walls and crates built of modules on the object that holds their collider: a wall gets a plinth, a body,
/// a coping cap that reads from the camera above, pillars at intervals and, on long runs, windows and vents between
/// them; a crate gets a frame, a lid and ribs. Every piece is a shape of that object, inside its footprint give or
/// take a few centimetres, so the collider, the walkable grid and the see-through fade are the object's as before.</summary>
public static class WallModules
{
    const float PillarSpacing = 4f, PillarWidth = 0.45f, PillarRise = 0.12f, CapHeight = 0.14f;
    /// <summary>Runs at least this long get windows and vents between their pillars; walls this tall at least.</summary>
    const float BreaksFrom = 8f, BreaksAbove = 1.5f;
    /// <summary>Runs thicker than this are blocks: a roof inside a rim on top, pillars against their faces.</summary>
    const float BlockFrom = 2f, BlockPillarDepth = 0.4f;
    static readonly Color Stone = new(0.7f, 0.7f, 0.67f);
    static readonly Color Glass = new(0.09f, 0.12f, 0.16f);
    static readonly Color LitGlass = new(0.75f, 0.85f, 0.8f);
    static readonly Color Grille = new(0.12f, 0.13f, 0.14f);

    /// <summary>A wall run of <paramref name="size"/> (centred on the object) in <paramref name="m"/>, drawn
    /// <paramref name="shownHeight"/> tall from its foot. <paramref name="litWindows"/> is the share of windows lit
    /// from inside.</summary>
    public static void Wall(GameObject go, Vector3 size, MaterialData m, float shownHeight, float litWindows = 0f)
    {
        var run = new Run(size);
        float h = shownHeight, foot = -size.Y / 2, plinth = MathF.Min(0.3f, h * 0.15f);
        var capColor = Color.Lerp(m.Color, Stone, 0.55f);
        var baseColor = Color.Lerp(m.Color, Color.black, 0.35f);
        Add(go, run.Local(run.Length, plinth, run.Thick + 0.04f), run.Local(0, foot + plinth / 2, 0), baseColor, Surface.Concrete);
        float bodyHeight = h - plinth - CapHeight;
        Add(go, run.Local(run.Length, bodyHeight, run.Thick - 0.06f), run.Local(0, foot + plinth + bodyHeight / 2, 0), m.Color, m.surface);
        bool block = run.Thick > BlockFrom;
        if (block) Roof(go, run, foot + h, capColor, Color.Lerp(m.Color, Color.black, 0.45f));
        else Add(go, run.Local(run.Length, CapHeight, run.Thick + 0.06f), run.Local(0, foot + h - CapHeight / 2, 0), capColor, Surface.Concrete);

        int bays = Math.Max(1, (int)MathF.Round(run.Length / PillarSpacing));
        float pillar = MathF.Min(PillarWidth, run.Length * 0.1f), bay = run.Length / bays;
        // A wall's pillars go through it; a block's stand against each long face.
        float pillarDepth = block ? BlockPillarDepth : run.Thick + 0.1f;
        var faces = block ? new[] { -(run.Thick - BlockPillarDepth) / 2 - 0.05f, (run.Thick - BlockPillarDepth) / 2 + 0.05f } : new[] { 0f };
        for (int i = 0; i <= bays; i++)
        {
            float along = Math.Clamp(-run.Length / 2 + i * bay, -run.Length / 2 + pillar / 2, run.Length / 2 - pillar / 2);
            foreach (float across in faces)
            {
                Add(go, run.Local(pillar, h + PillarRise, pillarDepth), run.Local(along, foot + (h + PillarRise) / 2, across), baseColor, m.surface);
                Add(go, run.Local(pillar + 0.06f, 0.08f, pillarDepth + 0.06f), run.Local(along, foot + h + PillarRise + 0.04f, across), capColor, Surface.Concrete);
            }
        }
        if (run.Length < BreaksFrom || h < BreaksAbove) return;
        for (int i = 0; i < bays; i++)
        {
            float middle = -run.Length / 2 + (i + 0.5f) * bay;
            // Windows in every other bay, vents low in the rest: a long run never reads as one slab. Of each three
            // windows along the run, the lit share's worth glows.
            bool lit = litWindows > 0f && (i / 2) % 3 < litWindows * 3f;
            if (i % 2 == 0) Window(go, run, middle, MathF.Min(2f, bay - 1.2f), foot + plinth + bodyHeight * 0.58f, bodyHeight * 0.38f, lit);
            else Vent(go, run, middle, foot + plinth + 0.3f);
        }
    }

    /// <summary>A block's top: a flat roof, darker than the wall, inside a coping rim round its edge.</summary>
    static void Roof(GameObject go, Run run, float top, Color coping, Color roof)
    {
        const float rim = 0.35f;
        Add(go, run.Local(run.Length - 2 * rim, 0.03f, run.Thick - 2 * rim), run.Local(0, top - CapHeight + 0.015f, 0), roof, Surface.Concrete);
        foreach (float side in new[] { -1f, 1f })
        {
            Add(go, run.Local(run.Length + 0.06f, CapHeight, rim), run.Local(0, top - CapHeight / 2, side * (run.Thick - rim + 0.06f) / 2), coping, Surface.Concrete);
            Add(go, run.Local(rim, CapHeight, run.Thick + 0.06f), run.Local(side * (run.Length - rim + 0.06f) / 2, top - CapHeight / 2, 0), coping, Surface.Concrete);
        }
    }

    static void Window(GameObject go, Run run, float along, float width, float middle, float height, bool lit)
    {
        var glass = Add(go, run.Local(width, height, run.Thick - 0.02f), run.Local(along, middle, 0), lit ? LitGlass : Glass, Surface.Plain);
        if (lit) { glass.glow = 0.55f; glass.castShadows = false; }
        var frame = Color.Lerp(Stone, Color.black, 0.3f);
        Add(go, run.Local(width + 0.24f, 0.08f, run.Thick + 0.04f), run.Local(along, middle - height / 2 - 0.04f, 0), frame, Surface.Concrete);
        Add(go, run.Local(width + 0.16f, 0.07f, run.Thick), run.Local(along, middle + height / 2 + 0.035f, 0), frame, Surface.Concrete);
        Add(go, run.Local(0.06f, height, run.Thick), run.Local(along, middle, 0), frame, Surface.Metal);
    }

    static void Vent(GameObject go, Run run, float along, float middle)
    {
        Add(go, run.Local(0.9f, 0.42f, run.Thick - 0.03f), run.Local(along, middle, 0), Color.black, Surface.Plain);
        for (int s = -1; s <= 1; s++)
            Add(go, run.Local(0.96f, 0.06f, run.Thick - 0.01f), run.Local(along, middle + s * 0.13f, 0), Grille, Surface.Metal);
    }

    /// <summary>A crate of <paramref name="size"/> (centred on the object): an inset body, corner posts, a rim round
    /// a lighter lid, a band round its middle and, on long sides, ribs.</summary>
    public static void Crate(GameObject go, Vector3 size, MaterialData m)
    {
        var run = new Run(size);
        float h = size.Y, foot = -h / 2, post = MathF.Min(0.16f, MathF.Min(run.Length, run.Thick) * 0.12f);
        var frame = Color.Lerp(m.Color, Color.black, 0.4f);
        Add(go, run.Local(run.Length - 0.08f, h - 0.04f, run.Thick - 0.08f), run.Local(0, foot + h / 2 - 0.02f, 0), m.Color, m.surface);
        Add(go, run.Local(run.Length - 2 * post, 0.02f, run.Thick - 2 * post), run.Local(0, foot + h - 0.01f, 0), Color.Lerp(m.Color, Color.white, 0.15f), m.surface);
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float sz in new[] { -1f, 1f })
                Add(go, run.Local(post, h, post), run.Local(sx * (run.Length - post) / 2, foot + h / 2, sz * (run.Thick - post) / 2), frame, Surface.Metal);
            // The rim round the lid, long sides then short ones.
            Add(go, run.Local(run.Length, 0.1f, post), run.Local(0, foot + h - 0.05f, sx * (run.Thick - post) / 2), frame, Surface.Metal);
            Add(go, run.Local(post, 0.1f, run.Thick), run.Local(sx * (run.Length - post) / 2, foot + h - 0.05f, 0), frame, Surface.Metal);
        }
        if (h > 1f) Add(go, run.Local(run.Length, 0.12f, run.Thick), run.Local(0, foot + h * 0.5f, 0), frame, Surface.Metal);
        int ribs = (int)(run.Length / 1.2f);
        for (int i = 1; i < ribs; i++)
            Add(go, run.Local(0.07f, h - 0.2f, run.Thick - 0.02f), run.Local(-run.Length / 2 + i * run.Length / ribs, foot + h / 2, 0), frame, Surface.Metal);
    }

    static Shape Add(GameObject go, Vector3 size, Vector3 offset, Color color, Surface surface) =>
        SceneryProps.Add(go, ShapeKind.Box, size, offset, color, surface);

    /// <summary>A box seen as a run along its longer side: sizes and places given along it, up and across it.</summary>
    readonly struct Run
    {
        readonly bool alongX;
        public readonly float Length, Thick;

        public Run(Vector3 size)
        {
            alongX = size.X >= size.Z;
            (Length, Thick) = alongX ? (size.X, size.Z) : (size.Z, size.X);
        }

        /// <summary>A size or an offset in the object's own axes.</summary>
        public Vector3 Local(float along, float up, float across) => alongX ? new Vector3(along, up, across) : new Vector3(across, up, along);
    }
}
