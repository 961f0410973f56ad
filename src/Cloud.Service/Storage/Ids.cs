using System.Security.Cryptography;
using System.Text;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>Random identifiers and ticket hashing.</summary>
public static class Ids
{
    /// <summary>A random upper-case hex id of <paramref name="bytes"/> bytes.</summary>
    public static string NewHex(int bytes) => Convert.ToHexString(RandomNumberGenerator.GetBytes(bytes));

    /// <summary>A random URL-safe token of 32 bytes.</summary>
    public static string NewToken() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>Session tickets are stored only as this hash, so a copy of the database signs nobody in.</summary>
    public static string HashTicket(string ticket) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ticket)));
}
