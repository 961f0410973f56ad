using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.lobby;

namespace DriftGame.Game.framework;

/// <summary>
/// Development scenes: the lobby with one of the common popups open over it, "Test/Popup/NAME" for the FAQ,
/// the three-button notice, the short notice with its advert button, the system notice, the network error,
/// the text entry, the floating message, the review prompt, the offline wait, the two busy indicators, the terms at the first start and from the options, and the
/// options with the language list open.
/// </summary>
public static class CommonPopupTestScenes
{
    public const string Prefix = "Test/Popup/";

    public static readonly string[] Names =
        ["FAQ", "Toast", "ToastAdvert", "System", "NetworkError", "InputText", "InstanceToast", "Review", "Offline", "LoadingBusy", "NetworkBusy",
         "Terms", "TermsFromOptions", "Language", "GameTip"];

    public static void Register(World world)
    {
        foreach (var name in Names) world.Scenes.Register(Prefix + name, _ => Build(name));
        world.Scenes.Register("Test/SplashScreen", _ => SplashScreenController.BuildScene());
    }

    private static void Build(string name)
    {
        PF_PlayerData.PlayerData.tutorial = 1000;   // no guided step takes the lobby over
        PF_PlayerData.DisplayName = "Kestrel#GB";
        MainLobbyController.BuildSceneAsEntered();
        TavCoroutine.WaitTimeUnScale(() => Open(name), 1f);
    }

    private static void Open(string name)
    {
        var dialogs = TavDialogManager.Instance;
        string Text(string key) => Localisation.Text(key);
        switch (name)
        {
            case "FAQ": dialogs.DoShowPopup(nameof(FAQPopup)); break;
            case "GameTip": dialogs.DoShowPopup(nameof(GameTipPopup), Text("Notice/str_LimitedProductGameTip")); break;
            case "Terms": dialogs.DoShowPopup(nameof(TermsOfUsePopup), new TermsOfUsePopup.PopupData(true, TermsData.GetTermsData(), "en")); break;
            case "TermsFromOptions":
                dialogs.DoShowPopup(nameof(liveops.OptionPopup));
                TavCoroutine.WaitTimeUnScale(() => World.Current.FindObjectOfType<liveops.OptionPopup>()?.OnClickGoTermsOfService(), 0.8f);
                break;
            case "Language":
                dialogs.DoShowPopup(nameof(liveops.OptionPopup));
                TavCoroutine.WaitTimeUnScale(() => World.Current.FindObjectOfType<liveops.OptionPopup>()?.OnClickLangue(), 0.8f);
                TavCoroutine.WaitTimeUnScale(() => World.Current.FindObjectOfType<liveops.LanguagePopup>()?._dropdown?.Show(), 1.8f);
                break;
            case "Toast":
                dialogs.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(Text("Notice/str_Notice"), Text("Notice/str_Exit"),
                    true, null, true, null, true, null));
                break;
            case "ToastAdvert":
                dialogs.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(Text("Notice/str_Notice"), Text("Notice/str_Exit"), null, () => { }));
                break;
            case "System":
                dialogs.DoShowPopup(nameof(SystemToastPopup), new SystemToastPopup.PopupData(Text("Notice/str_Maintenance"),
                    Text("str_Confirm"), Text("Popup/str_Exit"), null, null));
                break;
            case "NetworkError": dialogs.DoShowPopup(nameof(NetWorkErrorToastPopup)); break;
            case "InputText":
                dialogs.DoShowPopup(nameof(InputTextPopup), new InputTextPopup.PopupData(Text("Option/str_InputCoupon"), Text("Notice/str_InputCouponCode"), null));
                break;
            case "InstanceToast": dialogs.DoShowPopup(nameof(InstanceToastPopup), Text("Notice/str_NickNameMsg")); break;
            case "Review": dialogs.DoShowPopup(nameof(ReviewPopup)); break;
            case "Offline": dialogs.DoShowPopup(nameof(OfflinePlayPopup)); break;
            case "LoadingBusy": DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLoadingBusy); break;
            case "NetworkBusy": DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy); break;
        }
    }
}
