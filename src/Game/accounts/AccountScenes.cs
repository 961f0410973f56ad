using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>Registers the way into the game: the splash, the login scene, the lobby and the popups they open.</summary>
public static class AccountScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(SceneController.GameScenes.ScSplash.ToString(), _ => SplashController.BuildScene());
        world.Scenes.Register(SceneController.GameScenes.ScLogin.ToString(), _ => LoginScene.Build());
        world.Scenes.Register(SceneController.GameScenes.ScMainLobby.ToString(), _ => lobby.MainLobbyController.BuildScene());
        AssetManager.RegisterDialogTemplate(world, nameof(TermsOfUsePopup), TermsOfUsePopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(FAQPopup), FAQPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(shop.TicketShopPopup), shop.TicketShopPopup.BuildTemplate);
    }
}
