using Raylib_cs;

namespace Desktop;

/// <summary>The UI's fonts: a system TTF found through fontconfig (regular and bold), else the built-in font.
/// Glyphs are rasterised once at a large size and scaled down with filtering, so text stays smooth.</summary>
sealed class Fonts : IDisposable
{
    const int BaseSize = 64;
    readonly bool loaded;

    public Font Regular { get; }
    public Font Bold { get; }
    /// <summary>Extra space between letters; the built-in bitmap font needs some.</summary>
    public float SpacingPerPixel { get; }

    public Fonts()
    {
        var regular = Load(FontLookup.Find("sans-serif"));
        if (regular is { } r)
        {
            Regular = r;
            Bold = Load(FontLookup.Find("sans-serif:bold")) ?? r;
            loaded = true;
        }
        else
        {
            Regular = Bold = Raylib.GetFontDefault();
            SpacingPerPixel = 0.1f;
            Engine.Debug.Log("No system font found; using the built-in font");
        }
    }

    // Latin-1 plus the punctuation and symbols the game's texts use.
    static int[] Codepoints() =>
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
            .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605])
            .ToArray();

    static Font? Load(string? path)
    {
        if (path == null) return null;
        var cps = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) return null;
        Raylib.GenTextureMipmaps(ref font.Texture); // small sizes stay smooth
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public void Dispose()
    {
        if (!loaded) return;
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
        Raylib.UnloadFont(Regular);
    }
}
