using System.Security.Cryptography;
using System.Text;

namespace DriftGame.Cloud;

/// <summary>
/// Credentials of the stand-in platform sign-ins. A provider stand-in issues a token for a subject with the
/// service's signing key; the service accepts only tokens whose signature matches, so a made-up code cannot
/// sign in as somebody else. Token form: "&lt;subject&gt;.&lt;signature&gt;" (signature: base64url HMAC-SHA256).
/// </summary>
public static class PlatformTokens
{
    public const string Google = "google";
    public const string Facebook = "facebook";
    public const string GameCenter = "gamecenter";

    /// <summary>A token for the Google or Facebook stand-in.</summary>
    public static string Issue(string provider, string subject, string signingKey)
    {
        if (string.IsNullOrEmpty(subject) || subject.Contains('.'))
            throw new ArgumentException("Subject must be non-empty and contain no '.'", nameof(subject));
        return subject + "." + Sign(signingKey, provider + "\n" + subject);
    }

    /// <summary>The subject of a valid token, or null when the token is malformed or its signature does not match.</summary>
    public static string? Verify(string provider, string? token, string signingKey)
    {
        if (string.IsNullOrEmpty(token))
            return null;
        var dot = token.IndexOf('.');
        if (dot <= 0 || dot == token.Length - 1)
            return null;
        var subject = token[..dot];
        var expected = Sign(signingKey, provider + "\n" + subject);
        return FixedEquals(expected, token[(dot + 1)..]) ? subject : null;
    }

    /// <summary>The signature the games-service stand-in puts on its sign-in fields.</summary>
    public static string SignGameCenter(string playerId, string publicKeyUrl, string salt, string timestamp, string signingKey) =>
        Sign(signingKey, string.Join("\n", GameCenter, playerId, publicKeyUrl, salt, timestamp));

    public static bool VerifyGameCenter(string playerId, string publicKeyUrl, string salt, string timestamp, string? signature, string signingKey) =>
        !string.IsNullOrEmpty(playerId) && !string.IsNullOrEmpty(signature)
        && FixedEquals(SignGameCenter(playerId, publicKeyUrl, salt, timestamp, signingKey), signature);

    static string Sign(string key, string text)
    {
        var mac = HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text));
        return Convert.ToBase64String(mac).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    static bool FixedEquals(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));
}
