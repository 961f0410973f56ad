using DriftGame.Engine;
using DriftGame.Platform.Identity;

namespace DriftGame.Game.accounts;

/// <summary>
/// Asks the games service for the signed identity of its signed-in player. Nobody signed in answers at once
/// with empty credentials; callers test <see cref="GameCenterCredentials.publicKeyUrl"/>.
/// </summary>
public static class AuthorizeGameCenter
{
    private sealed class State { public Action<GameCenterCredentials>? ResultCallback; }
    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    public static void Process(Action<GameCenterCredentials>? callback)
    {
        S.ResultCallback = callback;
        if (GameServicesController.IsAuthenticated()) OnSucceeded(GameServicesController.Identity.GameCenterSignature());
        else OnFailed("not signed in");
    }

    public static void OnSucceeded(GameCenterCredentials credentials) => Answer(credentials);

    public static void OnFailed(string reason)
    {
        Log.Info($"No games-service signature: {reason}.");
        Answer(GameCenterCredentials.Empty);
    }

    private static void Answer(GameCenterCredentials credentials)
    {
        var callback = S.ResultCallback;
        S.ResultCallback = null;
        callback?.Invoke(credentials);
    }
}
