/*
 * Turns the image addresses in a configuration document into PNG files on disk, with no source
 * artwork. DrawAll walks the ad elements' attributes, keeps those that name a usable picture, and
 * has Draw paint each one pixel by pixel into an RGBA buffer. Draw passes the buffer to
 * Png.Encode, which compresses the rows and frames them as chunks with checksums. Nothing random
 * enters the drawing, so a package id and size give the same pixels on each run.
 */
using System.IO.Compression;
using System.Xml.Linq;

namespace Game.Config;

/// <summary>
/// Draws the catalogue images of a configuration document (for the shipped config-server folder): each entry
/// gets a picture at its address's path, coloured from its package id, square for icons ("Pakge…") and landscape (16:9) for
/// full-screen ads ("FULAd…").
/// </summary>
public static class CatalogueArt
{
    const int IconSize = 96, FullWidth = 960, FullHeight = 540;

    /// <summary>Writes every image the document names into <paramref name="folder"/>; returns the files written.</summary>
    public static IReadOnlyList<string> DrawAll(XElement root, string folder)
    {
        var written = new List<string>();
        // With the separator, so "out-other/x.png" is not taken for a file inside "out".
        var inside = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        foreach (var element in ConfigXml.AdIdElements(root))
            foreach (var a in element.Attributes())
            {
                bool icon = a.Name.LocalName.StartsWith("Pakge", StringComparison.Ordinal);
                bool full = a.Name.LocalName.StartsWith("FULAd", StringComparison.Ordinal);
                // Other attributes, and values that are not absolute addresses, are skipped
                // without an error.
                if (!(icon || full) || !Uri.TryCreate(a.Value, UriKind.Absolute, out var uri)) continue;
                var package = CatalogueEntry.RawPackage(a.Value, ".");
                if (package == null || !CatalogueEntry.IsPackageId(package)) continue;
                // The leading slash must go: Path.Combine drops the folder when its second part is
                // rooted. Unescaping comes first, so the prefix test below sees the path that is
                // really written.
                var relative = Uri.UnescapeDataString(uri.AbsolutePath).TrimStart('/');
                var path = Path.GetFullPath(Path.Combine(folder, relative));
                if (!path.StartsWith(inside, StringComparison.Ordinal)) continue;
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, icon ? Draw(package, IconSize, IconSize) : Draw(package, FullWidth, FullHeight));
                // An address named twice is drawn twice, the later picture replacing the earlier,
                // and is listed twice.
                written.Add(path);
            }
        return written;
    }

    /// <summary>A PNG: a two-colour gradient, a ring and stripes, all chosen by the package id.</summary>
    public static byte[] Draw(string package, int width, int height)
    {
        // FNV-1a over the id's characters, relying on uint wrap-around; string.GetHashCode would
        // differ between runs.
        uint h = 2166136261;
        foreach (char c in package) h = (h ^ c) * 16777619;
        var top = Hue(h % 360);
        var bottom = Hue((h / 360 + 180) % 360);
        // The shift leaves 0 to 4095, so the cast stays positive and the count is 3 to 7.
        int stripes = 3 + (int)(h >> 20) % 5;
        var rgba = new byte[width * height * 4];
        float cx = width / 2f, cy = height / 2f, r = Math.Min(width, height) * 0.32f;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float t = y / (float)(height - 1);
                var (pr, pg, pb) = (Mix(top.r, bottom.r, t), Mix(top.g, bottom.g, t), Mix(top.b, bottom.b, t));
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                // The ring wins over the stripes, which darken even bands inside the disc only.
                // With width 96 and 3 stripes, bands are 32 pixels wide and the first and third
                // are halved.
                if (Math.Abs(d - r) < r * 0.12f) (pr, pg, pb) = (245, 245, 240);
                else if (d < r * 0.8f && (x * stripes / width) % 2 == 0) (pr, pg, pb) = ((byte)(pr / 2), (byte)(pg / 2), (byte)(pb / 2));
                int i = (y * width + x) * 4;
                rgba[i] = pr; rgba[i + 1] = pg; rgba[i + 2] = pb; rgba[i + 3] = 255;
            }
        return Png.Encode(width, height, rgba);
    }

    static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t);

    /// <summary>
    /// Expects 0 to 359 and keeps channels within 40 to 230. For 90, hh is 1.5 and x is 0.5, giving
    /// (135, 230, 40).
    /// </summary>
    static (byte r, byte g, byte b) Hue(uint degrees)
    {
        float hh = degrees / 60f, x = 1 - Math.Abs(hh % 2 - 1);
        var (r, g, b) = hh switch { < 1 => (1f, x, 0f), < 2 => (x, 1f, 0f), < 3 => (0f, 1f, x), < 4 => (0f, x, 1f), < 5 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return ((byte)(40 + r * 190), (byte)(40 + g * 190), (byte)(40 + b * 190));
    }
}

/// <summary>Minimal PNG encoder: 8-bit RGBA, no filtering, one IDAT chunk.</summary>
static class Png
{
    /// <summary>
    /// The reflected CRC-32 table PNG checksums use, one entry per byte value.
    /// </summary>
    static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        // The inner block closes the compressor before raw is read, as closing writes the last
        // compressed data and checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                // Each row starts with its filter type; 0 means the bytes are stored as they are.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        WriteBig(header, 0, (uint)width);
        WriteBig(header, 4, (uint)height);
        // Eight bits per channel, colour type 6 (RGBA); the three bytes left at zero select the
        // standard compression and filtering, without interlacing.
        header[8] = 8; header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBig(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = 0xFFFFFFFF;
        // The checksum covers type and data but not the length, hence the skip of four bytes.
        foreach (var b in head.AsSpan(4)) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        WriteBig(tail, 0, crc ^ 0xFFFFFFFF);
        s.Write(tail);
    }

    /// <summary>
    /// PNG integers are big-endian: 960 becomes 0, 0, 3, 192.
    /// </summary>
    static void WriteBig(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }
}
