using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace DriftGame.Game.shop;

/// <summary>
/// The content server's banner pictures for sales and deals. This build has no content server, so a banner
/// is drawn here as a small PNG from its name (a colour band per name) and handed to the download cache as
/// its download; the screens show the banner drawing of the same name in the size the picture gives.
/// </summary>
public static class ShopBannerPictures
{
    public const int Width = 160, Height = 96;

    /// <summary>The address a banner is fetched from: the image path of the tables (or our own scheme) and the file.</summary>
    public static string UrlOf(string cdnImagePath, string fileName) =>
        (string.IsNullOrEmpty(cdnImagePath) ? "content://ShopImages" : cdnImagePath.TrimEnd('/')) + "/" + fileName;

    /// <summary>The server's answer for <paramref name="url"/>: a picture for any banner name, nothing for an empty one.</summary>
    public static byte[]? Fetch(string url)
    {
        var name = url[(url.LastIndexOf('/') + 1)..];
        return string.IsNullOrEmpty(name) ? null : Png(name);
    }

    /// <summary>A <see cref="Width"/> × <see cref="Height"/> picture in a colour of the name's own.</summary>
    public static byte[] Png(string name)
    {
        var (r, g, b) = ColourOf(name);
        var raw = new byte[(Width * 3 + 1) * Height];
        for (int y = 0; y < Height; y++)
        {
            int row = y * (Width * 3 + 1);
            for (int x = 0; x < Width; x++)
            {
                float shade = 0.6f + 0.4f * x / Width;
                raw[row + 1 + x * 3] = (byte)(r * shade);
                raw[row + 2 + x * 3] = (byte)(g * shade);
                raw[row + 3 + x * 3] = (byte)(b * shade);
            }
        }
        using var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; header[9] = 2;
        Chunk(ms, "IHDR", header);
        using (var z = new MemoryStream())
        {
            using (var zlib = new ZLibStream(z, CompressionLevel.Fastest, true)) zlib.Write(raw);
            Chunk(ms, "IDAT", z.ToArray());
        }
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>The colour of a banner's picture, made from its name.</summary>
    public static (byte r, byte g, byte b) ColourOf(string name)
    {
        uint hash = 2166136261;
        foreach (var ch in name) hash = (hash ^ ch) * 16777619;
        return ((byte)(90 + (hash & 0x7F)), (byte)(60 + ((hash >> 8) & 0x7F)), (byte)(120 + ((hash >> 16) & 0x7F)));
    }

    /// <summary>The pixel size a PNG's header gives, or null for bytes that are no PNG.</summary>
    public static (int width, int height)? SizeOf(byte[]? png)
    {
        if (png == null || png.Length < 24 || png[0] != 0x89 || Encoding.ASCII.GetString(png, 12, 4) != "IHDR") return null;
        int w = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), h = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        return w > 0 && h > 0 ? (w, h) : null;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc(typed));
        s.Write(len);
    }

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var v in bytes)
        {
            c ^= v;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
