/*
 * Runs the end-of-race report as a small state machine held in _state. OnSet stores the report,
 * OnEnableFS parks both pages and resets the buttons, and OnShow starts the Racing state, so the
 * reset has to come before the show. ChangeState drives the two page components and starts a timed
 * wait that moves on to the next state, while SkipEvent cancels those waits and settles the pages
 * at once. Done brings up the race again button and turns Continue into the way to the lobby. The
 * exits set _leaving, so later clicks do nothing while the popup is being hidden.
 */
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

    public sealed class PopupData(RacingReport? report)
    {
        public RacingReport? raceReport = report;
    }

    /// <summary>
    /// Exp is only the resting state between OnEnableFS and OnShow; the timed sequence is Racing,
    /// Quest, Done.
    /// </summary>
    public enum ReportState { Exp, Racing, Quest, Done }

    public RectTransform? _rtContents;
    public RacingReportRacing? _reportRacing;
    public RacingReportQuest? _reportQuest;
    public Label? _textContinue;
    public Node? _goButtonContinue, _goButtonRace;
    public Button? _buttonRace, _buttonContinue;

    private PopupData? _data;
    private ReportState _state;
    /// <summary>
    /// Set once an exit has begun and cleared in OnEnableFS; it keeps a second click from raising
    /// another finish or restart event.
    /// </summary>
    private bool _leaving;
    private Node? _tEffect;

    public PopupData? Data => _data;
    public ReportState State => _state;
    public RacingReportList? _reportList => _reportRacing?._reportList;
    public RacingReportQuestList? _questList => _reportQuest?._questList;
    public Label? _textCompleted => _reportQuest?._textCompleted;

    public override void OnSet(object? data)
    {
        // Null or data of another type is ignored, so the data set earlier stays in place.
        if (data is PopupData d) _data = d;
    }

    public override void OnEnableFS()
    {
        _leaving = false;
        // Hidden before the row is arranged, because the layout depends on which buttons are
        // active.
        _goButtonRace?.SetActive(false);
        PopupLayout.ArrangeRow(_buttonRace, _buttonContinue);     // Continue alone sits in the middle
        if (_textContinue != null) _textContinue.Text = Localisation.Text("Race/str_Continue");
        _reportRacing?.Init();
        _reportQuest?.Init();
        _state = ReportState.Exp;
        // Sorts the player's own list in place, highest Prepriority first. The mission rows look
        // missions up by position in this list, so it has to be sorted before they are built and
        // keep its order while they are shown.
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
                _reportRacing?.OnEnterReport(_data?.raceReport);
                // The six seconds include the 0.4 second slide after which the list is built,
                // leaving about 5.6 seconds to read it. The state is checked again when the wait
                // ends, so a late timer cannot pull the report back to an earlier page.
                StartRoutine(After(6f, () => { if (_state == ReportState.Racing) ChangeState(ReportState.Quest); }));
                break;
            case ReportState.Quest:
                _reportRacing?.OnLeaveReport();
                _reportQuest?.OnEnterReport();
                // Counted from the start of the mission page's slide, with the same check against
                // a state that has already moved on.
                StartRoutine(After(3.5f, () => { if (_state == ReportState.Quest) ChangeState(ReportState.Done); }));
                break;
            case ReportState.Done:
                // Puts the mission page in the middle whichever way Done was reached, even if its
                // slide was cut off.
                _reportQuest?.OnLeaveReportSkip();
                OnAnimationEnd();
                break;
        }
    }

    public void OnUpdateQuestState() => _reportQuest?.OnUpdateQuestState();

    public void OnAnimationEnd()
    {
        _goButtonRace?.SetActive(true);
        PopupLayout.ArrangeRow(_buttonRace, _buttonContinue);
        // OnClickRacing switches the button off on each accepted click, so it is made usable again
        // here.
        if (_buttonRace != null) _buttonRace.Interactable = true;
        if (_textContinue != null) _textContinue.Text = Localisation.Text("Race/str_GoLobby");
    }

    /// <summary>Cuts the page under way short: its cells settle at once and the next page comes in.</summary>
    public void SkipEvent()
    {
        // Both pages run their delayed list builds as routines of their own, so all three
        // components must be stopped, or a build could still fire after the skip and restart the
        // opening animations.
        StopAllRoutines();
        _reportRacing?.StopAllRoutines();
        _reportQuest?.StopAllRoutines();
        switch (_state)
        {
            case ReportState.Racing:
                // A skip before the list was built still shows every statistic settled.
                if (_reportList is { ShownCells: var cells } && !cells.Any()) _reportList.Build(_data?.raceReport);
                _reportRacing?.DoSkip();
                _reportRacing?.OnLeaveReportSkip();
                // Set directly and not through ChangeState, which would start the mission page's
                // slide and its 3.5 second wait again.
                _state = ReportState.Quest;
                _reportQuest?.OnLeaveReportSkip();
                _reportQuest?.BuildNow();
                // A skip from the statistics runs on through the mission case, so one click
                // settles both pages and ends in Done.
                goto case ReportState.Quest;
            case ReportState.Quest:
                // Covers a skip during the mission page's 0.4 second slide: its delayed build was
                // stopped above, so the list is still empty and has to be built here.
                if (_questList is { ShownCells: var quests } && !quests.Any()) _reportQuest?.BuildNow();
                _reportQuest?.DoSkip();
                _reportQuest?.OnLeaveReportSkip();
                ChangeState(ReportState.Done);
                break;
            default:
                // Reached from Exp, when Continue is clicked before OnShow has started the
                // sequence.
                ChangeState(ReportState.Done);
                break;
        }
    }

    public void OnClickContinue()
    {
        if (_leaving) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        // Stops the automatic glide down the mission list, pending or under way, before the click
        // is handled.
        _reportQuest?.StopCoroutineScroller();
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

    /// <summary>
    /// The close cross: the report closes, the currency display is cleared. The race behind it is over and
    /// has nothing left to offer, so the player is taken on to the lobby rather than left on a finished track.
    /// </summary>
    public void OnClickCancel()
    {
        if (_leaving) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        ClearMoneyTransfer();
        LeaveToLobby();
    }

    public override void DoGoBack() => OnClickCancel();

    public void OnClickRacing()
    {
        if (_buttonRace == null || !_buttonRace.Interactable || _leaving) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        _buttonRace.Interactable = false;
        // The button stays off after a click outside Done until OnAnimationEnd turns it on again.
        if (_state != ReportState.Done) return;
        // GoRacing is handed over as a callback, so the restart happens only when RaceAgain calls
        // it.
        RestartTicket.RaceAgain(_buttonRace, TicketUseEffect, GoRacing);
    }

    public void GoRacing()
    {
        // Set before the event and the hide, so Continue and the close cross are ignored from here
        // on.
        _leaving = true;
        _reportRacing?.OnHideReport();
        _reportQuest?.OnHideReport();
        GamePlayController.RaiseGameplayEvent(EventType.RestartRace);
        TavDialogManager.Instance.DoHideMe(PopupName, true);
    }

    public void TicketUseEffect()
    {
        if (_goButtonRace == null) return;
        // The full name is needed because this method has the same name as the class and hides it
        // here.
        _tEffect = DriftGame.Game.race_ui.TicketUseEffect.TicketUse(_goButtonRace);
    }

    public override void OnHide()
    {
        // Runs however the popup was closed, so the race again and Continue exits clear the
        // currency display too.
        ClearMoneyTransfer();
        DialogCanvasController.RaiseGameplayEvent(EventType.RefreshAccountInfo, "Immediately");
    }

    private static void ClearMoneyTransfer()
    {
        if (accounts.MoneyTransfer.HasInstance) accounts.MoneyTransfer.Instance.DoClear();
    }

    protected override void OnDisabled()
    {
        _tEffect = null;
    }

    /// <summary>
    /// Started as a routine of this popup, which is what lets StopAllRoutines in SkipEvent cancel
    /// the pending action.
    /// </summary>
    private static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    /// <summary>
    /// Builds the node tree and wires the page, list and button fields that the other methods use;
    /// texts and positions that change are set again in OnEnableFS.
    /// </summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<RacingReportPopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1000, 820));
        PopupLayout.Title(body, PopupLayout.Text("Race/str_RacingReport"));
        var n = body.Node;
        // The mask hides pages waiting at 1500 and 2000, far outside its 900 width. A statistics
        // page that has left is not fully outside: centred on -553 and 880 wide, it ends at -113,
        // while the mask starts at -450, so the mission page has to cover the rest.
        var clip = UiFactory.Group(n, "Pages", new Vector2(900, 560), new Vector2(0, 20));
        clip.AddComponent<RectMask>();

        var racing = UiFactory.Group(clip, "RacingPage", new Vector2(880, 560));
        var racingPage = popup._reportRacing = racing.AddComponent<RacingReportRacing>();
        racingPage._rtContents = racing.Rect;
        var reportScroller = UiFactory.List(racing, "ReportList", new Vector2(880, 460), new Vector2(0, 0), spacing: 0f);
        racingPage._reportList = reportScroller.Node.AddComponent<RacingReportList>();
        racingPage._reportList._scroller = reportScroller;

        // The mission page comes in over the statistics as they swing away: it has a face of its own.
        var quest = UiFactory.Image(clip, "QuestPage", UiStyle.PanelSprite, new Vector2(900, 560)).Node;
        var questPage = popup._reportQuest = quest.AddComponent<RacingReportQuest>();
        questPage._rtContents = quest.Rect;
        questPage._textCompleted = UiFactory.Label(quest, "Completed", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(860, 50), new Vector2(0, 250), UiStyle.YellowLight);
        var questScroller = UiFactory.List(quest, "QuestList", new Vector2(880, 480), new Vector2(0, -30), spacing: 0f);
        questPage._questList = questScroller.Node.AddComponent<RacingReportQuestList>();
        questPage._questList._scroller = questScroller;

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
