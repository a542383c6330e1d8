using StbImageSharp;

namespace Engine;

/// <summary>
/// Decodes PNG or JPEG bytes into a texture, on any thread. The header is read first and an image that declares
/// more than <see cref="MaxSide"/> pixels a side or <see cref="MaxPixels"/> in all is refused before a pixel is
/// decoded: a few kilobytes on the wire can claim gigabytes once decoded.
/// </summary>
public static class ImageDecoder
{
    public const int MaxSide = 4096;
    public const long MaxPixels = 4L * 1024 * 1024;

    /// <summary>The decoded texture, or null with the reason.</summary>
    public static Texture2D? Decode(byte[] data, out string error)
    {
        try
        {
            if (ImageInfo.FromStream(new MemoryStream(data, writable: false)) is not { } info)
            {
                error = "not a PNG or JPEG image";
                return null;
            }
            if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide || (long)info.Width * info.Height > MaxPixels)
            {
                error = $"declares {info.Width}x{info.Height} pixels (cap {MaxSide} a side, {MaxPixels} in all)";
                return null;
            }
            var img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            var texture = new Texture2D(0, 0);
            texture.Adopt(img.Width, img.Height, img.Data);
            error = "";
            return texture;
        }
        catch (Exception e)
        {
            error = $"does not decode: {e.Message}";
            return null;
        }
    }
}
