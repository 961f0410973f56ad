using System.Numerics;
using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.accounts;

/// <summary>
/// The lobby's invitation to link a Google account, with the platform event's car as the first link's reward.
/// It exists only while it is useful: never for a Google-linked player or once the reward was given, and it
/// hides itself after a failed link or once the reward has been shown.
/// </summary>
public sealed class PlatformSignin : Behaviour
{
    public const string ItemName = nameof(PlatformSignin);

    public Node? _goGoogleSignin, _goGameCenterSignin;
    public Image? _iconCar;

    /// <summary>Whether the invitation has anything to offer this player.</summary>
    public static bool NeedToShow() =>
        !PF_PlayerData.StoredData.Any(d => d.Id == OptionAccountCont.PlatformEventId)
        && LoginController.StoredLogin != LoginController.LoginType.Google;

    /// <summary>The panel from the lobby's pool, filling <paramref name="parent"/> and hidden; null when there is nothing to offer or no pool.</summary>
    public static PlatformSignin? DoSpawn(Node parent)
    {
        if (!NeedToShow()) return null;
        return lobby.LobbyPool.SpawnHidden<PlatformSignin>(parent, ItemName, BuildTemplate);
    }

    protected override void OnCreated() => ShowGooglePart();

    protected override void OnFirstFrame()
    {
        ShowGooglePart();
        var car = DataTable.Instance.constData?.platformEvent ?? "";
        if (_iconCar != null && car.Length > 0) { _iconCar.Sprite = TavConstants.GetCarName(car); _iconCar.SetNativeSize(); }
    }

    public void DoHide()
    {
        _goGoogleSignin?.SetActive(false);
        _goGameCenterSignin?.SetActive(false);
    }

    public void OnClickPlatformSignin()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (!GameController.CheckOfflineMode()) LinkWidthGoogleAcount();
    }

    public void LinkWidthGoogleAcount()
    {
        GameServicesController.AuthenticateGoogleUser(false, authCode =>
        {
            if (string.IsNullOrEmpty(authCode)) { Toast("Notice/str_LoginFail"); return; }
            PF_Authentication.LinkGoogleAccount(authCode, OnLinkGoogleAccountOk, error =>
            {
                if (error.Code == CloudErrorCode.LinkedIdentityAlreadyClaimed) Toast("Notice/str_AlreadyLinked");
                GameServicesController.SignOut();
                HideSelf();
            });
        });
    }

    public void OnLinkGoogleAccountOk()
    {
        LoginController.StoredLogin = LoginController.LoginType.Google;
        OptionAccountCont.GivePlatformEvent(HideSelf);
    }

    /// <summary>The games-service link: its player, its signature, then the backend link, which never takes an identity linked elsewhere.</summary>
    public void LinkWidthGameCenter()
    {
        GameServicesController.AuthenticateUser(ok =>
        {
            if (!ok) { Toast("Notice/str_LoginFail"); return; }
            GameServicesController.GameCenterAuthenticationCredentials(credentials =>
            {
                if (string.IsNullOrEmpty(credentials.publicKeyUrl)) return;
                PF_Authentication.LinkGameCenterAccount(credentials, OnLinkWidthGameCenterOk, error =>
                {
                    if (error.Code == CloudErrorCode.LinkedIdentityAlreadyClaimed) Toast("Notice/str_AlreadyLinked");
                });
            });
        });
    }

    public void OnLinkWidthGameCenterOk()
    {
        LoginController.StoredLogin = LoginController.LoginType.GameCenter;
        OptionAccountCont.GivePlatformEvent(HideSelf);
    }

    private void ShowGooglePart()
    {
        DoHide();
        _goGoogleSignin?.SetActive(true);
    }

    private void HideSelf()
    {
        if (Exists) Node.SetActive(false);
    }

    private static void Toast(string key) => TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text(key));

    public static Node BuildTemplate()
    {
        var root = new Node(ItemName);
        root.MakeRect().Stretch();
        var panel = root.AddComponent<PlatformSignin>();
        var google = UiFactory.Panel(root, "Google", new Vector2(520, 260), sprite: "PanelLight");
        panel._goGoogleSignin = google.Node;
        panel._iconCar = UiFactory.Image(google.Node, "Car", null, new Vector2(200, 100), new Vector2(-120, 40));
        UiFactory.Label(google.Node, "Text", Localisation.Text("Popup/str_PlatformEventInvite"), 28f, size: new Vector2(260, 120), position: new Vector2(110, 40));
        var link = UiFactory.Button(google.Node, "Link", Localisation.Text("Option/str_Link"), ButtonLook.Primary, new Vector2(300, 84), new Vector2(0, -80));
        link.OnClick.AddListener(panel.OnClickPlatformSignin);
        panel._goGameCenterSignin = UiFactory.Group(root, "GameCenter", new Vector2(520, 260));
        return root;
    }
}
