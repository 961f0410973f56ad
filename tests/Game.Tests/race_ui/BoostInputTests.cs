/*
 * Puts the boost button through a race: ready or not by the nitro gauge, locked after a press,
 * refused when empty, held back while the car boosts, and cut off from the car at the end. Key
 * presses, clicks, gauge reports and car states go in; the button's look and the boost flag in the
 * drift input come out. Readiness and the lock after a press are kept apart, so a button can look
 * ready and still ignore a press.
 */
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race_ui;

public class BoostInputTests
{
    /// <summary>
    /// The button must have entered the track and run one frame before a test uses it. The optional
    /// callback is what a refused press calls.
    /// </summary>
    private static RaceControlsFixture Entered(Action? onEmpty = null)
    {
        var f = new RaceControlsFixture();
        f.EnterTrack(onEmpty);
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// One whole gauge is 1000. The limit itself counts, so 1000 is ready and 999.9 is not, and a
    /// larger store such as 2000 stays ready.
    /// </summary>
    [Theory]
    [InlineData(1000f, true)]
    [InlineData(999.9f, false)]
    [InlineData(2000f, true)]
    public void TheButtonIsReadyWithAWholeGauge(float nitro, bool ready)
    {
        var f = Entered();
        f.Boost.OnUpdateNitro(false, nitro);
        f.Host.Step();
        Assert.Equal(ready, f.Boost._buttonRight!.BoostEnable);
        Assert.Equal(ready ? f.Boost._buttonRight._colorBoostReady : f.Boost._buttonRight._colorNotReady, f.Boost._buttonRight._imageButton!.Colour);
        Assert.Equal(ready, f.Boost._buttonRight._goReadyEffect!.ActiveSelf);
    }

    [Fact]
    public void AnAcceptedPressFiresOnceAndLocksTheButtonFor1point6Seconds()
    {
        var f = Entered();
        // Three gauges are banked, so the refusal further down cannot come from a lack of nitro.
        f.Boost.OnUpdateNitro(false, 3000f);
        f.Ui.TapKey(Key.B);
        Assert.True(f.Drift.boost);
        Assert.True(f.Boost.IsBoosting);
        Assert.False(f.Boost._buttonRight!.BoostEnable);
        // The flag is cleared by hand so that the next check sees only what the second press does.
        f.Drift.Reset();

        // 1 s later the car has stopped boosting and still holds a gauge: the button shows ready, the press is ignored
        f.Host.RunSeconds(0.95f);
        f.Boost.OnCarStateChange(BezierCar.CarState.None);
        Assert.True(f.Boost._buttonRight.BoostEnable);
        f.Ui.TapKey(Key.B);
        Assert.False(f.Drift.boost);

        // Together with the 0.95 s above this makes 1.65 s, just past the lock of 1.6 s.
        f.Host.RunSeconds(0.7f);
        Assert.False(f.Boost.IsBoosting);
        Assert.True(f.Boost._buttonRight.BoostEnable);
        f.Ui.TapKey(Key.B);
        Assert.True(f.Drift.boost);
    }

    [Fact]
    public void APressWhileNotReadyCallsTheEmptyBoostHintOncePerPress()
    {
        int empty = 0;
        var f = Entered(() => empty++);
        f.Boost.OnUpdateNitro(false, 400f);
        f.Ui.TapKey(Key.B);
        f.Ui.Click("BoostButton");
        // The key and the click both lead to the hint, one call each, as 400 is less than a whole
        // gauge.
        Assert.Equal(2, empty);
        Assert.False(f.Drift.boost);
    }

    [Fact]
    public void ABoostingCarShowsTheButtonNotReady()
    {
        var f = Entered();
        f.Boost.OnUpdateNitro(false, 1500f);
        // Setting the state is enough to tell the button; no frame or gauge report is needed. On
        // the way back to None it becomes ready from the 1500 it was last told.
        f.Car.carState = BezierCar.CarState.Boosting;
        Assert.False(f.Boost._buttonRight!.BoostEnable);
        f.Boost.OnUpdateNitro(false, 1500f); // nitro news while boosting keeps it not ready
        Assert.False(f.Boost._buttonRight.BoostEnable);
        f.Car.carState = BezierCar.CarState.None;
        Assert.True(f.Boost._buttonRight.BoostEnable);
    }

    [Fact]
    public void TheRaceEndStopsListeningToTheCar()
    {
        var f = Entered();
        f.Boost.OnEndRace();
        f.Car.carState = BezierCar.CarState.None;
        // A full gauge is put into the car so that a button still listening would turn ready when
        // the drift stop reports it.
        f.Car._boostCar!._curNitro = 1000f;
        f.Car._boostCar.OnStopDrift(DriftCar.StopType.Release); // reports the banked gauge
        Assert.False(f.Boost._buttonRight!.BoostEnable);
        Assert.Equal(0f, f.Boost.CurNitro);
        Assert.False(f.Ui.IsShown("BoostButton"));
    }
}
