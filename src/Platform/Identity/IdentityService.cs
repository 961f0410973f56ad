using System.Security.Cryptography;
using System.Text;
using DriftGame.Cloud;

namespace DriftGame.Platform.Identity;

/// <summary>
/// Our own stand-in for the platform identity services. On this desktop there is no outside provider: a
/// provider sign-in is the player naming an account in the provider's dialog, and this service issues the
/// signed credential the backend checks for it (a Google server auth code, a games-service signature). The
/// account signed in last with each provider is remembered in the data folder, so a silent sign-in on the
/// next start finds it again. Without a signing key (no backend to sign for) nothing can be issued.
/// </summary>
public sealed class IdentityService
{
    /// <summary>The address the games-service signature names as its public key; only its presence is read.</summary>
    public const string GameCenterKeyUrl = "local://identity/gamecenter-key";

    /// <summary>The longest account name a provider dialog takes.</summary>
    public const int MaxAccountName = 64;

    private const string FileName = "identity-accounts.txt";

    private readonly string? _signingKey;
    private readonly string? _folder;
    private readonly Func<DateTime> _utcNow;
    private readonly Dictionary<IdentityProvider, string> _signedIn = new();

    /// <param name="signingKey">The key the backend checks provider credentials with; null: sign-ins are not available.</param>
    /// <param name="folder">Where the signed-in accounts are remembered; null keeps them for this run only.</param>
    public IdentityService(string? signingKey, string? folder, Func<DateTime>? utcNow = null)
    {
        _signingKey = string.IsNullOrEmpty(signingKey) ? null : signingKey;
        _folder = folder;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        Read();
    }

    /// <summary>A service that cannot sign anybody in (no backend on this machine).</summary>
    public static IdentityService Unavailable => new(null, null);

    /// <summary>Whether credentials can be issued at all.</summary>
    public bool IsAvailable => _signingKey != null;

    /// <summary>The account signed in with <paramref name="provider"/>, or null.</summary>
    public string? SignedInAccount(IdentityProvider provider) => _signedIn.TryGetValue(provider, out var a) ? a : null;

    /// <summary>An account name a provider dialog takes: 3 to 64 visible characters, no spaces at its ends.</summary>
    public static bool IsAccountName(string? name) =>
        name != null && name.Length is >= 3 and <= MaxAccountName && name.Trim() == name && !name.Any(char.IsControl);

    /// <summary>
    /// Signs <paramref name="account"/> in with <paramref name="provider"/> and remembers it. False, with
    /// nothing changed, when the service is not available or the name is not an account name.
    /// </summary>
    public bool SignIn(IdentityProvider provider, string account)
    {
        if (!IsAvailable || !IsAccountName(account)) return false;
        _signedIn[provider] = account;
        Write();
        return true;
    }

    /// <summary>Forgets the account signed in with <paramref name="provider"/>.</summary>
    public void SignOut(IdentityProvider provider)
    {
        if (_signedIn.Remove(provider)) Write();
    }

    /// <summary>The Google server auth code of the signed-in account, or "" when none is signed in.</summary>
    public string GoogleAuthCode()
    {
        if (!IsAvailable || SignedInAccount(IdentityProvider.Google) is not { } account) return "";
        return PlatformTokens.Issue(PlatformTokens.Google, Subject(IdentityProvider.Google, account), _signingKey!);
    }

    /// <summary>A fresh games-service signature of the signed-in account, or empty credentials when none is signed in.</summary>
    public GameCenterCredentials GameCenterSignature()
    {
        if (!IsAvailable || SignedInAccount(IdentityProvider.GameCenter) is not { } account) return GameCenterCredentials.Empty;
        var playerId = "G:" + Subject(IdentityProvider.GameCenter, account);
        var salt = Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
        var timestamp = (ulong)new DateTimeOffset(_utcNow()).ToUnixTimeMilliseconds();
        return new GameCenterCredentials
        {
            playerID = playerId,
            publicKeyUrl = GameCenterKeyUrl,
            timestamp = timestamp,
            salt = salt,
            signature = PlatformTokens.SignGameCenter(playerId, GameCenterKeyUrl, salt,
                timestamp.ToString(System.Globalization.CultureInfo.InvariantCulture), _signingKey!),
        };
    }

    /// <summary>
    /// The provider's stable id of an account: the same name is the same person (letter case aside), and the
    /// name itself is not sent.
    /// </summary>
    private static string Subject(IdentityProvider provider, string account)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(provider + "\n" + account.ToLowerInvariant()));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
    }

    private string? FilePath => _folder == null ? null : Path.Combine(_folder, FileName);

    private void Read()
    {
        if (FilePath is not { } path) return;
        try
        {
            if (!File.Exists(path)) return;
            foreach (var line in File.ReadAllLines(path))
            {
                var eq = line.IndexOf('=');
                if (eq <= 0 || !Enum.TryParse<IdentityProvider>(line[..eq], out var provider)) continue;
                var account = line[(eq + 1)..];
                if (IsAccountName(account)) _signedIn[provider] = account;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: nobody is signed in, the player signs in again.
        }
    }

    private void Write()
    {
        if (FilePath is not { } path) return;
        try
        {
            Directory.CreateDirectory(_folder!);
            var temp = path + ".tmp";
            File.WriteAllLines(temp, _signedIn.Select(p => p.Key + "=" + p.Value));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The sign-in holds for this run; the next start asks again.
        }
    }
}
