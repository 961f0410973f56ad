using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>
/// The way in for development look scenes that want a signed-in player: a fixed local account stored as the
/// device's login, then the real start from the login scene, with the terms ticked as a player would.
/// </summary>
public static class LookSignIn
{
    /// <summary>Stores <paramref name="customId"/> as the login the next start signs in with.</summary>
    public static void UseAccount(string customId)
    {
        SystemOption.Instance.LoginType = (int)LoginController.LoginType.Custom;
        SystemOption.Instance.LoginArg = customId;
    }

    /// <summary>Called each frame after loading "ScLogin": ticks the terms when they show; true once the lobby is up.</summary>
    public static bool ReachedLobby(World world)
    {
        if (world.FindObjectOfType<TermsOfUsePopup>() is { IsActiveAndEnabled: true } terms)
        {
            terms.OnClickService(true);
            terms.OnClickPrivacy(true);
            terms.OnClickGDPR(true);
            terms.OnClickAgree();
        }
        return world.Scenes.ActiveSceneName == nameof(SceneController.GameScenes.ScMainLobby);
    }
}
