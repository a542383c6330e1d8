using System.Buffers.Binary;
using System.IO.Compression;

namespace Bench;

/// <summary>
/// Makes a copy of the shipped configuration server folder in which every catalogue image is a real PNG of
/// 16000x16000 pixels, under a megabyte on the wire and a gigabyte once decoded, to serve to the game in the real
/// window (bench/scripts/huge-icons.txt has the commands).
/// </summary>
public static class HugeIconSite
{
    const int Side = 16000;

    public static void Run()
    {
        _ = new Engine.World(1); // holds the shipped assets folder
        var source = Path.Combine(Engine.Application.streamingAssetsPath, "config-server");
        var target = Path.Combine(Path.GetTempPath(), "outbreak-huge-icons");
        if (Directory.Exists(target)) Directory.Delete(target, true);
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var png = Png();
        var images = Directory.GetFiles(target, "*.png", SearchOption.AllDirectories);
        foreach (var image in images) File.WriteAllBytes(image, png);
        Console.WriteLine($"{images.Length} images of {Side}x{Side} pixels ({png.Length} bytes each) in {target}");
    }

    static byte[] Png()
    {
        using var pixels = new MemoryStream();
        using (var z = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + Side * 3];
            for (int x = 0; x < Side; x++) (row[1 + 3 * x], row[2 + 3 * x], row[3 + 3 * x]) = (48, 128, 64);
            for (int y = 0; y < Side; y++) z.Write(row);
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Side);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Side);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", pixels.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    static void Chunk(Stream png, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        png.Write(head);
        png.Write(data);
        var sum = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(sum, ~Crc(Crc(0xFFFFFFFF, head.AsSpan(4)), data));
        png.Write(sum);
    }

    /// <summary>The PNG chunk checksum (CRC-32, reflected, polynomial 0xEDB88320), carried over several spans.</summary>
    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return crc;
    }
}
