using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>A games-platform user for the desktop test screen: this computer's user, signed in a frame after asking.</summary>
public sealed class LocalGamesPlatformUser : IGamesPlatformUser
{
    public bool IsAuthenticated { get; private set; }
    public string UserName => Environment.UserName;
    public byte[]? Image => null;

    public void Authenticate(Action<bool> done) => World.Current.MainThread.Post(() =>
    {
        IsAuthenticated = true;
        done(true);
    });
}
