using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using EventType = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The racing report, in two pages: this race's statistics against the previous race on the track, then
/// the missions with those that can be claimed now. Continue skips ahead a page at a time and, at the end,
/// goes back to the lobby; race again spends a ticket in a tournament.
/// </summary>
public sealed class RacingReportPopup : TavDialog
{
    public const string PopupName = "RacingReportPopup";
    // Off-page positions of the two pages in the 900-wide clip: out means wholly past its left edge (the
    // statistics page is 880 wide), so none of it shows beside the missions.
    private const float RacingOut = -1000f, RacingStart = 1500f, QuestStart = 2000f;

    public sealed class PopupData(RacingReport? report)
    {
        public RacingReport? raceReport = report;
    }

    public enum ReportState { Exp, Racing, Quest, Done }

    public RectTransform? _rtContents, _rtRacing, _rtQuest;
    public RacingReportList? _reportList;
    public RacingReportQuestList? _questList;
    public Label? _textCompleted, _textContinue;
    public Node? _goButtonContinue, _goButtonRace;
    public Button? _buttonRace, _buttonContinue;

    private PopupData? _data;
    private ReportState _state;
    private bool _leaving;
    private Node? _tEffect;

    public PopupData? Data => _data;
    public ReportState State => _state;

    public override void OnSet(object? data)
    {
        if (data is PopupData d) _data = d;
    }

    public override void OnEnableFS()
    {
        _leaving = false;
        _goButtonRace?.SetActive(false);
        PopupLayout.ArrangeRow(_buttonRace, _buttonContinue);     // Continue alone sits in the middle
        if (_textContinue != null) _textContinue.Text = Localisation.Text("Race/str_Continue");
        Place(_rtRacing, RacingStart);
        Place(_rtQuest, QuestStart);
        _state = ReportState.Exp;
        PF_PlayerData.PlayerData.missionList.Sort((a, b) => b.Prepriority().CompareTo(a.Prepriority()));
        CommonPopup.GrowIn(_rtContents);
    }

    public override void OnShow()
    {
        AudioManager.Instance.PlayMusic(AudioManager.MusicName.Result);
        ChangeState(ReportState.Racing);
    }

    public void ChangeState(ReportState state)
    {
        _state = state;
        switch (state)
        {
            case ReportState.Racing:
                StartRoutine(Slide(_rtRacing, 0f, 0.4f));
                StartRoutine(After(0.4f, () => _reportList?.Build(_data?.raceReport)));
                StartRoutine(After(6f, () => { if (_state == ReportState.Racing) ChangeState(ReportState.Quest); }));
                break;
            case ReportState.Quest:
                AudioManager.Instance.StopSound(AudioManager.SoundName.Bubble);
                StartRoutine(Slide(_rtRacing, RacingOut, 0.4f));
                EnterQuest();
                StartRoutine(After(3.5f, () => { if (_state == ReportState.Quest) ChangeState(ReportState.Done); }));
                break;
            case ReportState.Done:
                Place(_rtQuest, 0f);
                OnAnimationEnd();
                break;
        }
    }

    private void EnterQuest()
    {
        StartRoutine(Slide(_rtQuest, 0f, 0.4f));
        StartRoutine(After(0.4f, () => _questList?.Build(OnUpdateQuestState)));
    }

    public void OnUpdateQuestState()
    {
        var missions = PF_PlayerData.PlayerData.missionList;
        int received = missions.Count(m => m.receivedMission != 0);
        if (_textCompleted != null) _textCompleted.Text = string.Format(Localisation.Text("Mission/str_CompletedQuest"), received, missions.Count);
    }

    public void OnAnimationEnd()
    {
        _goButtonRace?.SetActive(true);
        PopupLayout.ArrangeRow(_buttonRace, _buttonContinue);
        if (_buttonRace != null) _buttonRace.Interactable = true;
        if (_textContinue != null) _textContinue.Text = Localisation.Text("Race/str_GoLobby");
    }

    /// <summary>Cuts the page under way short: its cells settle at once and the next page comes in.</summary>
    public void SkipEvent()
    {
        StopAllRoutines();
        switch (_state)
        {
            case ReportState.Racing:
                _reportList?.Build(_data?.raceReport);
                _reportList?.DoSkip();
                Place(_rtRacing, RacingOut);
                _state = ReportState.Quest;
                _questList?.Build(OnUpdateQuestState);
                goto case ReportState.Quest;
            case ReportState.Quest:
                _questList?.DoSkip();
                Place(_rtQuest, 0f);
                ChangeState(ReportState.Done);
                break;
            default:
                ChangeState(ReportState.Done);
                break;
        }
    }

    public void OnClickContinue()
    {
        if (_leaving) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (_state != ReportState.Done)
        {
            SkipEvent();
            return;
        }
        LeaveToLobby();
    }

    private void LeaveToLobby()
    {
        if (_leaving) return;
        _leaving = true;
        GamePlayController.RaiseGameplayEvent(EventType.FinishRace);
        TavDialogManager.Instance.DoHideMe(PopupName, true);
    }

    /// <summary>Closing the report ends the race as continue does: the race scene behind it is already over.</summary>
    public void OnClickCancel()
    {
        if (_leaving) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        LeaveToLobby();
    }

    public override void DoGoBack() => OnClickCancel();

    public void OnClickRacing()
    {
        if (_buttonRace == null || !_buttonRace.Interactable || _leaving) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        _buttonRace.Interactable = false;
        if (_state != ReportState.Done) return;
        RestartTicket.RaceAgain(_buttonRace, TicketUseEffect, GoRacing);
    }

    public void GoRacing()
    {
        _leaving = true;
        _reportList?.DoClear();
        _questList?.DoClear();
        GamePlayController.RaiseGameplayEvent(EventType.RestartRace);
        TavDialogManager.Instance.DoHideMe(PopupName, true);
    }

    public void TicketUseEffect()
    {
        if (_goButtonRace == null) return;
        _tEffect = UiFactory.Image(_goButtonRace, "FX_UseTicket", null, new Vector2(90, 90), new Vector2(120, 0), UiStyle.Ticket).Node;
    }

    public override void OnHide() =>
        DialogCanvasController.RaiseGameplayEvent(EventType.RefreshAccountInfo, "Immediately");

    protected override void OnDisabled()
    {
        if (_tEffect != null && _tEffect.Exists) _tEffect.Destroy();
        _tEffect = null;
    }

    private static void Place(RectTransform? rt, float x)
    {
        if (rt != null) rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
    }

    private static IEnumerator Slide(RectTransform? rt, float x, float seconds)
    {
        if (rt == null) yield break;
        float from = rt.AnchoredPosition.X, t = 0f;
        while (t < seconds)
        {
            t += Time.DeltaTime;
            float k = 1f - MathF.Pow(1f - Math.Clamp(t / seconds, 0f, 1f), 4f);
            rt.AnchoredPosition = new Vector2(from + (x - from) * k, rt.AnchoredPosition.Y);
            yield return null;
        }
        Place(rt, x);
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<RacingReportPopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1000, 820));
        PopupLayout.Title(body, PopupLayout.Text("Race/str_RacingReport"));
        var n = body.Node;
        var clip = UiFactory.Group(n, "Pages", new Vector2(900, 560), new Vector2(0, 20));
        clip.AddComponent<RectMask>();

        var racing = UiFactory.Group(clip, "RacingPage", new Vector2(880, 560));
        popup._rtRacing = racing.Rect;
        var reportScroller = UiFactory.List(racing, "ReportList", new Vector2(880, 460), new Vector2(0, 0), spacing: 0f);
        popup._reportList = reportScroller.Node.AddComponent<RacingReportList>();
        popup._reportList._scroller = reportScroller;

        var quest = UiFactory.Group(clip, "QuestPage", new Vector2(880, 560));
        popup._rtQuest = quest.Rect;
        popup._textCompleted = UiFactory.Label(quest, "Completed", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(860, 50), new Vector2(0, 250), UiStyle.YellowLight);
        var questScroller = UiFactory.List(quest, "QuestList", new Vector2(880, 480), new Vector2(0, -30), spacing: 0f);
        popup._questList = questScroller.Node.AddComponent<RacingReportQuestList>();
        popup._questList._scroller = questScroller;

        popup._buttonRace = RaceButtonLook.DarkLabel(PopupLayout.Button(body, "Race", PopupLayout.Text("Race/str_RaceAgain"), ButtonLook.Primary, popup.OnClickRacing));
        popup._buttonContinue = PopupLayout.Button(body, "Continue", PopupLayout.Text("Race/str_Continue"), ButtonLook.Secondary, popup.OnClickContinue);
        popup._textContinue = popup._buttonContinue.Node.GetComponentInChildren<Label>();
        PopupLayout.ArrangeRow(popup._buttonRace, popup._buttonContinue);
        popup._goButtonRace = popup._buttonRace.Node;
        popup._goButtonContinue = popup._buttonContinue.Node;
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        return root;
    }
}
