/*
 * Names a file's type by trying the signatures in Known first, then a look at the first character
 * for JSON, then a plain-text test on at most 512 bytes. The order matters, since JSON would also
 * pass as text and must be tested before it.
 */
namespace DriftGame.Platform.Content;

/// <summary>Recognises a downloaded file's kind from its first bytes (the server's word is not taken for it).</summary>
public static class MimeDetector
{
    /// <summary>
    /// A null in magic matches any byte, and offset is where the comparison starts. The first
    /// matching row wins.
    /// </summary>
    private static readonly (byte?[] magic, int offset, string mime, string extension)[] Known =
    [
        ([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], 0, "image/png", ".png"),
        ([0xFF, 0xD8, 0xFF], 0, "image/jpeg", ".jpg"),
        ([0x47, 0x49, 0x46, 0x38], 0, "image/gif", ".gif"),
        ([0x42, 0x4D], 0, "image/bmp", ".bmp"),
        ([0x52, 0x49, 0x46, 0x46, null, null, null, null, 0x57, 0x45, 0x42, 0x50], 0, "image/webp", ".webp"),
        ([0x66, 0x74, 0x79, 0x70], 4, "video/mp4", ".mp4"),
        ([0x1A, 0x45, 0xDF, 0xA3], 0, "video/webm", ".webm"),
        ([0x4F, 0x67, 0x67, 0x53], 0, "audio/ogg", ".ogg"),
        ([0x25, 0x50, 0x44, 0x46], 0, "application/pdf", ".pdf"),
        ([0x50, 0x4B, 0x03, 0x04], 0, "application/zip", ".zip"),
    ];

    /// <summary>The MIME type and extension of <paramref name="bytes"/>; text that reads as UTF-8 is "text/plain", anything else "application/octet-stream".</summary>
    public static (string mime, string extension) Detect(ReadOnlySpan<byte> bytes)
    {
        foreach (var (magic, offset, mime, extension) in Known)
        {
            // Data too short for a signature skips that row: one of 4 bytes at offset 4 needs at
            // least 8 bytes.
            if (bytes.Length < offset + magic.Length) continue;
            bool match = true;
            for (int i = 0; i < magic.Length && match; i++)
                if (magic[i] is { } b && bytes[offset + i] != b) match = false;
            if (match) return (mime, extension);
        }
        var head = bytes[..Math.Min(bytes.Length, 512)];
        // TrimStart takes these bytes as a set, so any leading mix of them is dropped. Data made
        // only of them leaves start empty and goes on to the text test.
        var start = head.TrimStart((ReadOnlySpan<byte>)[0x20, 0x09, 0x0A, 0x0D, 0xEF, 0xBB, 0xBF]);
        if (start.Length > 0 && (start[0] == (byte)'{' || start[0] == (byte)'[')) return ("application/json", ".json");
        if (IsText(head)) return ("text/plain", ".txt");
        return ("application/octet-stream", "");
    }

    private static bool IsText(ReadOnlySpan<byte> head)
    {
        if (head.Length == 0) return false;
        // Control bytes rule text out, except 0x09 to 0x0D and 0x1B.
        foreach (var b in head)
            if (b < 0x09 || (b > 0x0D && b < 0x20 && b != 0x1B)) return false;
        // The decoder is set to throw on invalid UTF-8, and that exception is the negative answer.
        // Only a full 512-byte window is trimmed; shorter data must decode to its last byte.
        try { _ = new System.Text.UTF8Encoding(false, true).GetString(head.Length == 512 ? head[..TrimPartial(head)] : head); return true; }
        catch (System.Text.DecoderFallbackException) { return false; }
    }

    // A 512-byte window may end inside a multi-byte letter.
    private static int TrimPartial(ReadOnlySpan<byte> head)
    {
        int end = head.Length;
        // Steps back over up to three continuation bytes, then over their lead byte. A window
        // ending in C3 A9 goes from 512 to 511 to 510, so a complete last letter is dropped too,
        // while one ending in ASCII stays at 512.
        for (int i = 0; i < 3 && end > 0 && (head[end - 1] & 0xC0) == 0x80; i++) end--;
        if (end > 0 && (head[end - 1] & 0xC0) == 0xC0) end--;
        return end;
    }
}
