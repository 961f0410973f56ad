using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The time and lap read-out of the race HUD with its pause button. It listens to the player car's
/// lap-and-time report while a race is entered, and lets go of it when the race ends.
/// </summary>
public sealed class RaceInfo : Behaviour
{
    public const string PoolItem = "RaceInfo";
    /// <summary>Real seconds after entering the track before the pause button shows (never in the tutorial).</summary>
    public const float PauseButtonDelay = 5f;

    public Label? _textTime, _textLap;
    public Node? _goPause, _goLapCount;
    public BezierCar? _bezierCar;
    public int _lapCount, _lapCount_set;
    public float _time;

    /// <summary>Game seconds between two redraws of the time and the lap.</summary>
    public const float UpdatePeriod = 0.1f;
    /// <summary>The time shown before the car has reported one.</summary>
    public const string ZeroTime = "00.00";

    // The car this read-out listens to, so a new car is never listened to twice and an old one is let go.
    private BezierCar? _subscribed;
    private Routine? _pauseDelay, _update;

    /// <summary>Binds to the player's car and starts again from lap 1 at zero.</summary>
    public void OnEnterTrack(Node? goPlayer)
    {
        _goPause?.SetActive(false);
        Node.SetActive(true);
        // A reused HUD is given the car of this race, which may be a new one.
        if (goPlayer?.GetComponent<BezierCar>() is { } car) _bezierCar = car;
        Unsubscribe();
        if (_bezierCar != null)
        {
            _bezierCar.onLapAndTime += OnLapAndTime;
            _subscribed = _bezierCar;
        }
        _lapCount = _lapCount_set = 1;
        if (_textLap != null) _textLap.Text = "1 / " + PF_GamePlay.maxLapCount.ToString(CultureInfo.InvariantCulture);
        _goLapCount?.SetActive(PF_PlayerData.PlayerData.tutorial > 7);
        _time = 0f;
        if (_textTime != null) _textTime.Text = ZeroTime;
        StopRoutine(_update);
        _update = StartRoutine(UpdateRoutine());
        StopRoutine(_pauseDelay);
        _pauseDelay = PF_GamePlay.RaceType == UB_RACE_TYPE.Tutorial ? null : StartRoutine(ShowPauseLater());
    }

    private System.Collections.IEnumerator ShowPauseLater()
    {
        yield return Wait.RealSeconds(PauseButtonDelay);
        _goPause?.SetActive(true);
    }

    /// <summary>Every 0.1 s of game time: the time once the car has reported one, and the lap when it changed.</summary>
    private System.Collections.IEnumerator UpdateRoutine()
    {
        var tick = Wait.Seconds(UpdatePeriod);   // one wait, yielded again each time round
        while (true)
        {
            if (_time > 0f && _textTime != null) _textTime.Text = FormatTime(_time);
            // The lap is the car's count of line crossings; the grid sits just before the line, so the first
            // crossing is lap 1, and the crossing that finishes the race is not a lap of its own.
            int lap = Math.Min(_lapCount, Math.Max(1, PF_GamePlay.maxLapCount));
            if (lap != _lapCount_set && lap > 0)
            {
                if (_textLap != null) _textLap.Text = lap.ToString(CultureInfo.InvariantCulture) + " / " + PF_GamePlay.maxLapCount.ToString(CultureInfo.InvariantCulture);
                _lapCount_set = lap;
            }
            yield return tick;
        }
    }

    /// <summary>The time as the read-out shows it: seconds with two decimals (12.3 s shows as "12.30").</summary>
    public static string FormatTime(float seconds) => string.Format(CultureInfo.InvariantCulture, "{0}", seconds.ToString("F2", CultureInfo.InvariantCulture));

    /// <summary>The car's report of every frame: finish-line crossings and seconds since the start.</summary>
    public void OnLapAndTime(int lap, float time)
    {
        _lapCount = lap;
        _time = time;
    }

    /// <summary>
    /// The race ended: lets go of the car and hides the read-out (which ends its routines). The run's recorded
    /// time, when given, is written first, so the label holds what the result shows.
    /// </summary>
    public void OnEndRace(float? recordedTime = null)
    {
        if (recordedTime is { } t && _textTime != null) _textTime.Text = FormatTime(t);
        Unsubscribe();
        StopRoutine(_pauseDelay);
        StopRoutine(_update);
        _goPause?.SetActive(false);
        Node.SetActive(false);
    }

    private void Unsubscribe()
    {
        if (_subscribed != null) _subscribed.onLapAndTime -= OnLapAndTime;
        _subscribed = null;
    }

    protected override void OnDestroyed() => Unsubscribe();

    /// <summary>The pause button: asks the race controller for the pause popup.</summary>
    public void OnClickPause() => GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.PausePopup);

    /// <summary>The template: a dark box at the top left with the time, the lap and a pause button beside it.</summary>
    public static Node Build()
    {
        var root = new Node(World.Current, PoolItem);
        root.MakeRect().Stretch();
        var info = root.AddComponent<RaceInfo>();
        var box = UiFactory.Image(root, "Box", UiStyle.PanelDarkSprite, new Vector2(420, 150), default);
        box.Rect.Place(new Vector2(0f, 1f), new Vector2(24, -24), new Vector2(420, 150));
        box.Alpha = 0.85f;
        info._textTime = UiFactory.Label(box.Node, "Time", ZeroTime, UiStyle.FontTitle, TextAlignment.MiddleLeft, new Vector2(300, 70), new Vector2(-40, 22));
        var lapRow = UiFactory.Group(box.Node, "LapCount", new Vector2(380, 44), new Vector2(0, -40));
        UiFactory.Label(lapRow, "LapWord", "LAP", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(100, 44), new Vector2(-130, 0), UiStyle.YellowLight);
        info._textLap = UiFactory.Label(lapRow, "Lap", "1 / 2", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(220, 44), new Vector2(40, 0), UiStyle.YellowLight);
        info._goLapCount = lapRow;
        var pause = UiFactory.Button(root, "PauseButton", "II", ButtonLook.Secondary, new Vector2(110, 100));
        pause.Node.MakeRect().Place(new Vector2(1f, 1f), new Vector2(-24, -24), new Vector2(110, 100));
        pause.OnClick.AddListener(info.OnClickPause);
        info._goPause = pause.Node;
        pause.Node.SetActive(false);
        return root;
    }
}
