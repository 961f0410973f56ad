using System.Buffers.Binary;
using System.Text;
using ICSharpCode.SharpZipLib.BZip2;

namespace DriftGame.Game.framework.TavTool;

/// <summary>
/// Packs text for storage: Base64 of a 32-bit little-endian byte count followed by the BZip2 stream
/// of the UTF-8 bytes.
/// </summary>
public static class Zipper
{
    /// <summary>Largest text that unpacking accepts, so a forged count cannot make us allocate gigabytes.</summary>
    public const int MaxUnpackedBytes = 64 * 1024 * 1024;

    public static string ZipString(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        using var output = new MemoryStream();
        Span<byte> count = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(count, bytes.Length);
        output.Write(count);
        using (var bz = new BZip2OutputStream(output) { IsStreamOwner = false })
            bz.Write(bytes, 0, bytes.Length);
        return Convert.ToBase64String(output.ToArray());
    }

    /// <summary>Unpacks a text made by <see cref="ZipString"/>; fails on text that is not Base64 or not such a stream.</summary>
    public static string UnzipString(string packed)
    {
        var buffer = Convert.FromBase64String(packed);
        if (buffer.Length < 4) throw new InvalidDataException("The packed text is too short.");
        var n = BinaryPrimitives.ReadInt32LittleEndian(buffer);
        if (n < 0 || n > MaxUnpackedBytes) throw new InvalidDataException($"The packed text claims {n} bytes.");
        using var input = new MemoryStream(buffer, 4, buffer.Length - 4);
        using var bz = new BZip2InputStream(input);
        var bytes = new byte[n];
        var read = 0;
        while (read < n)
        {
            var got = bz.Read(bytes, read, n - read);
            if (got <= 0) throw new InvalidDataException("The packed text ends early.");
            read += got;
        }
        return Encoding.UTF8.GetString(bytes);
    }
}
