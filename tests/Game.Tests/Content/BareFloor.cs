using Engine;

namespace Game.Tests.Content;

/// <summary>How much of the play area (the window less the HUD's top row and its weapon slots) shows nothing but
/// bare ground: the window is cut into 40-pixel tiles, each sampled on an 8 by 8 grid of view rays, and a tile is
/// bare when every ray reaches the floor, the street or the ground beyond without touching any other shape.</summary>
static class BareFloor
{
    const int Tile = 40, Samples = 8;
    /// <summary>The HUD's top row (12 px margin and a 44 px bar) and the weapon slots (64 px, 20 px off the bottom).</summary>
    const int HudTop = 56, HudBottom = 84;
    static readonly HashSet<string> Ground = new() { "Floor", "Street", "OutsideGround" };

    /// <summary>The count of bare tiles, and a map of them row by row ('.' bare, '#' dressed).</summary>
    public readonly record struct Result(int bare, int tiles, string map)
    {
        public double Share => (double)bare / tiles;
    }

    public static Result Measure(Camera camera, IReadOnlyList<Shape> shapes, int width = 1280, int height = 720)
    {
        int columns = width / Tile, rows = (height - HudTop - HudBottom) / Tile;
        var candidates = new List<Solid>[columns * rows];
        for (int i = 0; i < candidates.Length; i++) candidates[i] = new List<Solid>();
        foreach (var s in shapes)
        {
            if (s.dissolve >= 1f || s.kind == ShapeKind.Plane && Ground.Contains(s.gameObject.name)) continue;
            var solid = Solid.Of(s);
            var (x0, y0, x1, y1) = solid.ScreenRect(camera, width, height);
            for (int r = Math.Max(0, (y0 - HudTop) / Tile); r <= Math.Min(rows - 1, (y1 - HudTop) / Tile); r++)
                for (int c = Math.Max(0, x0 / Tile); c <= Math.Min(columns - 1, x1 / Tile); c++)
                    candidates[r * columns + c].Add(solid);
        }
        int bare = 0;
        var map = new System.Text.StringBuilder();
        for (int r = 0; r < rows; r++, map.Append('\n'))
            for (int c = 0; c < columns; c++)
            {
                bool covered = Covered(camera, candidates[r * columns + c], c * Tile, HudTop + r * Tile);
                if (!covered) bare++;
                map.Append(covered ? '#' : '.');
            }
        return new Result(bare, columns * rows, map.ToString());
    }

    static bool Covered(Camera camera, List<Solid> near, int left, int top)
    {
        if (near.Count == 0) return false;
        for (int i = 0; i < Samples; i++)
            for (int j = 0; j < Samples; j++)
            {
                var ray = camera.ScreenPointToRay(new Vector2(left + (i + 0.5f) * Tile / Samples, top + (j + 0.5f) * Tile / Samples));
                foreach (var s in near) if (s.Hit(ray)) return true;
            }
        return false;
    }

    /// <summary>A shape as the renderer places it: a unit box, ball or upright cylinder (capsules count as one)
    /// through its world matrix.</summary>
    sealed class Solid
    {
        Matrix4x4 toWorld, toLocal;
        ShapeKind kind;

        public static Solid Of(Shape s)
        {
            var place = s.transform.localToWorldMatrix;
            var o = s.offset;
            place.Translation += Vector3.TransformNormal(o, place);
            var size = s.kind switch
            {
                ShapeKind.Plane => new Vector3(s.size.X, 0.001f, s.size.Z),
                ShapeKind.Box => s.size,
                _ => new Vector3(s.size.X, s.size.Y, s.size.X),
            };
            var m = Matrix4x4.CreateScale(size) * place;
            Matrix4x4.Invert(m, out var inverse);
            return new Solid { toWorld = m, toLocal = inverse, kind = s.kind };
        }

        public (int x0, int y0, int x1, int y1) ScreenRect(Camera camera, int width, int height)
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var cx in new[] { -0.5f, 0.5f })
                foreach (var cy in new[] { -0.5f, 0.5f })
                    foreach (var cz in new[] { -0.5f, 0.5f })
                    {
                        var p = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(cx, cy, cz), toWorld));
                        if (p.Z <= 0) return (0, 0, width, height);
                        x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
                    }
            return ((int)MathF.Floor(Math.Clamp(x0, -1, width)), (int)MathF.Floor(Math.Clamp(y0, -1, height)),
                (int)MathF.Ceiling(Math.Clamp(x1, -1, width)), (int)MathF.Ceiling(Math.Clamp(y1, -1, height)));
        }

        public bool Hit(Ray ray)
        {
            var o = Vector3.Transform(ray.origin, toLocal);
            var d = Vector3.TransformNormal(ray.direction, toLocal);
            return kind switch
            {
                ShapeKind.Box or ShapeKind.Plane => HitsBox(o, d),
                ShapeKind.Sphere => Positive(Vector3.Dot(d, d), 2 * Vector3.Dot(o, d), Vector3.Dot(o, o) - 0.25f, o, d, false),
                _ => HitsCylinder(o, d),
            };
        }

        static bool HitsBox(Vector3 o, Vector3 d)
        {
            float near = 0, far = float.MaxValue;
            for (int a = 0; a < 3; a++)
            {
                float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
                if (MathF.Abs(da) < 1e-9f) { if (MathF.Abs(oa) > 0.5f) return false; continue; }
                float t0 = (-0.5f - oa) / da, t1 = (0.5f - oa) / da;
                if (t0 > t1) (t0, t1) = (t1, t0);
                near = MathF.Max(near, t0); far = MathF.Min(far, t1);
                if (near > far) return false;
            }
            return true;
        }

        static bool HitsCylinder(Vector3 o, Vector3 d)
        {
            // The caps first, then the side.
            if (MathF.Abs(d.Y) > 1e-9f)
                foreach (float y in new[] { -0.5f, 0.5f })
                {
                    float t = (y - o.Y) / d.Y;
                    if (t <= 0) continue;
                    var p = o + d * t;
                    if (p.X * p.X + p.Z * p.Z <= 0.25f) return true;
                }
            return Positive(d.X * d.X + d.Z * d.Z, 2 * (o.X * d.X + o.Z * d.Z), o.X * o.X + o.Z * o.Z - 0.25f, o, d, true);
        }

        /// <summary>A root of a t² + b t + c in front of the eye, within the cylinder's height when asked.</summary>
        static bool Positive(float a, float b, float c, Vector3 o, Vector3 d, bool withinHeight)
        {
            if (a < 1e-12f) return false;
            float disc = b * b - 4 * a * c;
            if (disc < 0) return false;
            float root = MathF.Sqrt(disc);
            foreach (float t in new[] { (-b - root) / (2 * a), (-b + root) / (2 * a) })
                if (t > 0 && (!withinHeight || MathF.Abs(o.Y + d.Y * t) <= 0.5f)) return true;
            return false;
        }
    }
}
