namespace DriftGame.Game.devtools;

/// <summary>The games-platform user as the sign-in test screen needs it.</summary>
public interface IGamesPlatformUser
{
    bool IsAuthenticated { get; }
    string UserName { get; }
    /// <summary>The user's profile picture (encoded), or null.</summary>
    byte[]? Image { get; }
    /// <summary>Signs the local user in; the answer comes later, true on success.</summary>
    void Authenticate(Action<bool> done);
}
