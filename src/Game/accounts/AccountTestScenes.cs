using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.lobby;
using DriftGame.Platform.Identity;

namespace DriftGame.Game.accounts;

/// <summary>
/// Development scenes that open the options over the lobby: "Test/Options" on its game tab ("/Controls", "/Driving" on those),
/// "Test/Account" on its account tab, "Test/GoogleSignIn" with the provider's dialog over that.
/// The account shown is a made-up one: nothing here talks to the backend.
/// "Test/SignInRetry" is the login scene whose sign-in chain loses its connection once, so the retry notice shows.
/// </summary>
public static class AccountTestScenes
{
    public const string Options = "Test/Options", Account = "Test/Account", GoogleSignIn = "Test/GoogleSignIn";
    public const string SignInRetry = "Test/SignInRetry";

    public static void Register(World world)
    {
        CommonPopupTestScenes.Register(world);
        world.Scenes.Register(Options, _ => Build(null));
        world.Scenes.Register(Account, _ => Build(OpenAccountTab));
        world.Scenes.Register(Account + "/SignInWithId", _ => Build(() =>
        {
            OpenAccountTab();
            TavCoroutine.WaitTimeUnScale(() => TavDialogManager.Instance.DoShowPopup(SignInWithPlayerIdPopup.DialogName), 0.6f);
        }));
        world.Scenes.Register(Account + "/Linked", _ =>
        {
            // Linked for the options' opening only: the stored login kind goes back, so the next start signs in as before.
            int stored = SystemOption.Instance.LoginType;
            SystemOption.Instance.LoginType = (int)LoginController.LoginType.Google;
            Build(() =>
            {
                OpenAccountTab();
                SystemOption.Instance.LoginType = stored;
            });
        });
        world.Scenes.Register(Options + "/Controls", _ => Build(() => OpenTab(p => p._toggleControllSettingMenu)));
        world.Scenes.Register(Options + "/Driving", _ => Build(() => OpenTab(p => p._toggleModeSettingMenu)));
        world.Scenes.Register(GoogleSignIn, _ => Build(() =>
        {
            OpenAccountTab();
            TavCoroutine.WaitTimeUnScale(() => ProviderSignInPopup.Ask(IdentityProvider.Google, _ => { }), 0.6f);
        }));
        world.Scenes.Register(SignInRetry, _ =>
        {
            // The scene's own login for this run; the stored one goes back once the notice is up, so the next start signs in as before.
            var settings = SystemOption.Instance;
            var (storedType, storedArg) = (settings.LoginType, settings.LoginArg);
            settings.LoginType = (int)LoginController.LoginType.Custom;
            settings.LoginArg = "look-sign-in-retry-0001";
            BackendClient.Current?.Faults.FailNetwork(CloudRequests.GetTitleData, times: 1);
            LoginScene.Build();
            void RestoreOnceNoticed()
            {
                if (TavDialogManager.HasInstance && TavDialogManager.Instance.m_StackPopUp.Contains(nameof(SystemToastPopup)))
                {
                    (settings.LoginType, settings.LoginArg) = (storedType, storedArg);
                    return;
                }
                TavCoroutine.WaitTimeUnScale(RestoreOnceNoticed, 0.2f);
            }
            RestoreOnceNoticed();
        });
    }

    private static void Build(Action? then)
    {
        PF_PlayerData.DisplayName = "Kestrel#GB";
        PF_PlayerData.isOffLineMode = false;
        PF_PlayerData.AccountInfo = new AccountInfo { PlayerId = "5E1F0A2B", CustomId = "3f9c2d7a41b84e6f9a0c5d1e2b7f8a90" };
        MainLobbyController.BuildSceneAsEntered();
        TavCoroutine.WaitTimeUnScale(() =>
        {
            TavDialogManager.Instance.DoShowPopup(nameof(OptionPopup));
            if (then != null) TavCoroutine.WaitTimeUnScale(then, 0.6f);
        }, 1f);
    }

    private static void OpenAccountTab() => OpenTab(p => p._toggleEtcMenu);

    private static void OpenTab(Func<OptionPopup, framework.widgets.UIToggleButton?> tab)
    {
        var popup = World.Current.FindObjectOfType<OptionPopup>();
        if (popup != null && tab(popup) is { } toggle) toggle.isOn = true;
    }
}
