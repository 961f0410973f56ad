/*
 * Drives SpinNotify by hand on the race controls fixture: entering the track ties it to the car,
 * charge reports show, fill or hide the gauge, and ending the race unties it.
 */
using DriftGame.Engine;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race_ui;

public class SpinNotifyTests
{
    [Fact]
    public void TheGaugeShowsTheDriftChargeOnlyWhileItIsAboveZero()
    {
        var f = new RaceControlsFixture();
        var gauge = new Node("Gauge", f.Hud);
        var back = new Node("GaugeBack", f.Hud);
        var notify = new Node("SpinNotify", f.Hud).AddComponent<SpinNotify>();
        notify._goSpinGauge = gauge;
        notify._goSpinGaugeBG = back;
        notify._imageSpinGauge = gauge.AddComponent(new Image { FillMethod = FillMethod.Radial360 });

        // Has to precede the drift stops below, since it attaches the listener that hears them; it
        // also leaves both gauge nodes hidden.
        notify.OnEnterTrack(f.Car.Node);
        Assert.False(gauge.ActiveSelf || back.ActiveSelf);

        notify.OnShortBoostGaugeNiotify(0.4f);
        Assert.True(gauge.ActiveSelf && back.ActiveSelf);
        Assert.Equal(0.4f, notify._imageSpinGauge.FillAmount);

        notify.OnShortBoostGaugeNiotify(0f);
        Assert.False(gauge.ActiveSelf || back.ActiveSelf);
        Assert.Equal(0.4f, notify._imageSpinGauge.FillAmount); // a 0 hides, it does not refill

        // the car's drift stop reports 0 to its listeners
        notify.OnShortBoostGaugeNiotify(0.5f);
        f.Car._driftCar!.DriftStop(DriftGame.Game.race.DriftCar.StopType.Release);
        Assert.False(gauge.ActiveSelf);

        notify.OnEndRace();
        // A direct call still shows the gauge after the race, so if the next drift stop hid it,
        // the listener would still be attached.
        notify.OnShortBoostGaugeNiotify(0.5f);
        f.Car._driftCar.DriftStop(DriftGame.Game.race.DriftCar.StopType.Release);
        Assert.True(gauge.ActiveSelf); // no longer listening
    }
}
