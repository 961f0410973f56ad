/*
 * Runs the pause dialog of a race. OnSet takes in the volumes to restore, OnShow reads the current
 * volumes into the two switches, and the toggle handlers turn each switch into a state text and a
 * playing volume. Continue and the back action both end in OnClickClose, which saves, resumes and
 * closes. Restart and main menu first raise CleanUpRace, wait 0.1 s, then go through OnClickClose
 * and raise the event that moves the race on. The _leaving flag lets only one of those two exits
 * begin per showing.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using EventType = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The race's pause screen: music and sound switches, continue, restart (a tournament restart costs a
/// ticket) and back to the main menu. Game time stands still while it is open, so its waits run on real
/// time. The switches change only the playing volumes; they are stored when the popup closes.
/// </summary>
public sealed class PausePopup : TavDialog
{
    public const string PopupName = "PausePopup";

    /// <summary>The volumes to restore when sound is switched back on.</summary>
    public sealed class PopupData(float music, float sound)
    {
        public float preMusic = music;
        public float preSound = sound;
    }

    public Node? _goTint;
    public Toggle? _toggleMusic, _toggleSFX;
    public Label? _textMusicState, _textSFXState;
    public RectTransform? _rtButtonContinue, _rtButtonRestart, _rtButtonMainmenu;
    public Button? _buttonRestart;
    public RectTransform? _rtContents;
    private Node? _tEffect;
    /// <summary>
    /// Null until OnSet receives a PopupData; the toggle handlers then fall back to the
    /// SystemOption default volumes.
    /// </summary>
    private PopupData? _popupData;
    /// <summary>
    /// True once a restart or a return to the menu has begun, so further presses of either are
    /// ignored; OnEnableFS clears it for the next showing.
    /// </summary>
    private bool _leaving;

    public PopupData? Data => _popupData;

    public override void OnSet(object? data)
    {
        // Data of another type, or null, leaves the volumes from an earlier call in place.
        if (data is PopupData d) _popupData = d;
    }

    public override void OnEnableFS()
    {
        _leaving = false;
        _goTint?.SetActive(true);
        CommonPopup.GrowIn(_rtContents);
    }

    public override void OnShow()
    {
        // Both volumes are read before anything is applied, because the handlers called below
        // write them. A volume of 0 counts as off: its switch goes off, its text becomes str_Off
        // and 0 is set again.
        float music = SystemOption.Instance.GetMusicVolue();
        float sound = SystemOption.Instance.GetSoundVolue();
        if (_buttonRestart != null) _buttonRestart.Interactable = true;
        // Set without notifying, then the handlers are called by hand: that way text and volume
        // are refreshed even when the switch already had this value.
        _toggleMusic?.SetIsOnWithoutNotify(music != 0f);
        _toggleSFX?.SetIsOnWithoutNotify(sound != 0f);
        OnToggleMusic(music != 0f);
        OnToggleSFX(sound != 0f);
    }

    // The handlers read the switch rather than the argument, so re-applying a switch is always right.
    public void OnToggleMusic(bool on)
    {
        bool isOn = _toggleMusic?.IsOn ?? on;
        SetText(_textMusicState, Localisation.Text(isOn ? "Option/str_On" : "Option/str_Off"));
        // The fallback binds tighter than the conditional: on gives preMusic, or the default
        // without popup data; off gives 0.
        SystemOption.Instance.SetMusicVolume(isOn ? _popupData?.preMusic ?? SystemOption.DEFAULT_VOLUME_MUSIC : 0f, false);
    }

    public void OnToggleSFX(bool on)
    {
        bool isOn = _toggleSFX?.IsOn ?? on;
        SetText(_textSFXState, Localisation.Text(isOn ? "Option/str_On" : "Option/str_Off"));
        SystemOption.Instance.SetSoundVolume(isOn ? _popupData?.preSound ?? SystemOption.DEFAULT_VOLUME_SOUND : 0f, false);
    }

    public override void DoGoBack() => OnClickClose();

    /// <summary>Continue: store the sound settings, run the game again and close.</summary>
    public void OnClickClose()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        SystemOption.Instance.Save();
        GameController.OnPause(false);
        CommonPopup.Close(PopupName);
    }

    public void OnClickRestart()
    {
        if (_leaving) return;
        switch (RestartTicket.Decide())
        {
            case RestartTicket.Decision.Free:
                GoRestart();
                break;
            case RestartTicket.Decision.OutOfTickets:
                RestartTicket.ShowOutOfTicket();          // stays paused, nothing spent
                break;
            case RestartTicket.Decision.SpendTicket:
                // _leaving is still false while the spend is pending, so the disabled button is
                // what keeps a second press from starting another spend.
                if (_buttonRestart != null) _buttonRestart.Interactable = false;
                TicketUseEffect();
                // A refused spend leaves the button off until the popup shows again; continue and main menu still work.
                RestartTicket.SpendBehindCover(ok => { if (ok) GoRestart(); });
                break;
        }
    }

    public void GoRestart()
    {
        // Checked again here because the ticket callback can arrive after main menu was pressed,
        // and that exit must win.
        if (_leaving) return;
        _leaving = true;
        PF_GamePlay.NeedUpdate_LeaderBoard = false;
        GamePlayController.RaiseGameplayEvent(EventType.CleanUpRace);
        // The pause lasts through the wait, since OnClickClose is what resumes the game.
        // RestartRace comes last, so its listeners run after the clean-up, the save and the
        // resume.
        StartRoutine(IEDelayAction(() =>
        {
            OnClickClose();
            GamePlayController.RaiseGameplayEvent(EventType.RestartRace);
        }, 0.1f));
    }

    public void OnClickMainMenu()
    {
        if (_leaving) return;
        _leaving = true;
        GamePlayController.RaiseGameplayEvent(EventType.CleanUpRace);
        // Same order as in GoRestart, ending in FinishRace; no ticket is involved.
        StartRoutine(IEDelayAction(() =>
        {
            OnClickClose();
            GamePlayController.RaiseGameplayEvent(EventType.FinishRace);
        }, 0.1f));
    }

    /// <summary>A ticket stamp over the restart button while the ticket is spent.</summary>
    public void TicketUseEffect()
    {
        if (_rtButtonRestart == null) return;
        // The full name is needed: inside this class, TicketUseEffect alone means this method and
        // not the type.
        _tEffect = DriftGame.Game.race_ui.TicketUseEffect.TicketUse(_rtButtonRestart.Node);
    }

    protected override void OnDisabled()
    {
        _tEffect = null;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<PausePopup>();
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(700, 700));
        PopupLayout.Title(body, PopupLayout.Text("Race/str_Pause"));
        (popup._toggleMusic, popup._textMusicState) = Switch(body, "Music", "Option/str_Music", 190, popup.OnToggleMusic);
        (popup._toggleSFX, popup._textSFXState) = Switch(body, "SFX", "Option/str_Sfx", 100, popup.OnToggleSFX);
        // The three buttons stand 115 apart (-20, -135, -250) and are 96 high, which leaves 19
        // between them.
        var cont = RaceButtonLook.DarkLabel(Column(body, "Resume", "Race/str_Resume", ButtonLook.Primary, -20, popup.OnClickClose));
        popup._rtButtonContinue = cont.Node.Rect;
        popup._buttonRestart = Column(body, "Restart", "Race/str_Restart", ButtonLook.Secondary, -135, popup.OnClickRestart);
        popup._rtButtonRestart = popup._buttonRestart.Node.Rect;
        popup._rtButtonMainmenu = Column(body, "MainMenu", "Race/str_MainMenu", ButtonLook.Secondary, -250, popup.OnClickMainMenu).Node.Rect;
        return root;
    }

    private static (Toggle, Label) Switch(RectTransform body, string name, string key, float y, Action<bool> changed)
    {
        // Created switched on before the listener is added, so building the popup changes no
        // volume. The state label starts empty and gets its text in OnShow.
        var toggle = UiFactory.Toggle(body.Node, name, PopupLayout.Text(key), true, new Vector2(360, 72), new Vector2(-70, y));
        toggle.OnValueChanged.AddListener(v => changed(v));
        var state = UiFactory.Label(body.Node, name + "State", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(140, 72), new Vector2(200, y), UiStyle.YellowLight);
        return (toggle, state);
    }

    private static Button Column(RectTransform body, string name, string key, ButtonLook look, float y, Action onClick)
    {
        var b = UiFactory.Button(body.Node, name, PopupLayout.Text(key), look, new Vector2(420, 96), new Vector2(0, y));
        b.OnClick.AddListener(onClick);
        return b;
    }
}
