/*
 * Paints two 320 by 180 textures pixel by pixel, an emblem and a skyline, and calls Apply once
 * after the loops so that all the pixels take effect together. Each call makes a new texture, and
 * the skyline's random numbers come from a fixed seed, so its picture is the same every time.
 */
using Engine;

namespace Game.Scenes;

/// <summary>The splash pictures, painted in code so the game ships no image files.</summary>
public static class Pictures
{
    /// <summary>The studio emblem: a warm ring around an ember on dark blue.</summary>
    public static Texture2D CompanyPicture()
    {
        const int w = 320, h = 180;
        var t = new Texture2D(w, h) { name = "company" };
        var bg = new Color(0.05f, 0.07f, 0.13f);
        var ring = new Color(0.95f, 0.55f, 0.12f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Both distances are divided by half the height, which keeps the ring round: r is
                // 1 at the middle of the top edge and about 1.78 at the sides.
                float dx = (x - w / 2f) / (h / 2f), dy = (y - h / 2f) / (h / 2f);
                float r = MathF.Sqrt(dx * dx + dy * dy);
                var c = Color.Lerp(bg, new Color(0.1f, 0.13f, 0.22f), 1f - r * 0.6f);
                if (r > 0.55f && r < 0.68f) c = ring;
                else if (r < 0.3f) c = Color.Lerp(new Color(1f, 0.85f, 0.4f), ring, r / 0.3f);
                else if (MathF.Abs(dx) < 0.05f && dy > 0.3f && dy < 0.55f) c = ring;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>The game's title art: a burning skyline under a red sky.</summary>
    public static Texture2D GamePicture()
    {
        const int w = 320, h = 180;
        var t = new Texture2D(w, h) { name = "game" };
        var rnd = new System.Random(7);
        var heights = new int[w];
        int current = 60;
        for (int x = 0; x < w; x++)
        {
            // Every 14th column draws a new height from 40 to 109, and the next 13 columns repeat
            // it, which makes flat roofs.
            if (x % 14 == 0) current = 40 + rnd.Next(70);
            heights[x] = current;
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float v = y / (float)h;
                var sky = Color.Lerp(new Color(0.35f, 0.05f, 0.05f), new Color(0.95f, 0.45f, 0.1f), v);
                bool building = h - y < heights[x];
                // The random number comes last, so it is drawn only at window positions inside a
                // building. Reordering these tests would use up the sequence differently and
                // change the picture.
                bool window = building && (x % 7 == 3) && (y % 9 == 4) && rnd.NextDouble() < 0.5;
                var c = building ? (window ? new Color(1f, 0.8f, 0.3f) : new Color(0.06f, 0.05f, 0.06f)) : sky;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
