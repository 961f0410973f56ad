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

    // The car this read-out listens to, so a new car is never listened to twice and an old one is let go.
    private BezierCar? _subscribed;
    private Routine? _pauseDelay;
    // The finished run's recorded time: once the car has crossed the line the read-out shows exactly the
    // time the result screen shows, not the car's own lap clock.
    private float? _finalTime;
    private bool _racing;

    /// <summary>Binds to the player's car and starts again from lap 1 at zero.</summary>
    public void OnEnterTrack(Node? goPlayer)
    {
        _goPause?.SetActive(false);
        Node.SetActive(true);
        // A reused HUD is given the car of this race, which may be a new one.
        _bezierCar = goPlayer?.GetComponent<BezierCar>();
        Unsubscribe();
        if (_bezierCar != null)
        {
            _bezierCar.onLapAndTime += OnLapAndTime;
            _subscribed = _bezierCar;
        }
        _lapCount = _lapCount_set = 1;
        _goLapCount?.SetActive(PF_PlayerData.PlayerData.tutorial > 7);
        _time = 0f;
        _finalTime = null;
        _racing = true;
        // A restart in the same scene finds the last race's final lap and time on show: write both afresh.
        _shownHundredths = -1;
        _shownLapText = null;
        ShowTimeAndLap(0f, 1);
        StopRoutine(_pauseDelay);
        _pauseDelay = PF_GamePlay.RaceType == UB_RACE_TYPE.Tutorial ? null : StartRoutine(ShowPauseLater());
    }

    private System.Collections.IEnumerator ShowPauseLater()
    {
        yield return Wait.RealSeconds(PauseButtonDelay);
        _goPause?.SetActive(true);
    }

    /// <summary>The car's report of every frame: finish-line crossings and seconds since the start.</summary>
    public void OnLapAndTime(int lap, float time)
    {
        _lapCount = lap;
        _time = time;
    }

    /// <summary>Keeps the finished run's recorded time on show, lets go of the car and hides the read-out.</summary>
    public void OnEndRace(float? recordedTime = null)
    {
        _finalTime = recordedTime;
        if (_finalTime is { } t) ShowTimeAndLap(t, _lapCount_set);
        _racing = false;
        Unsubscribe();
        StopRoutine(_pauseDelay);
        _goPause?.SetActive(false);
    }

    private void Unsubscribe()
    {
        if (_subscribed != null) _subscribed.onLapAndTime -= OnLapAndTime;
        _subscribed = null;
    }

    protected override void OnDestroyed() => Unsubscribe();

    /// <summary>The pause button: asks the race controller for the pause popup.</summary>
    public void OnClickPause() => GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.PausePopup);

    protected override void OnLateUpdate()
    {
        if (_finalTime is { } t) { ShowTimeAndLap(t, _lapCount_set); return; }
        if (!_racing) return;
        // The lap count is the car's number of line crossings; the grid sits just before the line, so the
        // first crossing is lap 1, and the crossing that finishes the race is not a lap of its own.
        int laps = Math.Max(1, PF_GamePlay.maxLapCount);
        int lap = _lapCount > 0 ? Math.Min(_lapCount, laps) : _lapCount_set;
        ShowTimeAndLap(_time > 0f ? _time : 0f, lap);
    }

    // What the read-out shows now, so a frame whose clock or lap reads the same as the last writes no new text.
    // A text someone else wrote into the label is noticed (it is no longer the one kept here) and replaced.
    private int _shownHundredths = -1, _shownLaps = -1;
    private string? _shownTime, _shownLapText;

    private void ShowTimeAndLap(float seconds, int lap)
    {
        if (_textTime != null)
        {
            int hundredths = RacingReport.Hundredths(seconds);
            if (hundredths != _shownHundredths || !ReferenceEquals(_textTime.Text, _shownTime))
            {
                _shownTime = RacingReport.FormatHundredths(hundredths);
                _shownHundredths = hundredths;
                _textTime.Text = _shownTime;
            }
        }
        int laps = Math.Max(1, PF_GamePlay.maxLapCount);
        if (_textLap != null && (lap != _lapCount_set || laps != _shownLaps || !ReferenceEquals(_textLap.Text, _shownLapText)))
        {
            _shownLapText = $"{lap} / {laps}";
            _shownLaps = laps;
            _textLap.Text = _shownLapText;
        }
        _lapCount_set = lap;
    }

    /// <summary>The template: a dark box at the top left with the time, the lap and a pause button beside it.</summary>
    public static Node Build()
    {
        var root = new Node(World.Current, PoolItem);
        root.MakeRect().Stretch();
        var info = root.AddComponent<RaceInfo>();
        var box = UiFactory.Image(root, "Box", UiStyle.PanelDarkSprite, new Vector2(420, 150), default);
        box.Rect.Place(new Vector2(0f, 1f), new Vector2(24, -24), new Vector2(420, 150));
        box.Alpha = 0.85f;
        info._textTime = UiFactory.Label(box.Node, "Time", "0:00.00", UiStyle.FontTitle, TextAlignment.MiddleLeft, new Vector2(300, 70), new Vector2(-40, 22));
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
