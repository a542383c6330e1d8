using Game.Config;

namespace Game.Tests.Config;

/// <summary>Pictures a hostile or careless server might send: real PNGs, one lying about its size, one cut short.</summary>
static class TestImages
{
    public static byte[] Png(int width = 8, int height = 8) => CatalogueArt.Draw("com.outbreak.test", width, height);

    /// <summary>A small real PNG whose header declares another size (the pixel data stays small).</summary>
    public static byte[] Declaring(int width, int height)
    {
        var png = Png();
        WriteBigEndian(png, 16, width);
        WriteBigEndian(png, 20, height);
        WriteBigEndian(png, 29, (int)Crc32(png.AsSpan(12, 17)));
        return png;
    }

    public static byte[] Truncated() => Png(64, 64)[..60];

    public static byte[] HtmlPage() => "<html><body>502 Bad Gateway</body></html>"u8.ToArray();

    static void WriteBigEndian(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var d in data)
        {
            crc ^= d;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
