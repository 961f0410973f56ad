using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.shop;
using EventType = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The race's pause screen: resume, restart (a tournament restart costs a ticket) or leave for the main
/// menu. The game stays paused while it is open and runs again whenever it closes.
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

    public RectTransform? _rtContents;
    public Button? _btnResume, _btnRestart, _btnMainMenu;

    private PopupData? _data;
    private bool _leaving;

    public PopupData? Data => _data;

    public override void OnEnableFS()
    {
        _leaving = false;
        CommonPopup.GrowIn(_rtContents);
    }

    public override void OnSet(object? data) => _data = data as PopupData;

    public override void OnHide() => GameController.OnPause(false);

    public override void DoGoBack() => OnClickResume();

    public void OnClickResume()
    {
        if (_leaving) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(PopupName);
        GameController.OnPause(false);
    }

    /// <summary>Cleans the race up and, 0.1 s of real time later, closes and restarts; a tournament restart first spends a ticket.</summary>
    public void OnClickRestart()
    {
        if (_leaving) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        _leaving = true;
        if (!RestartTicket.Pay(Restart, () => _leaving = false)) _leaving = false;
    }

    private void Restart()
    {
        GamePlayController.RaiseGameplayEvent(EventType.CleanUpRace);
        TavCoroutine.WaitTime(() =>
        {
            CommonPopup.Close(PopupName);
            GameController.OnPause(false);
            GamePlayController.RaiseGameplayEvent(EventType.RestartRace);
        }, 0.1f);
    }

    public void OnClickMainMenu()
    {
        if (_leaving) return;
        _leaving = true;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        GamePlayController.RaiseGameplayEvent(EventType.CleanUpRace);
        GamePlayController.RaiseGameplayEvent(EventType.FinishRace);
        CommonPopup.Close(PopupName);
        GameController.OnPause(false);
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<PausePopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(640, 560));
        PopupLayout.Title(body, PopupLayout.Text("Race/str_Pause"));
        popup._btnResume = RaceButtonLook.DarkLabel(Column(body, "Resume", "Race/str_Resume", ButtonLook.Primary, 70, popup.OnClickResume));
        popup._btnRestart = Column(body, "Restart", "Race/str_Restart", ButtonLook.Secondary, -50, popup.OnClickRestart);
        popup._btnMainMenu = Column(body, "MainMenu", "Race/str_MainMenu", ButtonLook.Secondary, -170, popup.OnClickMainMenu);
        return root;
    }

    private static Button Column(RectTransform body, string name, string key, ButtonLook look, float y, Action onClick)
    {
        var b = UiFactory.Button(body.Node, name, PopupLayout.Text(key), look, new Vector2(420, 96), new Vector2(0, y));
        b.OnClick.AddListener(onClick);
        return b;
    }
}
