using System.Text.RegularExpressions;
using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Handlers;

/// <summary>Rules for user names, e-mail addresses and passwords.</summary>
static class Credentials
{
    static readonly Regex UsernamePattern = new("^[A-Za-z0-9_\\-]{3,20}\\z", RegexOptions.CultureInvariant);
    static readonly Regex EmailPattern = new("^[^@\\s]+@[^@\\s]+\\.[^@\\s]{2,}\\z", RegexOptions.CultureInvariant);
    public const int MinPassword = 6;
    public const int MaxPassword = 100;

    public static bool IsUsername(string? s) => s != null && UsernamePattern.IsMatch(s);
    public static bool IsEmail(string? s) => s != null && s.Length <= 254 && EmailPattern.IsMatch(s);

    public static void CheckUsername(string? s)
    {
        if (!IsUsername(s))
            throw CloudException.Invalid("Username", "must be 3 to 20 letters, digits, _ or -");
    }

    public static void CheckEmail(string? s)
    {
        if (!IsEmail(s))
            throw CloudException.Invalid("Email", "is not a valid e-mail address");
    }

    static bool IsPassword(string? s) => s != null && s.Length >= MinPassword && s.Length <= MaxPassword;

    public static void CheckPassword(string? s)
    {
        if (!IsPassword(s))
            throw CloudException.Invalid("Password", $"must be {MinPassword} to {MaxPassword} characters");
    }

    /// <summary>
    /// The stored form of a new password, made before the request's transaction so the slow hash does not hold
    /// the service's lock; null when the password is not acceptable (the handler then names the fault in order).
    /// </summary>
    public static string? HashIfValid(string? password) => password is { } p && IsPassword(p) ? PasswordHasher.Hash(p) : null;

    /// <summary>The hash made by <see cref="HashIfValid"/>; the handler has checked the password before asking.</summary>
    public static string Hashed(string? hash) =>
        hash ?? throw CloudException.Invalid("Password", $"must be {MinPassword} to {MaxPassword} characters");

    /// <summary>Checks that the name and address are free for <paramref name="playerId"/> (or for a new account).</summary>
    public static void CheckFree(Db db, string username, string email, string? playerId)
    {
        if (AccountStore.FindByUsername(db, username) is { } u && u.PlayerId != playerId)
            throw new CloudException(CloudErrorCode.UsernameNotAvailable, "User name not available", "Username", "taken");
        if (AccountStore.FindByEmail(db, email) is { } e && e.PlayerId != playerId)
            throw new CloudException(CloudErrorCode.EmailAddressNotAvailable, "E-mail address not available", "Email", "taken");
    }
}
