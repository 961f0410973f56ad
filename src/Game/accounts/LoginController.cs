using DriftGame.Engine;

namespace DriftGame.Game.accounts;

/// <summary>
/// Stand-in for the login scene's controller: only the stored login kind, which the data layer sets when
/// an account has a platform identity linked. The login scene replaces this file; it keeps the kind in the
/// settings store.
/// </summary>
public class LoginController : Behaviour
{
    /// <summary>How the player signs in.</summary>
    public enum LoginType
    {
        None = 0,
        Custom = 1,
        Google = 2,
        GameCenter = 3,
    }

    /// <summary>The login kind the next start uses.</summary>
    public static LoginType StoredLogin
    {
        get => World.Current.Services.TryGet<StoredKind>()?.Kind ?? LoginType.None;
        set => World.Current.Services.Set(new StoredKind(value));
    }

    private sealed record StoredKind(LoginType Kind);
}
