using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;
using DriftGame.Game.shop;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The tutorial's last step: a licence card with a driver name, a flag, a licence number and a validity
/// date. Confirming turns the guest into a backend account under the guest id (made at the first start,
/// never typed or shown), writes a finished player record, sets the display name "name#flag" and reloads
/// into the account. Each backend step that fails says so and gives the confirm button back; the next
/// confirm resumes at the step that failed, so nothing done is done twice.
/// </summary>
public sealed class DriverLicensePopup : TavDialog
{
    /// <summary>The steps of the confirmation, in order.</summary>
    public enum Step { CheckAccount, CreateAccount, NewlyCreated, TutorialCar, PlayerRecord, DisplayName, Done }

    public const string REFUSED_TITLE = "Notice/str_NameNotAvailable", REFUSED_TEXT = "Notice/str_SameName";
    public const string FAILED_TITLE = "Notice/str_Sorry", FAILED_TEXT = "Notice/str_NetworkOrServerFail";

    public Image? _iconFlag;
    public Label? _textNickName, _textlicenseNo, _textValidDate, _textFlag;
    public Button? _buttonConfirm;
    public string _lastFlagName = "";

    /// <summary>The next step a confirmation runs (every step before it is done).</summary>
    public Step NextStep { get; private set; } = Step.CheckAccount;
    private Step? _pending;

    /// <summary>What the confirmations ran, in order, with their outcomes (for the log and the tests).</summary>
    public readonly List<string> Trace = new();

    public string DriverName => _textNickName?.Text ?? "";

    public override void OnShow()
    {
        EnableOnButtonConfirm();
        _lastFlagName = "";
        PF_PlayerData.Nationflag = NationFlags.DEFAULT;
        OnSelectFlag();
        // The driver made after the first race is the licence's; without one a name is proposed and the country looked up.
        var draft = DriverDraft.Load();
        if (draft is { } made) SetFalg(made.flag);
        else CountryLookup.getGeoIP(SetFalg);
        if (_textNickName != null) _textNickName.Text = draft?.name ?? NickNameCreatePopup.GenerateName(6);
        // Before the server clock is known (the guest has never been online) the device's date stands in.
        var today = GameController.ServerTimeKnown ? GameController.ServerDateTime : DateTime.UtcNow;
        if (_textValidDate != null) _textValidDate.Text = today.AddYears(5).ToString("MM/dd/yyyy", CultureInfo.InvariantCulture);
        if (_textlicenseNo != null) _textlicenseNo.Text = LicenceNumber();
    }

    /// <summary>"L", two digits, "-", four digits.</summary>
    public static string LicenceNumber() =>
        string.Create(CultureInfo.InvariantCulture, $"L{Rng.Range(10, 99)}-{Rng.Range(1000, 9999)}");

    protected override void OnEnabled()
    {
        base.OnEnabled();
        PF_Bridge.OnPlayFabCallbackError += OnBackendError;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        PF_Bridge.OnPlayFabCallbackError -= OnBackendError;
    }

    public void SetFalg(string contryCode)
    {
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

    public void OnClickChangeCountry()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoShowPopup(nameof(CountrySelectPopup), new CountrySelectPopup.PopupData(OnCountrySelectOk), null, _ => OnSelectFlag());
    }

    public void OnCountrySelectOk(string flag) => OnSelectFlag();

    public void OnClickChangeName()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoShowPopup(nameof(NickNameCreatePopup), new NickNameCreatePopup.PopupData(OnNickNameCreateOk, DriverName));
    }

    public void OnNickNameCreateOk(string nick)
    {
        if (_textNickName != null) _textNickName.Text = nick;
    }

    /// <summary>A new random guest id: 128 random bits as 32 hexadecimal digits.</summary>
    public static string NewOfflineId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public void DoChangeOfflineId() => PF_PlayerData.offLineId = NewOfflineId();

    public void EnableOnButtonConfirm()
    {
        if (_buttonConfirm != null) _buttonConfirm.Interactable = true;
    }

    public void OnClickConfirm()
    {
        var name = DriverName;
        if (name.Length == 0 || _pending != null) return;
        if (name.Contains('#'))
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_NickNameMsg"));
            return;
        }
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (_buttonConfirm != null) _buttonConfirm.Interactable = false;
        Run(NextStep);
    }

    private string GuestId => PF_PlayerData.offLineId ?? "";

    private void Run(Step step)
    {
        _pending = step;
        NextStep = step;
        Trace.Add(step.ToString());
        if (BackendClient.Current == null && step != Step.Done) { Fail(step, "no backend"); return; }
        switch (step)
        {
            // Signing in without creating tells whether the guest id already has an account; one that does is
            // offered to the player to sign in to, and the button comes back.
            case Step.CheckAccount:
                Action<bool> onResult = free => { if (free) Advance(step, Step.CreateAccount); };
                Action onReturn = () => { if (_pending == step) OnExistingAccount(); };
                SignInWithPlayerIdPopup.IsValidToCreateAcount(GuestId, onResult, onReturn, error => Fail(step, error.Message ?? ""));
                break;
            case Step.CreateAccount:
                PF_Authentication.LoginWithCustomId(GuestId, true, ok => { if (ok) Advance(step, Step.NewlyCreated); });
                break;
            case Step.NewlyCreated:
                PF_PlayerData.NewlyCreated(ok =>
                {
                    if (_pending != step) return;
                    if (!ok) { Fail(step, "the new account was not set up"); return; }
                    PF_PlayerData.WellCome(sent => { if (!sent) Log.Warning("The welcome mail was not sent."); });
                    Advance(step, Step.TutorialCar);
                });
                break;
            // The guest's first box held the tutorial car on the device only: the new account is given it by the
            // backend (once per account, so a retry after a lost reply gives nothing twice).
            case Step.TutorialCar:
                PF_PlayerData.GrantTutorialCar(ok =>
                {
                    if (_pending != step) return;
                    if (ok && PF_PlayerData.GetCarItem(GlobalStrings.TUTORIAL_CAR) != null) Advance(step, Step.PlayerRecord);
                    else Fail(step, "the tutorial car was not granted");
                });
                break;
            case Step.PlayerRecord:
                var record = PF_PlayerData.PlayerData;
                TavMission.ResetMission();
                record.tutorial = TutorialControllerEx.TUTORIAL_DONE;
                PF_PlayerData.UpdateUserRecord("league_point_01", DataTable.Instance.constData?.defaultLp ?? 0);
                QZ_PlayerData_Controller.UpdatePlayerData(_ => Advance(step, Step.DisplayName));
                break;
            case Step.DisplayName:
                var displayName = DriverName + "#" + PF_PlayerData.Nationflag;
                if (displayName.Length is < PF_Authentication.MIN_DISPLAY_NAME or > PF_Authentication.MAX_DISPLAY_NAME)
                {
                    Refused(step);
                    return;
                }
                PF_Authentication.UpdateDisplayName(displayName, reply => { if (reply != null) Advance(step, Step.Done); }, error =>
                {
                    if (_pending != step) return;
                    if (error.Code == CloudErrorCode.NameNotAvailable) Refused(step);
                    else Fail(step, error.Message ?? "");
                });
                break;
            case Step.Done:
                _pending = null;
                AttributionEvents.TrackEvent(AttributionEvents.DriverLicenceName);
                TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.TutorialComplete, "15");
                TavDialogManager.Instance.DoHideMe(nameof(DriverLicensePopup), true, GameController.DoReloading);
                break;
        }
    }

    private void Advance(Step from, Step next)
    {
        if (_pending != from) return;
        Trace.Add(from + ":ok");
        Run(next);
    }

    // Any backend failure while a step waits is that step's failure (the name step reports its own).
    private void OnBackendError(string details, PlayFabAPIMethods method, MessageDisplayStyle style)
    {
        if (method != PlayFabAPIMethods.Generic || _pending is not { } step || step == Step.DisplayName) return;
        if (!World.HasCurrent || !Exists) return;
        Fail(step, details);
    }

    private void Fail(Step step, string reason)
    {
        if (_pending != step) return;
        _pending = null;
        Trace.Add(step + ":failed");
        Log.Warning($"The driver licence stopped at {step}: {reason}");
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(Localisation.Text(FAILED_TITLE),
            Localisation.Text(FAILED_TEXT), true, EnableOnButtonConfirm, false, null, false, null));
    }

    // The account is made: a new name is all that is asked again.
    private void Refused(Step step)
    {
        _pending = null;
        Trace.Add(step + ":refused");
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(Localisation.Text(REFUSED_TITLE),
            Localisation.Text(REFUSED_TEXT), true, EnableOnButtonConfirm, false, null, true, EnableOnButtonConfirm));
    }

    // The guest id already has an account (an earlier licence got that far): the account check offers to sign
    // in to it; the confirm button is given back.
    private void OnExistingAccount()
    {
        _pending = null;
        Trace.Add("CheckAccount:exists");
        EnableOnButtonConfirm();
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(DriverLicensePopup));
        var popup = root.AddComponent<DriverLicensePopup>();
        PopupLayout.Tint(root);
        var body = PopupLayout.Body(root, new Vector2(1100, 700));
        PopupLayout.Title(body, PopupLayout.Text("Tutorial/str_LicenceTitle"));
        // A flat card: the dark panel's sheen ends half-way down and would cut through the flag row.
        var card = UiFactory.Panel(body.Node, "Card", new Vector2(960, 400), new Vector2(0, 20), "RoundedBox").Node;
        card.GetComponent<Image>()!.Colour = UiStyle.NavyDark;
        UiFactory.Image(card, "Photo", "NpcDriver", new Vector2(220, 280), new Vector2(-340, 0));
        UiFactory.Label(card, "NameCaption", PopupLayout.Text("Tutorial/str_LicenceName"), UiStyle.FontSmall, TextAlignment.MiddleLeft, new Vector2(300, 40), new Vector2(-40, 150)).Colour = UiStyle.TextMuted;
        popup._textNickName = UiFactory.Label(card, "DriverName", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(420, 60), new Vector2(20, 100));
        UiFactory.Button(card, "ChangeName", PopupLayout.Text("Tutorial/str_ChangeName"), ButtonLook.Secondary, new Vector2(200, 70), new Vector2(350, 100))
            .OnClick.AddListener(popup.OnClickChangeName);
        // The flag lines up with the name above it; the country's name follows it up to the country button.
        popup._iconFlag = UiFactory.Image(card, "Flag", "Flag_DF", new Vector2(120, 80), new Vector2(-130, 10));
        popup._textFlag = UiFactory.Label(card, "FlagCode", "", UiStyle.FontSmall, TextAlignment.MiddleLeft, new Vector2(300, 80), new Vector2(100, 10));
        UiFactory.Button(card, "ChangeCountry", PopupLayout.Text("Tutorial/str_ChangeCountry"), ButtonLook.Secondary, new Vector2(200, 70), new Vector2(350, 10))
            .OnClick.AddListener(popup.OnClickChangeCountry);
        UiFactory.Label(card, "LicenceNoCaption", PopupLayout.Text("Tutorial/str_LicenceNoCaption"), UiStyle.FontSmall, TextAlignment.MiddleLeft, new Vector2(200, 50), new Vector2(-90, -90)).Colour = UiStyle.TextMuted;
        UiFactory.Label(card, "ValidDateCaption", PopupLayout.Text("Tutorial/str_LicenceValidCaption"), UiStyle.FontSmall, TextAlignment.MiddleLeft, new Vector2(200, 50), new Vector2(-90, -140)).Colour = UiStyle.TextMuted;
        popup._textlicenseNo = UiFactory.Label(card, "LicenceNo", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(320, 50), new Vector2(180, -90));
        popup._textValidDate = UiFactory.Label(card, "ValidDate", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(320, 50), new Vector2(180, -140));
        popup._buttonConfirm = PopupLayout.Button(body, "Confirm", PopupLayout.Text("Popup/str_Confirm"), ButtonLook.Primary, popup.OnClickConfirm);
        return root;
    }
}
