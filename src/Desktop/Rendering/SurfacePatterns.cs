using Engine;

namespace Desktop.Rendering;

/// <summary>How a surface is textured: metres covered by one repeat of its pattern, how deep its relief reads, and
/// how glossy it is.</summary>
public readonly record struct SurfaceLook(float metresPerRepeat, float bump, float specular);

/// <summary>Greyscale patterns for each surface, made from tileable noise: RGBA bytes with the detail in RGB (about 1
/// on average, so the shape's colour keeps its hue) and the relief height in A.</summary>
public static class SurfacePatterns
{
    public const int Size = 256;

    public static SurfaceLook Look(Surface s) => s switch
    {
        Surface.Tiles => new(2f, 0.025f, 0.35f),
        Surface.Concrete => new(4f, 0.02f, 0.08f),
        Surface.Grass => new(3f, 0.03f, 0.02f),
        Surface.Metal => new(2f, 0.02f, 0.6f),
        Surface.Brick => new(2f, 0.03f, 0.05f),
        Surface.Asphalt => new(3f, 0.015f, 0.1f),
        Surface.Dirt => new(4f, 0.035f, 0.03f),
        _ => new(1f, 0f, 0.1f),
    };

    /// <summary>Size × Size pixels, rows top to bottom.</summary>
    public static byte[] Make(Surface s, int seed = 1)
    {
        var px = new byte[Size * Size * 4];
        var noise = new TileNoise(seed + (int)s * 7919);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                var (shade, height) = Sample(s, u, v, noise);
                int i = (y * Size + x) * 4;
                byte g = ToByte(shade / 1.25f);
                px[i] = g; px[i + 1] = g; px[i + 2] = g;
                px[i + 3] = ToByte(height);
            }
        return px;
    }

    static byte ToByte(float f) => (byte)(Math.Clamp(f, 0f, 1f) * 255 + 0.5f);

    static (float shade, float height) Sample(Surface s, float u, float v, TileNoise n) => s switch
    {
        Surface.Tiles => Tiles(u, v, n),
        Surface.Concrete => Concrete(u, v, n),
        Surface.Grass => Grass(u, v, n),
        Surface.Metal => Metal(u, v, n),
        Surface.Brick => Brick(u, v, n),
        Surface.Asphalt => Asphalt(u, v, n),
        Surface.Dirt => Dirt(u, v, n),
        _ => (1f, 0.5f),
    };

    /// <summary>0 on a grout or seam line of the given half-width (in cell units), rising to 1 inside the cell.</summary>
    static float Inset(float cellU, float cellV, float halfWidth)
    {
        float du = MathF.Min(cellU, 1 - cellU), dv = MathF.Min(cellV, 1 - cellV);
        return Math.Clamp((MathF.Min(du, dv) - halfWidth) / halfWidth, 0f, 1f);
    }

    static float Frac(float f) => f - MathF.Floor(f);

    // Four by four tiles of half a metre, each a little lighter or darker, in pale grout.
    static (float, float) Tiles(float u, float v, TileNoise n)
    {
        const int cells = 4;
        float cu = u * cells, cv = v * cells;
        float inside = Inset(Frac(cu), Frac(cv), 0.03f);
        float tile = 1.0f + (n.Cell((int)cu, (int)cv, cells) - 0.5f) * 0.12f + (n.Fbm(u, v, 16, 3) - 0.5f) * 0.08f;
        float grout = 0.7f + (n.Fbm(u, v, 32, 2) - 0.5f) * 0.1f;
        return (grout + (tile - grout) * inside, inside);
    }

    static (float, float) Concrete(float u, float v, TileNoise n)
    {
        float body = n.Fbm(u, v, 6, 5);
        float pits = n.Fbm(u, v, 64, 2) > 0.78f ? 0.9f : 1f;
        return ((0.9f + (body - 0.5f) * 0.3f) * pits, body * 0.8f + (pits < 1 ? 0f : 0.2f));
    }

    static (float, float) Grass(float u, float v, TileNoise n)
    {
        float patches = n.Fbm(u, v, 4, 3);
        float blades = n.Fbm(u * 1f, v * 1f, 64, 3);
        return (0.78f + (patches - 0.5f) * 0.35f + (blades - 0.5f) * 0.45f, blades);
    }

    // Two by two plates of a metre with a bolt at each corner and a faint brushed grain.
    static (float, float) Metal(float u, float v, TileNoise n)
    {
        const int cells = 2;
        float cu = Frac(u * cells), cv = Frac(v * cells);
        float inside = Inset(cu, cv, 0.012f);
        float grain = n.Fbm(u, 0.37f, 64, 3);
        float plate = 0.95f + (n.Cell((int)(u * cells), (int)(v * cells), cells) - 0.5f) * 0.1f + (grain - 0.5f) * 0.12f;
        float bx = MathF.Min(cu, 1 - cu) - 0.06f, by = MathF.Min(cv, 1 - cv) - 0.06f;
        float bolt = bx * bx + by * by < 0.0004f ? 1f : 0f;
        float shade = (0.55f + (plate - 0.55f) * inside) * (1 + bolt * 0.15f);
        return (shade, inside * 0.6f + bolt * 0.4f);
    }

    // Ten courses of bricks, four to a course, every other course shifted by half a brick.
    static (float, float) Brick(float u, float v, TileNoise n)
    {
        const int rows = 10, perRow = 4;
        float rv = v * rows;
        int row = (int)rv;
        float ru = u * perRow + (row % 2) * 0.5f;
        int col = (int)MathF.Floor(ru) % perRow;
        float inside = Math.Clamp((MathF.Min(MathF.Min(Frac(ru), 1 - Frac(ru)) * 2.5f, MathF.Min(Frac(rv), 1 - Frac(rv))) - 0.06f) / 0.06f, 0f, 1f);
        float brick = 0.95f + (n.Cell(col, row, perRow, rows) - 0.5f) * 0.25f + (n.Fbm(u, v, 32, 3) - 0.5f) * 0.15f;
        float mortar = 1.15f + (n.Fbm(u, v, 64, 2) - 0.5f) * 0.1f;
        return (mortar + (brick - mortar) * inside, inside);
    }

    static (float, float) Asphalt(float u, float v, TileNoise n)
    {
        float grit = n.Fbm(u, v, 128, 2);
        float wear = n.Fbm(u, v, 3, 3);
        float stone = grit > 0.68f ? 1.25f : 1f;
        return ((0.85f + (wear - 0.5f) * 0.25f + (grit - 0.5f) * 0.25f) * stone, grit);
    }

    static (float, float) Dirt(float u, float v, TileNoise n)
    {
        float clumps = n.Fbm(u, v, 8, 4);
        float grain = n.Fbm(u, v, 96, 2);
        float pebble = n.Fbm(u, v, 24, 2) > 0.7f ? 1.2f : 1f;
        return ((0.8f + (clumps - 0.5f) * 0.45f + (grain - 0.5f) * 0.2f) * pebble, clumps * 0.6f + grain * 0.4f);
    }
}

/// <summary>Value noise that wraps round the unit square, so textures made from it tile without seams.</summary>
public sealed class TileNoise
{
    readonly int seed;
    public TileNoise(int seed) => this.seed = seed;

    float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>A steady random value for a cell of a grid that repeats every <paramref name="periodX"/> by
    /// <paramref name="periodY"/> cells.</summary>
    public float Cell(int x, int y, int periodX, int periodY = 0)
    {
        if (periodY == 0) periodY = periodX;
        return Hash(((x % periodX) + periodX) % periodX, ((y % periodY) + periodY) % periodY);
    }

    /// <summary>Smooth noise with <paramref name="cells"/> lattice cells across the unit square.</summary>
    public float Value(float u, float v, int cells)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = Cell(x0, y0, cells), b = Cell(x0 + 1, y0, cells), c = Cell(x0, y0 + 1, cells), d = Cell(x0 + 1, y0 + 1, cells);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of <see cref="Value"/>, each with twice the cells and half the weight; about 0..1.</summary>
    public float Fbm(float u, float v, int cells, int octaves)
    {
        float sum = 0, weight = 0.5f, total = 0;
        for (int i = 0; i < octaves; i++, cells *= 2, weight *= 0.5f)
        {
            sum += Value(u, v, cells) * weight;
            total += weight;
        }
        return sum / total;
    }
}
