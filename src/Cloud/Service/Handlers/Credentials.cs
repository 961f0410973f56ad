/*
 * Checks the form of sign-up details and whether they are still free. The Is methods answer true
 * or false and treat null as a mismatch, and the Check methods build on the same rules but throw
 * an error naming the field. CheckFree looks only in the database, so the form has to be checked
 * separately.
 */
using System.Text.RegularExpressions;
using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Handlers;

/// <summary>Rules for user names, e-mail addresses and passwords.</summary>
static class Credentials
{
    static readonly Regex UsernamePattern = new("^[A-Za-z0-9_\\-]{3,20}$", RegexOptions.CultureInvariant);
    static readonly Regex EmailPattern = new("^[^@\\s]+@[^@\\s]+\\.[^@\\s]{2,}$", RegexOptions.CultureInvariant);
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

    public static void CheckPassword(string? s)
    {
        // Both ends are allowed: 6 and 100 characters pass, 5 and 101 do not.
        if (s == null || s.Length < MinPassword || s.Length > MaxPassword)
            throw CloudException.Invalid("Password", $"must be {MinPassword} to {MaxPassword} characters");
    }

    /// <summary>Checks that the name and address are free for <paramref name="playerId"/> (or for a new account).</summary>
    public static void CheckFree(Db db, string username, string email, string? playerId)
    {
        // Players may keep their own name. For a new account the id is null, so a match with any
        // stored player counts as taken.
        if (AccountStore.FindByUsername(db, username) is { } u && u.PlayerId != playerId)
            throw new CloudException(CloudErrorCode.UsernameNotAvailable, "User name not available", "Username", "taken");
        if (AccountStore.FindByEmail(db, email) is { } e && e.PlayerId != playerId)
            throw new CloudException(CloudErrorCode.EmailAddressNotAvailable, "E-mail address not available", "Email", "taken");
    }
}
