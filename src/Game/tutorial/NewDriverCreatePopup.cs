/*
 * Lets a new driver settle on a name and a flag, then stores both and closes. OnShow proposes a
 * random name and the default flag and asks for the country by location; the two change buttons
 * open other popups whose callbacks write back here. The chosen flag is not held in this class: it
 * lives in PF_PlayerData.Nationflag, and OnSelectFlag repaints from there after each change.
 * OnClickConfirm checks the name and then takes one of two routes, straight to Created for a guest
 * or through the backend for a signed-in player.
 */
using System.Numerics;
using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The new driver after the first tutorial race: a proposed name the player may change, and a country.
/// Signed in, the name goes to the backend as "name#flag"; a guest keeps it on the device until the
/// licence makes the account, so a newcomer without a connection still gets a driver.
/// </summary>
public sealed class NewDriverCreatePopup : TavDialog
{
    /// <summary>Seconds before the confirm button shows, so the proposal is read first.</summary>
    public const float CONFIRM_DELAY = 3f;

    public Image? _iconFlag;
    public Label? _textNickName, _textFlag;
    public Button? _buttonConfirm;
    /// <summary>
    /// The flag code last painted, compared in OnSelectFlag to skip needless repaints.
    /// </summary>
    public string _lastFlagName = "";

    /// <summary>
    /// The label itself is the store of the name, so whatever it shows is what gets confirmed.
    /// </summary>
    public string DriverName => _textNickName?.Text ?? "";

    public override void OnShow()
    {
        // Cleared before OnSelectFlag runs, otherwise a popup that already painted the default
        // flag would count as up to date and skip the repaint.
        _lastFlagName = "";
        PF_PlayerData.Nationflag = NationFlags.DEFAULT;
        _buttonConfirm?.Node.SetActive(false);
        OnSelectFlag();
        // The default flag is already on show at this point, so the popup is complete even if the
        // lookup brings no country.
        CountryLookup.getGeoIP(SetFalg);
        // Asking for 6 gives (6 + 1) / 2 = 3 syllables, which is 6 to 12 letters because some
        // consonants and vowels are two letters long.
        if (_textNickName != null) _textNickName.Text = NickNameCreatePopup.GenerateName(6);
        // The popup may be gone when the delay ends, hence the check that the node still exists.
        TavCoroutine.WaitTime(() => { if (Node.Exists) _buttonConfirm?.Node.SetActive(true); }, CONFIRM_DELAY);
    }

    public void SetFalg(string contryCode)
    {
        // An empty code keeps the present flag, while a malformed one such as "usa" becomes the
        // default through Checked.
        if (!string.IsNullOrEmpty(contryCode)) PF_PlayerData.Nationflag = NationFlags.Checked(contryCode);
        OnSelectFlag();
    }

    public void OnSelectFlag()
    {
        if (_lastFlagName == PF_PlayerData.Nationflag) return;
        _lastFlagName = PF_PlayerData.Nationflag;
        if (_iconFlag != null) _iconFlag.Sprite = "Flag_" + _lastFlagName;
        // The flag carries the code; beside it the player reads the country's name.
        if (_textFlag != null) _textFlag.Text = NationFlags.NameOf(_lastFlagName);
    }

    public void OnClickChangeName()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        // The current name goes along to prefill the input field; the edited one comes back
        // through OnNickNameCreateOk.
        TavDialogManager.Instance.DoShowPopup(nameof(NickNameCreatePopup), new NickNameCreatePopup.PopupData(OnNickNameCreateOk, DriverName));
    }

    public void OnNickNameCreateOk(string nick)
    {
        if (_textNickName != null) _textNickName.Text = nick;
    }

    public void OnClickChangeCountry()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        // Both callbacks ignore their argument and repaint from PF_PlayerData.Nationflag, the
        // value the flag list sets as soon as a flag is tapped.
        TavDialogManager.Instance.DoShowPopup(nameof(CountrySelectPopup), new CountrySelectPopup.PopupData(_ => OnSelectFlag()), null, _ => OnSelectFlag());
    }

    public void OnClickConfirm()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        var name = DriverName;
        if (name.Length == 0) return;
        // "#" separates the name from the flag in the display name, so the name itself may not
        // hold one.
        if (name.Contains('#'))
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_NickNameMsg"));
            return;
        }
        var displayName = name + "#" + PF_PlayerData.Nationflag;
        // The limits apply to the joined text: "Kazuno" with "DF" is "Kazuno#DF", 9 characters, so
        // the suffix counts as 3 of them.
        if (displayName.Length is < PF_Authentication.MIN_DISPLAY_NAME or > PF_Authentication.MAX_DISPLAY_NAME)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_NickNameMsg"));
            return;
        }
        // A guest has no account to rename, so the driver is made without a backend call.
        if (BackendClient.Current?.IsLoggedIn != true)
        {
            Created(name);
            return;
        }
        // Blocks a second tap while the request is under way; the error handler enables the button
        // again for another try.
        if (_buttonConfirm != null) _buttonConfirm.Interactable = false;
        PF_Authentication.UpdateDisplayName(displayName, reply => { if (reply != null) Created(name); }, error =>
        {
            if (_buttonConfirm != null) _buttonConfirm.Interactable = true;
            // A taken name gets its own message, since another name would help there; other errors
            // show the general network or server notice.
            var refused = error.Code == CloudErrorCode.NameNotAvailable;
            TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(
                Localisation.Text(refused ? "Notice/str_NameNotAvailable" : "Notice/str_Sorry"),
                Localisation.Text(refused ? "Notice/str_SameName" : "Notice/str_NetworkOrServerFail"), true, null, true, null, false, null));
        });
    }

    /// <summary>
    /// The shared ending of both routes, reached by a signed-in player only after the backend has
    /// replied.
    /// </summary>
    private void Created(string name)
    {
        DriverDraft.Save(name, PF_PlayerData.Nationflag);
        // A guest's display name is set here without the "#flag" suffix, as no backend update was
        // made for it.
        if (BackendClient.Current?.IsLoggedIn != true) PF_PlayerData.DisplayName = name;
        AttributionEvents.TrackEvent(AttributionEvents.NewDriverName);
        TavDialogManager.Instance.DoHideMe(nameof(NewDriverCreatePopup), true);
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(NewDriverCreatePopup));
        var popup = root.AddComponent<NewDriverCreatePopup>();
        PopupLayout.Tint(root);
        var body = PopupLayout.Body(root, new Vector2(1000, 620));
        PopupLayout.Title(body, PopupLayout.Text("Tutorial/str_NewDriverTitle"));
        UiFactory.Label(body.Node, "Notice", PopupLayout.Text("Notice/str_CreateNewDrive"), UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(900, 60), new Vector2(0, 170)).Colour = UiStyle.TextMuted;
        popup._textNickName = UiFactory.Label(body.Node, "NewDriverName", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(440, 70), new Vector2(-150, 70));
        UiFactory.Button(body.Node, "DriverChangeName", PopupLayout.Text("Tutorial/str_ChangeName"), ButtonLook.Secondary, new Vector2(220, 70), new Vector2(300, 70))
            .OnClick.AddListener(popup.OnClickChangeName);
        // The flag in its own colours (a tint would turn every flag blue), lined up with the name above it.
        popup._iconFlag = UiFactory.Image(body.Node, "NewDriverFlag", "Flag_DF", new Vector2(120, 80), new Vector2(-310, -40));
        popup._textFlag = UiFactory.Label(body.Node, "NewDriverFlagCode", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(380, 80), new Vector2(-40, -40));
        UiFactory.Button(body.Node, "DriverChangeCountry", PopupLayout.Text("Tutorial/str_ChangeCountry"), ButtonLook.Secondary, new Vector2(220, 70), new Vector2(300, -40))
            .OnClick.AddListener(popup.OnClickChangeCountry);
        // Kept in a field because OnShow hides this button for the delay and OnClickConfirm
        // disables it during the request.
        popup._buttonConfirm = PopupLayout.Button(body, "DriverConfirm", PopupLayout.Text("Popup/str_Confirm"), ButtonLook.Primary, popup.OnClickConfirm);
        return root;
    }
}
