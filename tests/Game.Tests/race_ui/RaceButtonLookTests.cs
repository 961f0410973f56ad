/*
 * Measures whether the drift, boost and rev buttons can be read and told apart in their idle and
 * active states. FaceIn brings a new set of race controls into one state and returns the image of
 * the button's face; Drawn turns that into the colour seen on screen. Lum and Contrast then
 * compare colours by luminance, so the tests hold for whatever palette the buttons use.
 */
using DriftGame.Engine;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>What the round race buttons look like on screen in each of their states.</summary>
public class RaceButtonLookTests
{
    public enum State { DriftIdle, DriftHeld, BoostNotReady, BoostReady, RevIdle, RevHeld }

    private static Image FaceIn(State state)
    {
        var f = new RaceControlsFixture(carStar: 2);
        f.EnterTrack();
        f.Host.Step();
        // The states without a case are the idle ones: entering the track is enough to reach them.
        switch (state)
        {
            case State.DriftHeld: f.Drift.OnStartRace(); f.Drift.OnDriftStart(); break;
            case State.BoostReady: f.Boost.OnUpdateNitro(false, 1000f); break;
            case State.RevHeld: f.StartPanel.OnClickBoostStart(); break;
        }
        // Lets the controls update before their colours are read.
        f.Host.Run(2);
        return state switch
        {
            State.DriftIdle or State.DriftHeld => f.Drift._imageButton!,
            State.BoostNotReady or State.BoostReady => f.Boost._buttonRight!._imageButton!,
            _ => f.StartPanel.ChargingButton!,
        };
    }

    // The colour a face is drawn in: every shape of its picture multiplied by the image's colour.
    private static Colour Drawn(Image face)
    {
        var shapes = SpriteLibrary.Resolve(face.Sprite).Shapes;
        Assert.All(shapes, s => Assert.Equal(Colour.White, s.Colour));   // a neutral picture: the state colour shows as it is
        return face.Colour;
    }

    /// <summary>
    /// Undoes the sRGB curve, since luminance adds up only in linear light: a channel of 0.5
    /// becomes about 0.21.
    /// </summary>
    private static double Linear(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    private static double Lum(Colour c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Contrast(Colour ink, Colour back)
    {
        // A translucent ink is first blended over the face, because the eye sees the mix. The
        // ratio runs from 1 for equal colours to 21 for black on white, in either order.
        var seen = new Colour(ink.R * ink.A + back.R * (1 - ink.A), ink.G * ink.A + back.G * (1 - ink.A), ink.B * ink.A + back.B * (1 - ink.A));
        double a = Lum(seen), b = Lum(back);
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    [Theory]
    [InlineData(State.DriftIdle)]
    [InlineData(State.DriftHeld)]
    [InlineData(State.BoostNotReady)]
    [InlineData(State.BoostReady)]
    [InlineData(State.RevIdle)]
    [InlineData(State.RevHeld)]
    public void Label_and_key_hint_stand_out_from_the_face_in_every_state(State state)
    {
        var face = FaceIn(state);
        var back = Drawn(face);
        var label = face.Node.Find("Label")!.GetComponent<Label>()!;
        var keys = face.Node.Find("Keys")!.GetComponent<Label>()!;
        Assert.True(Contrast(label.Colour, back) >= 4.5, $"label contrast {Contrast(label.Colour, back):F2}");
        Assert.True(Contrast(keys.Colour, back) >= 4.5, $"key hint contrast {Contrast(keys.Colour, back):F2}");
        Assert.True(keys.FontSize >= UiStyle.FontSmall);
    }

    [Theory]
    [InlineData(State.DriftIdle, State.DriftHeld)]
    [InlineData(State.BoostNotReady, State.BoostReady)]
    [InlineData(State.RevIdle, State.RevHeld)]
    public void A_held_or_ready_button_is_brighter_than_an_idle_one(State idle, State active)
    {
        // The two faces come from separate fixtures. The comparison is of linear luminance, so a
        // factor of 2 is a smaller step to the eye than it sounds.
        Assert.True(Lum(Drawn(FaceIn(active))) > 2 * Lum(Drawn(FaceIn(idle))));
    }
}
