/*
 * Tracks the player's car through a race and picks which of three hint panels is visible.
 * OnEnterTrack subscribes to the car's nitro event, clears the state and starts two polling
 * routines, and OnEndRace undoes all of that. The routines run down shared countdown fields and
 * raise the idle and boost hints, while the drift, spin and boost callbacks reload those
 * countdowns or change the hint directly. State changes go through ForceState, which keeps
 * _messageState, the panels and the timers in step.
 */
using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// Watches a new player's first races and shows one hint when they seem stuck: an idle hint when they do
/// not drift, a drift-zone hint when they keep spinning out, and a boost hint when a full gauge sits unused.
/// At most one hint shows at a time.
/// </summary>
public sealed class NewbieDetection : Behaviour
{
    public const string PoolItem = "NewbieDetection";

    public enum MessageState { None = 0, Idle = 1, DriftZone = 2, BoostOn = 3 }

    public Node? _goPanelIdle, _goPanelDriftZone, _goPanelBoostInput;
    public Routine? _IEDecttionIdle, _IEDecttionBoost;
    public BoostCar? _boostCar;
    public MessageState _messageState;

    public float MAX_WAITTIME_FOR_BOST = 2f, MAX_WAITTIME_FOR_IDLE = 4f, MAX_WAITTIME_FOR_360 = 2.5f, MAX_WAITTIME_FOR_EMPTYBOOST = 2f;
    /// <summary>
    /// Countdowns in seconds. The idle and boost hints fire when theirs drops below zero, whereas
    /// the empty-boost one is a window that counts as open while above zero.
    /// </summary>
    public float _remainWaitTimeForIdle, _remainWaitTimeForEmptyBoost, _remainWaitTimeFor360, _remainWaitTimeForBoost;
    public int _countSpin360;
    /// <summary>
    /// Only a starting value: OnEnterTrack replaces it with the figure from QZ_Data before
    /// listening to the car.
    /// </summary>
    public float NITRO_GAUGE_MAX = 1000f;
    public bool _enoughToBoost;

    /// <summary>Seconds into a race before any hint may show.</summary>
    public const float QuietStart = 7f;

    /// <summary>
    /// The car whose event is actually hooked, kept apart from _boostCar because OnEnterTrack
    /// overwrites that field before the old handler is removed.
    /// </summary>
    private BoostCar? _subscribed;
    private Routine? _driftZoneTakeDown;

    protected override void OnEnabled() => ShowPanels(MessageState.None);

    public void OnEnterTrack(Node? player)
    {
        _enoughToBoost = false;
        _countSpin360 = 0;
        NITRO_GAUGE_MAX = QZ_Data.instance.NITRO_GAUGE_MAX;
        // A reused panel gets this race's car; the old car is let go so it is never listened to twice.
        _boostCar = player?.GetComponent<BoostCar>();
        Unsubscribe();
        if (_boostCar != null) { _boostCar.onCurNitroUpdateEvent += OnUpdateNitro; _subscribed = _boostCar; }
        // ForceState rather than ChangeNewbiewMessage, since the latter returns early when the
        // state is already None and would leave the last race's timers in place.
        ForceState(MessageState.None);
        StopRoutine(_IEDecttionIdle);
        StopRoutine(_IEDecttionBoost);
        _IEDecttionIdle = StartRoutine(WatchIdle());
        _IEDecttionBoost = StartRoutine(WatchBoost());
    }

    public void OnEndRace()
    {
        ForceState(MessageState.None);
        Unsubscribe();
        StopRoutine(_IEDecttionIdle);
        StopRoutine(_IEDecttionBoost);
        _IEDecttionIdle = _IEDecttionBoost = null;
    }

    private void Unsubscribe()
    {
        if (_subscribed != null) _subscribed.onCurNitroUpdateEvent -= OnUpdateNitro;
        _subscribed = null;
    }

    protected override void OnDestroyed() => Unsubscribe();

    /// <summary>
    /// A drift answers the idle and drift-zone hints, so it clears them; a boost hint stays until
    /// boost is used.
    /// </summary>
    public void OnDriftStart()
    {
        _remainWaitTimeForIdle = MAX_WAITTIME_FOR_IDLE;
        if (_messageState is MessageState.Idle or MessageState.DriftZone) ChangeNewbiewMessage(MessageState.None);
    }

    public void OnSpin360()
    {
        _countSpin360++;
        // The count is not cleared here, so after two spins each further one can bring the hint
        // back until a short boost or a new race resets it.
        if (_countSpin360 >= 2) ChangeNewbiewMessage(MessageState.DriftZone);
    }

    public void OnShortBoost() => _countSpin360 = 0;

    public void OnEmptyBoost()
    {
        // The first empty boost opens a two-second window that WatchIdle runs down; another while
        // it is open shows the idle hint.
        if (_remainWaitTimeForEmptyBoost > 0f) ChangeNewbiewMessage(MessageState.Idle);
        else _remainWaitTimeForEmptyBoost = MAX_WAITTIME_FOR_EMPTYBOOST;
    }

    public void OnUpdateNitro(bool useBoost, float curNitro)
    {
        _enoughToBoost = curNitro >= NITRO_GAUGE_MAX;
        if (useBoost)
        {
            // Using boost overrides the comparison above, so a report of 1000 out of 1000 with
            // useBoost set does not count as a full gauge left unused.
            _enoughToBoost = false;
            if (_messageState == MessageState.BoostOn) ChangeNewbiewMessage(MessageState.None);
        }
        else if (_enoughToBoost)
        {
            _remainWaitTimeForBoost = MAX_WAITTIME_FOR_BOST;
        }
    }

    /// <summary>
    /// Shows or hides the panel without touching _messageState, so the next state change redraws
    /// over it.
    /// </summary>
    public void ActiveDriftZoneNewbiewMessage(bool active)
    {
        _goPanelDriftZone?.SetActive(active);
        if (active) StartDriftZoneTakeDown();
    }

    /// <summary>Shows the hint of <paramref name="state"/> (none for <see cref="MessageState.None"/>) and restarts the timers.</summary>
    public void ChangeNewbiewMessage(MessageState state)
    {
        // Repeating the current state does nothing, so another spin during the drift-zone hint
        // does not extend its three seconds.
        if (state == _messageState) return;
        ForceState(state);
    }

    private void ForceState(MessageState state)
    {
        _messageState = state;
        ShowPanels(state);
        StopRoutine(_driftZoneTakeDown);
        _driftZoneTakeDown = null;
        if (state == MessageState.DriftZone) StartDriftZoneTakeDown();
        _remainWaitTimeFor360 = 0f;
        _remainWaitTimeForIdle = MAX_WAITTIME_FOR_IDLE;
        _remainWaitTimeForBoost = MAX_WAITTIME_FOR_BOST;
    }

    private void StartDriftZoneTakeDown()
    {
        StopRoutine(_driftZoneTakeDown);
        _driftZoneTakeDown = StartRoutine(TakeDownDriftZone());
    }

    private IEnumerator TakeDownDriftZone()
    {
        yield return Wait.Seconds(3f);
        // Cleared before the state changes, so ForceState does not try to stop the routine it is
        // being called from.
        _driftZoneTakeDown = null;
        // The else branch serves a panel opened by ActiveDriftZoneNewbiewMessage: it is hidden
        // while the current state and timers stay untouched.
        if (_messageState == MessageState.DriftZone) ChangeNewbiewMessage(MessageState.None);
        else _goPanelDriftZone?.SetActive(false);
    }

    private void ShowPanels(MessageState state)
    {
        _goPanelIdle?.SetActive(state == MessageState.Idle);
        _goPanelDriftZone?.SetActive(state == MessageState.DriftZone);
        _goPanelBoostInput?.SetActive(state == MessageState.BoostOn);
    }

    private IEnumerator WatchIdle()
    {
        yield return Wait.Seconds(QuietStart);
        _remainWaitTimeForIdle = MAX_WAITTIME_FOR_IDLE;
        var step = Wait.Seconds(0.2f);
        while (true)
        {
            if (_remainWaitTimeForIdle < 0f) ChangeNewbiewMessage(MessageState.Idle);
            _remainWaitTimeForEmptyBoost -= 0.2f;
            _remainWaitTimeFor360 -= 0.2f;
            // Counts only while no hint shows. Without a drift, the hint comes about 7 + 4 = 11
            // seconds into the race, and the reloaded timer then holds still.
            if (_messageState == MessageState.None) _remainWaitTimeForIdle -= 0.2f;
            yield return step;
        }
    }

    private IEnumerator WatchBoost()
    {
        yield return Wait.Seconds(QuietStart);
        var step = Wait.Seconds(0.25f);
        while (true)
        {
            // The gauge is checked again because it may have dropped since the countdown ran out.
            if (_remainWaitTimeForBoost < 0f && _enoughToBoost) ChangeNewbiewMessage(MessageState.BoostOn);
            if (_enoughToBoost && _messageState == MessageState.None) _remainWaitTimeForBoost -= 0.2f;
            yield return step;
        }
    }

    /// <summary>The template: three hint bubbles, each pointing at the control it is about.</summary>
    public static Node Build()
    {
        var root = new Node(World.Current, PoolItem);
        root.MakeRect().Stretch();
        var hints = root.AddComponent<NewbieDetection>();
        // Above the buttons they speak of, clear of the cars in the middle of the screen.
        hints._goPanelIdle = Hint(root, "PanelIdle", "Hint/str_Idle", new Vector2(0f, 0f), new Vector2(110, 540));
        hints._goPanelDriftZone = Hint(root, "PanelDriftZone", "Hint/str_DriftZone", new Vector2(0.5f, 0.5f), new Vector2(0, 330));
        hints._goPanelBoostInput = Hint(root, "PanelBoostInput", "Hint/str_Boost", new Vector2(1f, 0f), new Vector2(-110, 540));
        hints.ShowPanels(MessageState.None);
        return root;
    }

    private static Node Hint(Node root, string name, string key, Vector2 anchor, Vector2 position)
    {
        var box = UiFactory.Image(root, name, UiStyle.PanelDarkSprite, new Vector2(560, 130), default);
        box.Rect.Place(anchor, position, new Vector2(560, 130));
        // Neither the box nor its label takes touches, so a hint cannot block controls beneath it.
        box.RaycastTarget = false;
        box.Alpha = 0.92f;
        var text = UiFactory.Label(box.Node, "Text", Localisation.Text(key), UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(520, 110), default, UiStyle.YellowLight);
        text.RaycastTarget = false;
        box.Node.SetActive(false);
        return box.Node;
    }
}
