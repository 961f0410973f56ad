using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.framework.widgets;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.shop;

namespace DriftGame.Game.liveops;

/// <summary>
/// The options window of the lobby, in four tabs: game settings (volumes, the short-boost gauge, the ghost
/// car, the garage guide, push messages, graphics, language), the drift button's side, the driving mode, and
/// the account with the coupon entry, the FAQ, the terms and the support pages. Every choice goes straight
/// to the settings store; the volumes are stored when the window closes.
/// </summary>
public sealed partial class OptionPopup : TavDialog
{
    public RectTransform? _rtContents;
    public Node? _goTint;
    public OptionAccountCont? _optionAccount;
    public OptionSliderControl? _sliderMusic, _sliderSound;
    public Label? _textSelectedLanguage, _textDriftGauge, _textGhostState, _textGuideState, _textPushState;
    public Toggle? _toggleDriftGauge, _toggleGhost, _toggleGarageGuide, _togglePush;
    public Toggle? _toggleControllL, _toggleControllR, _toggleModeElemental, _toggleModeMaster;
    public Toggle? _toggleGraphicsAuto, _toggleGraphicsHigh, _toggleGraphicsLow;
    public Node? _gameSettingMenu, _modeSettingMenu, _controllSettingMenu, _etcMenu;
    public UIToggleButton? _toggleGameSettingMenu, _toggleModeSettingMenu, _toggleControllSettingMenu, _toggleEtcMenu;
    public Label? _textModeElemental, _textModeMaster, _textControllL, _textControllR;
    public Node? _info;

    private AudioHandle? _refEngine;
    private bool _opening;
    private string _curLanguageCode = "";

    /// <summary>The pages the further buttons open; settings of this build, not of the player.</summary>
    public static class Pages
    {
        public const string Support = "https://driftgame.example/support";
        public const string Twitter = "https://driftgame.example/community";
        public const string FaceBook = "https://driftgame.example/social";
    }

    /// <summary>Whether the push-messaging service registers this device at start-up (a device setting).</summary>
    public const string PushPreference = "push_auto_register";

    public string CurrentLanguageCode => _curLanguageCode;

    public override void OnEnableFS()
    {
        _goTint?.SetActive(true);
        if (_rtContents == null) return;
        Tween.Kill(_rtContents);
        _rtContents.Scale = new Vector2(0.1f);
        _rtContents.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).SetUnscaled(true);
    }

    public override void OnShow()
    {
        var settings = SystemOption.Instance;
        _sliderMusic?.Init(null);
        _sliderSound?.Init(null);
        if (_sliderMusic != null) _sliderMusic.Value = settings.GetMusicVolue();
        if (_sliderSound != null) _sliderSound.Value = settings.GetSoundVolue();
        _sliderSound?.Init(OnPlaySound);
        _curLanguageCode = Localisation.LanguageCode;

        _toggleGarageGuide?.SetIsOnWithoutNotify(!settings.HideGarageGuide);
        SetChoice(_toggleControllL, _textControllL, settings.controllType == SystemOption.ControllType.LKey);
        SetChoice(_toggleControllR, _textControllR, settings.controllType == SystemOption.ControllType.RKey);
        SetChoice(_toggleModeMaster, _textModeMaster, settings.ExpertMode);
        SetChoice(_toggleModeElemental, _textModeElemental, !settings.ExpertMode);
        TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterOption, "");
        _toggleDriftGauge?.SetIsOnWithoutNotify(!settings.HideDriftGauge);
        _toggleGhost?.SetIsOnWithoutNotify(!settings.HideGhostCar);
        _togglePush?.SetIsOnWithoutNotify(PushAutoRegister);
        KesAnalytics.LogEvent("scene_option", "scene_name", "scene_option");
        SetOnOff(_textDriftGauge, _toggleDriftGauge?.IsOn ?? false);
        SetOnOff(_textGhostState, _toggleGhost?.IsOn ?? false);
        SetOnOff(_textGuideState, _toggleGarageGuide?.IsOn ?? false);
        SetOnOff(_textPushState, _togglePush?.IsOn ?? false);
        var quality = GraphicsPreference;
        _toggleGraphicsAuto?.SetIsOnWithoutNotify(quality == "auto");
        _toggleGraphicsHigh?.SetIsOnWithoutNotify(quality == "high");
        _toggleGraphicsLow?.SetIsOnWithoutNotify(quality == "low");
        if (!PF_PlayerData.isOffLineMode) _optionAccount?.UpdateAccountInfio();
        if (data_LanguageCodeInfo.FindByCode(_curLanguageCode) is { } row) OnUpdateLanguage(row);
        // Opens on the game tab, quietly: the press that opened the window already clicked.
        _opening = true;
        _toggleGameSettingMenu!.isOn = false;
        _toggleGameSettingMenu.isOn = true;
        _opening = false;
    }

    public override void OnHide()
    {
        if (_refEngine is { IsPlaying: true }) AudioManager.Instance.StopSound(_refEngine.Name);
        _refEngine = null;
        SystemOption.Instance.Save();
        base.OnHide();
    }

    public override void DoGoBack() => OnClickClose();

    // ------------------------------------------------------------------ game settings

    public void OnToggleDriftGauge(bool on) { Click(); SetOnOff(_textDriftGauge, on); SystemOption.Instance.HideDriftGauge = !on; }
    public void OnToggleGhost(bool on) { Click(); SetOnOff(_textGhostState, on); SystemOption.Instance.HideGhostCar = !on; }
    public void OnToggleGuide(bool on) { Click(); SetOnOff(_textGuideState, on); SystemOption.Instance.HideGarageGuide = !on; }

    public void OnTogglePush(bool on)
    {
        Click();
        SetOnOff(_textPushState, on);
        PushAutoRegister = on;
    }

    /// <summary>The sound slider moved: one preview at a time, however many steps the slider reports.</summary>
    public void OnPlaySound()
    {
        if (_refEngine is { IsPlaying: true }) return;
        _refEngine = AudioManager.Instance.PlaySound(AudioManager.SoundName.Selection);
    }

    /// <summary>The graphics quality the window opens with next time ("auto", "high" or "low").</summary>
    public void OnClickGraphics(string quality, bool on)
    {
        if (!on) return;
        Click();
        var prefs = Preferences.Current;
        prefs.SetString(RenderSettings.PreferenceKey, quality);
        prefs.Save();
        foreach (var (toggle, name) in new[] { (_toggleGraphicsAuto, "auto"), (_toggleGraphicsHigh, "high"), (_toggleGraphicsLow, "low") })
            if (name != quality) toggle?.SetIsOnWithoutNotify(false);
    }

    // ------------------------------------------------------------------ control and mode

    public void OnClickControllL(bool on) => Choose(on, _textControllL, _toggleControllR, () => SystemOption.Instance.controllType = SystemOption.ControllType.LKey);
    public void OnClickControllR(bool on) => Choose(on, _textControllR, _toggleControllL, () => SystemOption.Instance.controllType = SystemOption.ControllType.RKey);
    public void OnClickModeElemental(bool on) => Choose(on, _textModeElemental, _toggleModeMaster, () => SystemOption.Instance.ExpertMode = false);
    public void OnClickModeMaster(bool on) => Choose(on, _textModeMaster, _toggleModeElemental, () => SystemOption.Instance.ExpertMode = true);

    public void OnClickInfo()
    {
        Click();
        _info?.SetActive(!_info.ActiveSelf);
    }

    // ------------------------------------------------------------------ tabs

    public void OnClickGameSetting(bool on) { if (on) ShowPage(_gameSettingMenu); }
    public void OnClickModeSetting(bool on) { if (on) ShowPage(_modeSettingMenu); }
    public void OnClickControllSetting(bool on) { if (on) ShowPage(_controllSettingMenu); }

    public void OnClickEtcSetting(bool on)
    {
        if (!on) return;
        if (PF_PlayerData.isOffLineMode)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(NetWorkErrorToastPopup));
            // Back to the tab of the page that is showing.
            _toggleEtcMenu!.isOn = false;
            var showing = _gameSettingMenu?.ActiveSelf == true ? _toggleGameSettingMenu
                : _modeSettingMenu?.ActiveSelf == true ? _toggleModeSettingMenu : _toggleControllSettingMenu;
            ForceTab(showing);
            return;
        }
        ShowPage(_etcMenu);
    }

    // ------------------------------------------------------------------ language

    public void OnClickLangue()
    {
        Click();
        if (PF_PlayerData.isOffLineMode) { TavDialogManager.Instance.DoShowPopup(nameof(NetWorkErrorToastPopup)); return; }
        TavDialogManager.Instance.DoShowPopup(nameof(LanguagePopup), new LanguagePopup.PopupData { onCallback = OnSetLanguage });
    }

    /// <summary>A language chosen: the same one changes nothing; another is shown, sent to the profile and, once the backend has it, the game reloads.</summary>
    public void OnSetLanguage(SystemOption.LanguageType type)
    {
        if (data_LanguageCodeInfo.FindByType(type) is not { } row || row.code == _curLanguageCode) return;
        OnUpdateLanguage(row);
        SystemOption.Instance.Save();
        PF_PlayerData.SetProfileLanguage(row.playfabCode, null, ok =>
        {
            if (ok && Exists) StartRoutine(IEDelayAction(GameController.DoReloading, 0.2f));
        });
    }

    public void OnUpdateLanguage(data_LanguageCodeInfo row)
    {
        _curLanguageCode = row.code;
        // The text tables are named by the language's English name, the setting's own name.
        Localisation.Language = row.languageType.ToString();
        SystemOption.Instance.Language = (int)row.languageType;
        if (_textSelectedLanguage != null) _textSelectedLanguage.Text = LanguagePopup.ShownName(row);
    }

    // ------------------------------------------------------------------ coupon and the further buttons

    public void OnClickGoInputCoupon()
    {
        Click();
        TavDialogManager.Instance.DoShowPopup(nameof(InputTextPopup), new InputTextPopup.PopupData(
            Localisation.Text("Option/str_InputCoupon"), Localisation.Text("Notice/str_InputCouponCode"), CheckCouponCode));
    }

    /// <summary>
    /// A typed coupon: one of the wrong form never reaches the backend; the backend decides whether it is valid
    /// (on its own clock) and whether this player has used it.
    /// </summary>
    public static void CheckCouponCode(string couponCode)
    {
        var code = (couponCode ?? "").Trim();
        var tuning = PF_GameData.GameContents;
        if (!PF_PlayerData.IsCouponCodeWellFormed(code, tuning.couponCodeLength, tuning.couponCodeSum))
        {
            Toast(Localisation.Text("Notice/str_InvaliedCouponCode"));
            return;
        }
        PF_PlayerData.Redeem(code, GameController.ServerDateTime, (currency, amount) =>
        {
            if (string.IsNullOrEmpty(currency)) { Toast(Localisation.Text("Notice/str_InvaliedCouponCode")); return; }
            var alias = data_ItemType.Find(currency)?.shopAlias ?? currency;
            Toast(Localisation.Format("Notice/str_CompleteRedeem", Localisation.Text(alias), amount));
            if (TopHudManager.HasInstance) TopHudManager.Instance.UpdateVirtualCurrency(true);
        });
    }

    public void OnClickFAQ() { Click(); TavDialogManager.Instance.DoShowPopup(nameof(FAQPopup)); }
    public void OnClickSupport() => OpenPage(Pages.Support);
    public void OnClickTwitter() => OpenPage(Pages.Twitter);
    public void OnClickFaceBook() => OpenPage(Pages.FaceBook);
    public void OnClickGoTermsOfService() => OpenTerms();
    public void OnClickGoTermsOfPrivacy() => OpenTerms();

    public void OnClickClose()
    {
        Click();
        CommonPopup.Close(nameof(OptionPopup));
    }

    /// <summary>Escapes an address for a query ("+" as "%20").</summary>
    public static string MyEscapeURL(string url)
    {
        Click();
        return Uri.EscapeDataString(url ?? "").Replace("+", "%20", StringComparison.Ordinal);
    }

    // ------------------------------------------------------------------ helpers

    private static bool PushAutoRegister
    {
        get => Preferences.Current.GetInt(PushPreference, 1) == 1;
        set { Preferences.Current.SetInt(PushPreference, value ? 1 : 0); Preferences.Current.Save(); }
    }

    private static string GraphicsPreference =>
        Preferences.Current.GetString(RenderSettings.PreferenceKey, "auto").Trim().ToLowerInvariant() is var q && q is "high" or "low" ? q : "auto";

    private static void Click() => CommonPopup.PlaySound(AudioManager.SoundName.Click);

    private static void Toast(string text) => TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), text);

    private static void SetOnOff(Label? label, bool on)
    {
        if (label != null) label.Text = Localisation.Text(on ? "Option/str_On" : "Option/str_Off");
    }

    private static void SetChoice(Toggle? toggle, Label? label, bool on)
    {
        toggle?.SetIsOnWithoutNotify(on);
        ChoiceLabel(label, on);
    }

    private static void ChoiceLabel(Label? label, bool on)
    {
        if (label == null) return;
        label.Text = Localisation.Text(on ? "Option/str_SelectButton" : "Option/str_DisSelectButton");
        label.Colour = on ? Colour.Black : Colour.White;
    }

    /// <summary>
    /// One of a pair of choices switched: on changes the setting and turns the other off; a click on the one
    /// already chosen keeps it chosen (one of the two is always the setting).
    /// </summary>
    private void Choose(bool on, Label? label, Toggle? other, Action apply)
    {
        Click();
        var self = label?.Node.Parent?.GetComponent<Toggle>();
        if (!on)
        {
            if (other is { IsOn: false }) { self?.SetIsOnWithoutNotify(true); return; }
            ChoiceLabel(label, false);
            return;
        }
        ChoiceLabel(label, true);
        apply();
        if (other is { IsOn: true }) other.IsOn = false;
    }

    private void ShowPage(Node? page)
    {
        if (!_opening) Click();
        foreach (var (p, tab) in new[] { (_gameSettingMenu, _toggleGameSettingMenu), (_modeSettingMenu, _toggleModeSettingMenu),
                     (_controllSettingMenu, _toggleControllSettingMenu), (_etcMenu, _toggleEtcMenu) })
        {
            p?.SetActive(p == page);
            if (p != page && tab != null) tab.isOn = false;
        }
    }

    // Turns a tab on again without running its page switch (its page is already showing).
    private static void ForceTab(UIToggleButton? tab)
    {
        if (tab == null) return;
        var action = tab.onClickEvent;
        tab.onClickEvent = static () => { };
        tab.isOn = true;
        tab.onClickEvent = action;
    }

    private static void OpenPage(string url)
    {
        Click();
        ReviewPopup.OpenUrl(url);
    }

    private static void OpenTerms()
    {
        Click();
        // For reading: the texts agreed to at the first start, closed by its button or the back key.
        TavDialogManager.Instance.DoShowPopup(nameof(TermsOfUsePopup), new TermsOfUsePopup.PopupData(false, TermsData.GetTermsData(), "en") { forReading = true });
    }
}
