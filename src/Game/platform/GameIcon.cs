namespace Game.Platform;

/// <summary>The game's icon, drawn by our own code for the desktop's application menus: a dark rounded tile, an
/// orange sight ring and the squad leader's blue helmet and visor in its middle.</summary>
public static class GameIcon
{
    public static byte[] Draw(int size)
    {
        var rgba = new byte[size * size * 4];
        float c = (size - 1) / 2f, s = size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy);
                var (r, g, b, a) = Tile(dx / s, dy / s);
                // The sight: a ring with four ticks that stop short of the helmet.
                bool ring = MathF.Abs(d / s - 0.36f) < 0.035f;
                bool tick = (MathF.Abs(dx) < s * 0.025f || MathF.Abs(dy) < s * 0.025f) && d / s is > 0.27f and < 0.46f;
                if (a > 0 && (ring || tick)) (r, g, b) = (242, 140, 31);
                // The helmet: a dome over a visor band.
                float hx = dx / s, hy = (dy / s) + 0.02f;
                if (hx * hx + hy * hy < 0.2f * 0.2f && hy < 0.07f)
                    (r, g, b) = MathF.Abs(hy - 0.02f) < 0.035f && MathF.Abs(hx) < 0.15f ? ((byte)150, (byte)225, (byte)255) : ((byte)40, (byte)110, (byte)230);
                int i = (y * size + x) * 4;
                rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = a;
            }
        return Config.Png.Encode(size, size, rgba);
    }

    /// <summary>The tile's colour at a point (-0.5..0.5 across and down): a rounded square, lighter at the top.</summary>
    static (byte r, byte g, byte b, byte a) Tile(float x, float y)
    {
        const float half = 0.47f, corner = 0.12f;
        float qx = MathF.Max(MathF.Abs(x) - (half - corner), 0), qy = MathF.Max(MathF.Abs(y) - (half - corner), 0);
        if (qx * qx + qy * qy > corner * corner) return (0, 0, 0, 0);
        float t = y + 0.5f;
        return ((byte)(38 - 16 * t), (byte)(44 - 18 * t), (byte)(58 - 22 * t), 255);
    }
}
