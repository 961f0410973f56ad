using System.Security.Cryptography;
using System.Text;

namespace DriftGame.Game.framework.IMQZ;

/// <summary>Cache names made from addresses: the MD5 digest of the address's UTF-8 bytes in upper-case hexadecimal.</summary>
public static class MD5Util
{
    public static string ToMD5Hash(string input) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(input ?? "")));

    public static bool VerifyMD5(string input, string hash) => string.Equals(ToMD5Hash(input), hash, StringComparison.OrdinalIgnoreCase);
}
