/*
 * Picks one of a fixed set of creatives at random and returns its texts with an icon and a media
 * picture. Both pictures are painted pixel by pixel when a creative is first picked, then cached
 * under its index. Later picks of that creative reuse them, so only the choice varies between
 * calls.
 */
using Engine;

namespace Game.Platform;

/// <summary>The simulated network's native creatives: a few advertisers with their texts, and pictures drawn
/// from each one's colours (a badge for the icon, a little landscape for the media).</summary>
static class NativeAdCreatives
{
    sealed record Creative(string advertiser, string social, string body, string callToAction, Color main, Color accent);

    static readonly Creative[] creatives =
    {
        new("Harbor Kitchen", "2.1M people play this", "Cook, serve and grow a dockside diner one rush hour at a time.", "Install", new(0.15f, 0.45f, 0.75f), new(0.98f, 0.78f, 0.25f)),
        new("Summit Rally", "Rated 4.6 by drivers", "Mountain stages, night runs and rivals who never brake first.", "Play Now", new(0.7f, 0.18f, 0.16f), new(0.95f, 0.95f, 0.9f)),
        new("Gardenia Puzzles", "Your friends like this", "Three hundred calm little gardens to sort, match and bloom.", "Install", new(0.22f, 0.6f, 0.32f), new(0.95f, 0.55f, 0.7f)),
        new("Orbit Bank", "Free to sign up", "Split bills and save spare change without thinking about it.", "Learn More", new(0.3f, 0.22f, 0.6f), new(0.4f, 0.9f, 0.85f)),
    };

    const string Sponsored = "Sponsored";

    /// <summary>
    /// Keyed by position in creatives. Nothing here removes an entry, and ads with the same
    /// creative share its textures, so repainting or destroying one affects them all.
    /// </summary>
    static readonly Dictionary<int, (Texture2D icon, Texture2D media)> pictures = new();

    public static NativeAdAssets Pick(bool banner)
    {
        int i = Rng.Range(0, creatives.Length);
        var c = creatives[i];
        if (!pictures.TryGetValue(i, out var art)) pictures[i] = art = (Icon(c), Media(c));
        // A banner gets empty social and body texts but keeps the sponsored label and both
        // pictures.
        return new NativeAdAssets(c.advertiser, banner ? "" : c.social, banner ? "" : c.body, Sponsored, c.callToAction, art.icon, art.media);
    }

    static Texture2D Icon(Creative c)
    {
        const int S = 64;
        var tex = new Texture2D(S, S) { name = "NativeIcon" + c.advertiser };
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                // Samples pixel centres, so both axes run evenly from about -0.98 to 0.98 around
                // the middle.
                float u = (x + 0.5f) / S * 2 - 1, v = (y + 0.5f) / S * 2 - 1;
                // The sum of distances makes a diamond; its tips reach 0.75 of the half-width, 24
                // of 32 pixels.
                bool badge = MathF.Abs(u) + MathF.Abs(v) < 0.75f;
                tex.SetPixel(x, y, badge ? c.accent : Color.Lerp(c.main, Color.black, (v + 1) * 0.2f));
            }
        tex.Apply();
        return tex;
    }

    static Texture2D Media(Creative c)
    {
        const int W = 192, H = 108;
        var tex = new Texture2D(W, H) { name = "NativeMedia" + c.advertiser };
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                // Rows run top down: sky, a sun, then two ranges of hills.
                float u = x / (float)W, v = y / (float)H;
                // Scaling dy by H / W measures both offsets in picture widths, keeping the sun
                // round: radius √0.006 ≈ 0.077, about 15 pixels.
                float dx = u - 0.72f, dy = (v - 0.3f) * H / W;
                var color = Color.Lerp(c.main, Color.white, 0.55f - v * 0.5f);
                if (dx * dx + dy * dy < 0.006f) color = c.accent;
                // Later tests overwrite earlier ones, so hills cover the sun and the darker near
                // range covers this one.
                if (v > 0.62f + 0.1f * MathF.Sin(u * 7f)) color = Color.Lerp(c.main, Color.black, 0.35f);
                if (v > 0.78f + 0.06f * MathF.Sin(u * 11f + 1f)) color = Color.Lerp(c.main, Color.black, 0.6f);
                tex.SetPixel(x, y, color);
            }
        tex.Apply();
        return tex;
    }
}
