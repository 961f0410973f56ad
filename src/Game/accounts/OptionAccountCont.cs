using System.Globalization;
using System.Numerics;
using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;

namespace DriftGame.Game.accounts;

/// <summary>
/// The account section of the options: the player id to copy (what another device types to continue this
/// account), the Google link and unlink, and the sign-in with another player id. A first Google link earns
/// the platform event's car once per account.
/// </summary>
public sealed class OptionAccountCont : Behaviour
{
    /// <summary>The stored-data entry whose presence means the platform event's reward was given.</summary>
    public const string PlatformEventId = "PlatformEvent";

    public Node? _goPlatformImageGoogle, _goPlatformImageGameCenter;
    public Label? _textPlatformName, _textPlatformState, _textPlayerId, _textSignin;
    public Node? _goSigninButton;
    public bool _isPlatformsigned;

    // The whole id, kept off the screen: it signs this account in from any installation, so the panel shows it
    // masked as the logs do and only Copy hands it out.
    private string _playerId = "";

    /// <summary>
    /// The options popup opened: the id (masked), the provider and whether this account is linked to it.
    /// </summary>
    public void UpdateAccountInfio()
    {
        if (PF_PlayerData.AccountInfo?.CustomId is { Length: > 0 } customId)
        {
            _playerId = customId;
            if (_textPlayerId != null) _textPlayerId.Text = LoginController.Masked(customId);
        }
        if (_textPlatformName != null) _textPlatformName.Text = Localisation.Text("Option/str_GooglePlay");
        _goPlatformImageGoogle?.SetActive(true);
        _goPlatformImageGameCenter?.SetActive(false);
        _isPlatformsigned = LoginController.StoredLogin == LoginController.LoginType.Google;
        UpdateTogglePlatformState();
    }

    public void UpdateTogglePlatformState()
    {
        _goSigninButton?.SetActive(!_isPlatformsigned);
        if (_textPlatformState != null) _textPlatformState.Text = Localisation.Text(_isPlatformsigned ? "Option/str_Linked" : "Option/str_NotLinked");
        if (_textSignin != null) _textSignin.Text = Localisation.Text(_isPlatformsigned ? "Option/str_SignOut" : "Option/str_Signin");
    }

    public void OnClickCopy()
    {
        Click();
        var id = _playerId;
        if (string.IsNullOrEmpty(id)) return;
        AccountClipboard.Copy(id);
        Dialogs.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Option/str_CopyDone"));
    }

    public void OnClickSignin()
    {
        Click();
        if (LoginController.StoredLogin != LoginController.LoginType.Google)
        {
            Dialogs.DoShowPopup(SignInWithPlayerIdPopup.DialogName);
            return;
        }
        Dialogs.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(Localisation.Text("Notice/str_Notice"),
            Localisation.Text("Notice/str_NoticeSignOut"), true, OnSignOut, true, null, true, null));
    }

    public void OnClickLoad()
    {
        Click();
        Dialogs.DoShowPopup(SignInWithPlayerIdPopup.DialogName);
    }

    public void OnClickLogin()
    {
        Click();
        if (!_isPlatformsigned) LinkWidthGoogleAcount();
    }

    public void DoProcessSign() => LinkWidthGoogleAcount();

    /// <summary>Google link: the provider's sign-in, then the backend link, which never takes an identity linked to another account.</summary>
    public void LinkWidthGoogleAcount()
    {
        GameServicesController.AuthenticateGoogleUser(false, authCode =>
        {
            if (string.IsNullOrEmpty(authCode)) { Toast("Notice/str_LoginFail"); return; }
            PF_Authentication.LinkGoogleAccount(authCode, OnLinkGoogleAccountOk, error =>
            {
                GameServicesController.SignOut();
                if (error.Code == CloudErrorCode.LinkedIdentityAlreadyClaimed)
                {
                    Toast("Notice/str_AlreadyLinked");
                    Dialogs.CloseAllPopUp();
                }
                else Toast("Notice/str_LoginFail");
                _isPlatformsigned = false;
                if (Exists) UpdateTogglePlatformState();
            });
        });
    }

    public void OnLinkGoogleAccountOk()
    {
        LoginController.StoredLogin = LoginController.LoginType.Google;
        _isPlatformsigned = true;
        if (Exists) UpdateTogglePlatformState();
        GivePlatformEvent(null);
    }

    /// <summary>Unlink Google: the login kind goes back to the custom id and the link button shows again.</summary>
    public void OnSignOut()
    {
        if (PF_PlayerData.AccountInfo?.CustomId is not { Length: > 0 }) return;
        PF_Authentication.UnlinkGoogleAccount(() =>
        {
            _isPlatformsigned = false;
            OnSignOutEnd();
            GameServicesController.SignOut();
        });
    }

    public void OnSignOutEnd()
    {
        LoginController.StoredLogin = LoginController.LoginType.Custom;
        if (Exists) UpdateTogglePlatformState();
    }

    /// <summary>
    /// The platform event: on the first link of an account the entry is stored, then the reward car shows;
    /// <paramref name="closed"/> runs once the reward popup closes, or at once when it was given before.
    /// </summary>
    public static void GivePlatformEvent(Action? closed)
    {
        if (PF_PlayerData.StoredData.Any(d => d.Id == PlatformEventId)) { closed?.Invoke(); return; }
        PF_PlayerData.UpdateStoredData(PlatformEventEntry(GameController.ServerDateTime), _ =>
        {
            var car = DataTable.Instance.constData?.platformEvent ?? "";
            var item = new RewardPopup.RewardItem(data_ItemType.Type.Car, 12, car, false, false);
            Dialogs.DoShowPopup(nameof(RewardPopup), new RewardPopup.PopupData("Popup/str_TitlePlatformEvent", item),
                onDeactive: _ => closed?.Invoke());
        });
    }

    /// <summary>The reward's entry: it ends 360 days after the server date, written month-day-year.</summary>
    public static QZ_StoredDataInfo PlatformEventEntry(DateTime serverNow) => new()
    {
        Id = PlatformEventId,
        EndDate = serverNow.AddDays(360).ToString("MM-dd-yy", CultureInfo.InvariantCulture),
        ExtraData = "",
    };

    private static TavDialogManager Dialogs => TavDialogManager.Instance;
    private static void Click() => CommonPopup.PlaySound(AudioManager.SoundName.Click);
    private static void Toast(string key) => Dialogs.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text(key));

    // ------------------------------------------------------------------ look

    /// <summary>The section: the player id row and the Google row.</summary>
    public static OptionAccountCont Build(Node parent, Vector2 position)
    {
        var panel = UiFactory.Panel(parent, "Account", new Vector2(1400, 300), position, "PanelLight");
        var account = panel.Node.AddComponent<OptionAccountCont>();
        var n = panel.Node;
        UiFactory.Label(n, "PlayerIdTitle", Localisation.Text("Option/str_PlayerId"), 32f, TextAlignment.MiddleLeft, new Vector2(220, 60), new Vector2(-570, 80));
        var idBox = UiFactory.Image(n, "PlayerIdBox", "InputBox", new Vector2(580, 76), new Vector2(-150, 80));
        account._textPlayerId = UiFactory.Label(idBox.Node, "PlayerId", "", 28f, TextAlignment.MiddleLeft);
        account._textPlayerId.Rect.SizeDelta = new Vector2(-36, 0);
        account._textPlayerId.Wrap = false;
        Btn(n, "Copy", "Option/str_Copy", new Vector2(190, 80), new Vector2(250, 80), ButtonLook.Secondary, account.OnClickCopy);
        Btn(n, "Load", "Option/str_LoadAccount", new Vector2(300, 80), new Vector2(510, 80), ButtonLook.Secondary, account.OnClickLoad);

        account._goPlatformImageGoogle = UiFactory.Image(n, "GoogleImage", AccountSprites.GoogleLogo, new Vector2(72, 72), new Vector2(-640, -60)).Node;
        account._goPlatformImageGameCenter = UiFactory.Image(n, "GameCenterImage", AccountSprites.GameCenterLogo, new Vector2(72, 72), new Vector2(-640, -60)).Node;
        account._textPlatformName = UiFactory.Label(n, "PlatformName", "", 32f, TextAlignment.MiddleLeft, new Vector2(260, 60), new Vector2(-460, -60));
        account._textPlatformState = UiFactory.Label(n, "PlatformState", "", 28f, TextAlignment.MiddleLeft, new Vector2(280, 60), new Vector2(-170, -60),
            colour: content.UiStyle.TextMuted);
        account._goSigninButton = Btn(n, "Link", "Option/str_Link", new Vector2(260, 84), new Vector2(160, -60), ButtonLook.Primary, account.OnClickLogin).Node;
        var signin = Btn(n, "Signin", "Option/str_Signin", new Vector2(330, 84), new Vector2(500, -60), ButtonLook.Secondary, account.OnClickSignin);
        account._textSignin = signin.Node.Find("Label")!.GetComponent<Label>();
        return account;
    }

    private static Button Btn(Node parent, string name, string key, Vector2 size, Vector2 position, ButtonLook look, Action onClick)
    {
        var b = UiFactory.Button(parent, name, Localisation.Text(key), look, size, position);
        b.OnClick.AddListener(onClick);
        var label = b.Node.Find("Label")!.GetComponent<Label>()!;
        label.FontSize = 28f;
        return b;
    }
}
