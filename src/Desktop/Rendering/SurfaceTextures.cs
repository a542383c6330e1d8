using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The generated texture of every surface but Plain, made once at start-up, mipmapped and repeating.</summary>
sealed unsafe class SurfaceTextures : IDisposable
{
    readonly Raylib_cs.Texture2D[] textures = new Raylib_cs.Texture2D[Enum.GetValues<Surface>().Length];

    public SurfaceTextures()
    {
        foreach (var s in Enum.GetValues<Surface>())
        {
            if (s == Surface.Plain) continue;
            var pixels = SurfacePatterns.Make(s);
            fixed (byte* p = pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = p, Width = SurfacePatterns.Size, Height = SurfacePatterns.Size, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var tex = Raylib.LoadTextureFromImage(image);
                Raylib.GenTextureMipmaps(ref tex);
                // One mip level per sample: trilinear doubles the texture cost on the software rasteriser for little gain here.
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
                textures[(int)s] = tex;
            }
        }
    }

    /// <summary>The texture's id, 0 for a plain surface.</summary>
    public uint Id(Surface s) => textures[(int)s].Id;

    public void Dispose()
    {
        foreach (var t in textures) if (t.Id != 0) Raylib.UnloadTexture(t);
    }
}
