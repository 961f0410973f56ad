/*
 * Hash draws a new salt and packs scheme, iteration count, salt and hash into one string; Verify
 * derives a hash again from what that string holds and compares the two. Stored text that does not
 * parse counts as a wrong password, not an error.
 */
using System.Security.Cryptography;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>Passwords are kept as salted PBKDF2-SHA256 hashes: "pbkdf2$&lt;iterations&gt;$&lt;salt&gt;$&lt;hash&gt;".</summary>
public static class PasswordHasher
{
    const int Iterations = 100_000;
    const int SaltBytes = 16;
    const int HashBytes = 32;

    public static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
        return $"pbkdf2${Iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}";
    }

    public static bool Verify(string password, string? stored)
    {
        if (string.IsNullOrEmpty(stored))
            return false;
        var parts = stored.Split('$');
        // Base64 has no '$', so a well-formed value splits into exactly four parts.
        if (parts.Length != 4 || parts[0] != "pbkdf2" || !int.TryParse(parts[1], out var iterations) || iterations < 1)
            return false;
        try
        {
            var salt = Convert.FromBase64String(parts[2]);
            var expected = Convert.FromBase64String(parts[3]);
            // Iterations and length come from the stored text, so older hashes still verify after
            // the constants change.
            var actual = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, expected.Length);
            return CryptographicOperations.FixedTimeEquals(actual, expected);
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
