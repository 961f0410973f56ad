using System.Buffers.Binary;

namespace DriftGame.Engine;

/// <summary>
/// A picture loaded from a file (PNG or JPEG), kept encoded: the size is read from its header, and the window
/// decodes the pixels the first time it draws it. Made with <see cref="Decode"/>, which refuses bytes that are
/// no picture of a known kind.
/// </summary>
public sealed class ImageTexture
{
    private ImageTexture(byte[] bytes, int width, int height, string fileType)
    {
        Bytes = bytes; Width = width; Height = height; FileType = fileType;
    }

    public byte[] Bytes { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>".png" or ".jpg".</summary>
    public string FileType { get; }

    /// <summary>The picture in <paramref name="bytes"/>, or null when they are no PNG or JPEG or give no size.</summary>
    public static ImageTexture? Decode(byte[]? bytes)
    {
        if (bytes == null || bytes.Length < 24) return null;
        if (bytes[0] == 0x89 && bytes[1] == 0x50 && bytes[2] == 0x4E && bytes[3] == 0x47 && bytes[12] == (byte)'I' && bytes[13] == (byte)'H')
        {
            int w = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), h = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
            return w > 0 && h > 0 && w <= 16384 && h <= 16384 ? new ImageTexture(bytes, w, h, ".png") : null;
        }
        if (bytes[0] == 0xFF && bytes[1] == 0xD8) return JpegSize(bytes) is { } size ? new ImageTexture(bytes, size.w, size.h, ".jpg") : null;
        return null;
    }

    // The frame header (SOF0 to SOF15, less the markers that are not frames) carries the size.
    private static (int w, int h)? JpegSize(byte[] b)
    {
        int i = 2;
        while (i + 9 < b.Length)
        {
            if (b[i] != 0xFF) return null;
            byte marker = b[i + 1];
            if (marker == 0xFF) { i++; continue; }
            int length = (b[i + 2] << 8) | b[i + 3];
            if (marker >= 0xC0 && marker <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC))
            {
                int h = (b[i + 5] << 8) | b[i + 6], w = (b[i + 7] << 8) | b[i + 8];
                return w > 0 && h > 0 ? (w, h) : null;
            }
            if (length < 2) return null;
            i += 2 + length;
        }
        return null;
    }
}
