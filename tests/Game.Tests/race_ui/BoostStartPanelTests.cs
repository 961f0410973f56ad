/*
 * Tests the panel on which the player charges a turbo start. The charge runs from 0 to 1, rises
 * while the button is held, drains when it is let go, and earns the turbo only inside a window.
 * Entering the track resets the charge and decides by the car's stars whether the panel shows, so
 * it comes before any charging. The charge also drives the engine speed, and with it the pitch of
 * an engine sound that lasts as long as the panel is shown.
 */
using DriftGame.Engine;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race_ui;

public class BoostStartPanelTests
{
    /// <summary>
    /// The window runs from 0.6 to 0.82. A full charge of 1 lies outside it, so holding on too long
    /// loses the turbo.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.82f, true)]
    [InlineData(0.7f, true)]
    [InlineData(0.59f, false)]
    [InlineData(0.83f, false)]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    public void TheTurboStartWindowIncludesBothEnds(float charge, bool turbo)
    {
        var f = new RaceControlsFixture(carStar: 2);
        // The charge is written without entering the track, because entry would set it back to 0.
        f.StartPanel.Value = charge;
        Assert.Equal(turbo, f.StartPanel.GetTurboStart());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void ThePanelShowsOnlyForCarsWithTwoStarsOrMore(int stars, bool shown)
    {
        var f = new RaceControlsFixture(carStar: stars);
        // A leftover charge inside the window must be wiped on entry, even for a car whose panel
        // stays hidden; otherwise that car would get a turbo start.
        f.StartPanel.Value = 0.7f;
        f.StartPanel.OnEnterTrack(f.Car.Node);
        Assert.Equal(shown, f.StartPanel.Node.ActiveSelf);
        Assert.Equal(0f, f.StartPanel.Value);
        Assert.False(f.StartPanel.GetTurboStart());
    }

    [Fact]
    public void HoldingChargesOnePerSecondAndLettingGoDrains()
    {
        var f = new RaceControlsFixture(carStar: 2);
        f.StartPanel.OnEnterTrack(f.Car.Node);
        Assert.True(f.StartPanel.hand!.ActiveSelf);

        f.World.Input.SetKey(Key.Space, true);   // Space holds the charging button
        // Thirty frames are about half a second, so the charge is near 0.5. The range leaves room
        // for a frame more or less.
        f.Host.Run(30);
        Assert.False(f.StartPanel.hand.ActiveSelf);
        Assert.Equal(f.StartPanel.imgColorOn, f.StartPanel.ChargingButton!.Colour);
        Assert.InRange(f.StartPanel.Value, 0.47f, 0.51f);
        Assert.Equal(f.StartPanel.Value, f.StartPanel.ChargingGauge!.FillAmount);
        // A charge of 0.5 gives 0.5 * 4800 + 3200 = 5600. The last argument is the number of
        // decimals compared.
        Assert.Equal(f.StartPanel.Value * 4800f + 3200f, f.StartPanel.EngineRpm, 1);

        // Sixty more frames would bring the charge to about 1.5, so this shows that it stops at 1.
        f.Host.Run(60);
        Assert.Equal(1f, f.StartPanel.Value);
        Assert.Equal(7500f, f.StartPanel.EngineRpm); // capped from a charge of 0.9375

        f.World.Input.SetKey(Key.Space, false);
        f.Host.Run(15);
        Assert.Equal(f.StartPanel.imgColorOff, f.StartPanel.ChargingButton.Colour);
        // A quarter of a second drains about 0.25 from the full charge. That brings it back into
        // the window, so an overshoot can still be mended by letting go.
        Assert.InRange(f.StartPanel.Value, 0.74f, 0.77f);
        Assert.True(f.StartPanel.GetTurboStart());
    }

    [Fact]
    public void ThePanelRevsItsOwnEngineUntilItIsHidden()
    {
        var f = new RaceControlsFixture(carStar: 2);
        // The sounds are registered before the track is entered, since entry starts the engine
        // sound by name.
        GameSounds.RegisterAll(AudioLibrary.Shared);
        var kit = AudioKit.Of(f.World);
        f.StartPanel.OnEnterTrack(f.Car.Node);
        Assert.Equal(1, kit.CountPlaying("Engine01_UI"));
        var engine = kit.Playing.Single(h => h.Name == "Engine01_UI");
        float idle = engine.Pitch;

        f.StartPanel.OnClickBoostStart();
        f.Host.Run(40);
        Assert.True(engine.Pitch > idle);

        // Hiding the node is enough to end the sound; no separate stop is called.
        f.StartPanel.Node.SetActive(false); // the race starts
        Assert.Equal(0, kit.CountPlaying("Engine01_UI"));
    }
}
