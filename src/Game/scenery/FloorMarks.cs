using Engine;
using Game.Levels;

namespace Game.Scenery;

/// <summary>Marks painted or spilt on the floor, flat shapes just above it that cast no shadow and stop nobody.
/// Stains, cracks and puddles take the floor's own colour, darkened, so they sit on any floor.</summary>
public static class FloorMarks
{
    static readonly Color Yellow = new(0.92f, 0.72f, 0.12f);
    static readonly Color White = new(0.86f, 0.86f, 0.82f);
    static readonly Color Black = new(0.07f, 0.07f, 0.08f);

    /// <param name="layer">Lifts the mark by a hair per layer, so marks that overlap never fight for the pixel.</param>
    public static void Build(GameObject go, MarkKind kind, LookData look, int variant, int layer)
    {
        float y = 0.012f + (layer % 5) * 0.004f;
        var floor = look.floor.Color;
        switch (kind)
        {
            case MarkKind.line:
                // White on a road, safety yellow on any other floor.
                Flat(go, new Vector3(0.16f, 0, 4f), new Vector3(0, y, 0), look.floor.surface == Surface.Asphalt ? White : Yellow);
                break;
            case MarkKind.stripes:
                // A yellow band with black bars across it, edged in black.
                Flat(go, new Vector3(1.2f, 0, 3f), new Vector3(0, y, 0), Yellow);
                for (int i = 0; i < 5; i++)
                    Flat(go, new Vector3(1.2f, 0, 0.3f), new Vector3(0, y + 0.002f, -1.2f + i * 0.6f), Black);
                break;
            case MarkKind.puddle:
                var water = Color.Lerp(Color.Lerp(floor, Black, 0.4f), new Color(0.12f, 0.18f, 0.26f), 0.35f);
                Disc(go, new Vector3(2f, 0, 1.4f), new Vector3(0, y, 0), water);
                Disc(go, new Vector3(1.1f, 0, 0.9f), new Vector3(0.9f, y + 0.001f, 0.4f), water);
                Disc(go, new Vector3(0.6f, 0, 0.5f), new Vector3(-1.1f, y + 0.001f, -0.3f), water);
                break;
            case MarkKind.crack:
                // A zigzag of dark splits with a short branch.
                var split = Color.Lerp(floor, Black, 0.7f);
                float x = 0;
                for (int i = 0; i < 5; i++)
                {
                    float nx = (((variant + i) % 3) - 1) * 0.35f;
                    var from = new Vector3(x, y, -1.5f + i * 0.6f);
                    var to = new Vector3(nx, y, -1.5f + (i + 1) * 0.6f);
                    Segment(go, from, to, 0.06f, split);
                    if (i == 2) Segment(go, to, to + new Vector3(0.6f, 0, 0.25f), 0.04f, split);
                    x = nx;
                }
                break;
            case MarkKind.stain:
                var oil = Color.Lerp(floor, new Color(0.16f, 0.12f, 0.08f), 0.4f);
                if (variant % 3 == 0) oil = Color.Lerp(floor, new Color(0.35f, 0.06f, 0.04f), 0.45f);
                Disc(go, new Vector3(1.6f, 0, 1.2f), new Vector3(0, y, 0), oil);
                Disc(go, new Vector3(0.9f, 0, 0.7f), new Vector3(0.8f, y + 0.001f, -0.35f), Color.Lerp(oil, floor, 0.4f));
                Disc(go, new Vector3(0.45f, 0, 0.4f), new Vector3(-0.9f, y + 0.001f, 0.5f), oil);
                break;
        }
    }

    static void Flat(GameObject go, Vector3 size, Vector3 at, Color c) =>
        SceneryProps.Add(go, ShapeKind.Plane, size, at, c).castShadows = false;

    /// <summary>An ellipse: a cylinder too thin to have sides.</summary>
    static void Disc(GameObject go, Vector3 size, Vector3 at, Color c) =>
        SceneryProps.Add(go, ShapeKind.Cylinder, size with { Y = 0.002f }, at, c).castShadows = false;

    static void Segment(GameObject go, Vector3 from, Vector3 to, float width, Color c)
    {
        var piece = go.CreateChild("Split");
        piece.transform.localPosition = (from + to) / 2;
        piece.transform.localRotation = VectorMath.Euler(0, MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180 / MathF.PI, 0);
        Flat(piece, new Vector3(width, 0, Vector3.Distance(from, to) + width), Vector3.Zero, c);
    }
}
