using System.Diagnostics;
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
        var regular = Load(Find("sans-serif"));
        if (regular is { } r)
        {
            Regular = r;
            Bold = Load(Find("sans-serif:bold")) ?? r;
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
            .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605 })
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

    /// <summary>Asks fontconfig for a font file; null when it is not installed or finds nothing usable.</summary>
    static string? Find(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && File.Exists(path) && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (!loaded) return;
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
        Raylib.UnloadFont(Regular);
    }
}
