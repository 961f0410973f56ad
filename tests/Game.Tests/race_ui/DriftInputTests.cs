/*
 * Follows the drift button from track entry to the end of the race. A key press or release is
 * first stored as an input in the box, the car's recorder takes it into the run, and the car
 * starts or stops drifting from it. The box also listens to events of the car, and those
 * subscriptions have to match the race's start and end exactly. Entering the track shows the
 * button, but presses count only after the race has started.
 */
using DriftGame.Engine;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race_ui;

public class DriftInputTests
{
    /// <summary>
    /// Counts the handlers bound to this very object and takes a null event as none. A lambda that
    /// captures local variables has another target and would not be counted.
    /// </summary>
    private static int Count(Delegate? list, object target) => list?.GetInvocationList().Count(d => ReferenceEquals(d.Target, target)) ?? 0;

    /// <summary>
    /// The five counts come in a fixed order, so one array comparison covers every event and shows
    /// which one is off.
    /// </summary>
    private static int[] Subscriptions(RaceControlsFixture f)
    {
        var d = f.Car._driftCar!;
        return new[]
        {
            Count(f.Car.onStartBoost, f.Drift), Count(d.onDriftDisable, f.Drift), Count(d.onDriftEnable, f.Drift),
            Count(d.onSpin, f.Drift), Count(d.onAutoRelease, f.Drift),
        };
    }

    [Fact]
    public void TheRaceEndRemovesEverySubscriptionMadeAtTrackEntry()
    {
        var f = new RaceControlsFixture();
        f.Drift.OnEnterTrack(f.Car.Node);
        // Entering twice without an end between must still leave one handler per event, or each
        // event would be handled twice after a restart.
        f.Drift.OnEnterTrack(f.Car.Node); // a restart enters again
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, Subscriptions(f));

        f.Drift.OnEndRace();
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, Subscriptions(f));

        f.Car._driftCar!.onSpin?.Invoke(); // the car spinning after the race no longer writes into the box
        Assert.False(f.Drift.HasInput());
    }

    [Fact]
    public void APressBeforeTheStartIsRefusedButItsReleaseIsAnEnd()
    {
        var f = new RaceControlsFixture();
        f.Drift.OnEnterTrack(f.Car.Node);
        var face = f.Drift._imageButton!;

        f.Ui.HoldKey(Key.Space);
        Assert.Equal(f.Drift._colorNormal, face.Colour);
        Assert.False(f.Drift.HasInput());

        // The release is stored although the press was refused, and it carries the car's progress
        // as its extra value.
        f.World.Input.SetKey(Key.Space, false);
        f.Host.Step();
        Assert.Equal(InputVCR.INPUT_RELEASE, f.Drift.GetInput()); // nobody records before the race: the flag stays
        Assert.Equal(f.Car.Progress, f.Drift.GetExtraData());
    }

    [Fact]
    public void HoldingTheDriftKeyDriftsTheCarInThatVeryFrame()
    {
        var f = new RaceControlsFixture();
        f.Drift.OnEnterTrack(f.Car.Node);
        var spline = RaceControlsFixture.Track();
        // The car starts before the button does. Its start also gives the recorder the run whose
        // frames are read below.
        f.Car.StartRace(2, spline, null, false);
        f.Drift.OnStartRace();
        f.Host.RunSeconds(0.7f); // the car ignores drift input for 0.5 s after the start
        Assert.False(f.Car._driftCar!.Drift);

        f.Ui.HoldKey(Key.Space);
        // The test steps no frame of its own after HoldKey, so press, record and drift must all
        // happen inside that call.
        Assert.True(f.Car._driftCar.Drift);
        Assert.Equal(f.Drift._colorDrift, f.Drift._imageButton!.Colour);
        // This is the live list of the run, not a snapshot, so the same variable shows the release
        // further down.
        var run = f.Car._vcr!.currentRecording!.recordingData.frames;
        Assert.Equal(InputVCR.INPUT_PRESS, run.Last().i);
        Assert.False(f.Drift.HasInput()); // stored and cleared after the frame

        f.Ui.ReleaseKey(Key.Space);
        Assert.False(f.Car._driftCar.Drift);
        Assert.Equal(InputVCR.INPUT_RELEASE, run.Last().i);
        Assert.Equal(f.Car.Progress, run.Last().d, 2);
    }

    [Fact]
    public void TheButtonShowsWithTheTrackAndHidesAtTheEnd()
    {
        var f = new RaceControlsFixture();
        Assert.False(f.Drift._tButton!.ActiveSelf);
        f.Drift.OnEnterTrack(f.Car.Node);
        Assert.True(f.Ui.IsShown("DriftButton"));
        // The button is visible from entry on, but it does not accept a drift until OnStartRace.
        Assert.False(f.Drift.EnableDrift);
        f.Drift.OnStartRace();
        Assert.True(f.Drift.EnableDrift);
        f.Drift.OnEndRace();
        Assert.False(f.Ui.IsShown("DriftButton"));
    }

    [Fact]
    public void TheButtonMovesBetweenItsAnchors()
    {
        var f = new RaceControlsFixture();
        var button = f.Drift._tButton!.Rect!;
        f.Drift.SetPositionRight();
        Assert.Equal(f.Drift._tRight!.Rect!.AnchoredPosition, button.AnchoredPosition);
        // The anchor moves to the other side together with the position. With the old anchor the
        // same offset would be measured from the wrong edge.
        Assert.Equal(new System.Numerics.Vector2(1, 0), button.AnchorMin);
        f.Drift.SetPositionLeft();
        Assert.Equal(f.Drift._tLeft!.Rect!.AnchoredPosition, button.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(0, 0), button.AnchorMin);
    }
}
