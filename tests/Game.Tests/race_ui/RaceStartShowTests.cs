/*
 * Checks when the start lights come on, turn green and close, measured against the start of the
 * race, and that a second showing begins from a clean state. The first test raises EnterTrack and
 * samples the popup every frame, noting the game time at which each change is first seen. The
 * second opens the popup by hand once a race is running and looks at it before any light is due.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;
using EventType = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The start lights as the race controller opens them.</summary>
public class RaceStartShowTests
{
    private static RecordingData Rival() => new()
    {
        carId = TavConstants.DEFAULT_CAR_ID, displayName = "Vixen#42", record = TavConstants.GetLeaderBoardValue(100f), totalTime = 100f,
    };

    [Fact]
    public void Three_lights_beep_a_second_apart_and_go_just_before_the_race_starts()
    {
        using var f = new GamePlayFixture(Rival());
        f.Load();
        GamePlayController.RaiseGameplayEvent(EventType.EnterTrack);
        // Every time below is counted from this moment in game time.
        double asked = f.World.Clock.GameTime;
        var lit = new List<float>();
        float go = -1f, started = -1f, gone = -1f;
        TrafficLightPopup? popup = null;
        // Seven seconds of frames outlast the latest expected event, the closing at about 5.1 s.
        for (int i = 0; i < (int)(7f / GamePlayFixture.FrameTime); i++)
        {
            f.Host.Step();
            float t = (float)(f.World.Clock.GameTime - asked);
            popup ??= f.World.FindObjectOfType<TrafficLightPopup>(true);
            // Adds one entry per newly lit light. Two lights coming on in one frame would get the
            // same time and fail the spacing checks below.
            if (popup == null) continue;
            while (lit.Count < popup.LitCount) lit.Add(t);
            if (go < 0 && popup.IsGreen) go = t;
            if (started < 0 && f.Controller._inRacing) started = t;
            // Waiting for go keeps the frames before the popup opened from counting as its
            // closing.
            if (gone < 0 && go > 0 && !f.IsOpen(TrafficLightPopup.PopupName)) gone = t;
        }
        // Times after the popup shows, which is two frames after it is asked for.
        const float show = 2 * GamePlayFixture.FrameTime, slack = 2.5f * GamePlayFixture.FrameTime;
        Assert.Equal(3, lit.Count);
        Assert.InRange(lit[0] - show, 1.3f - slack, 1.3f + slack);
        Assert.InRange(lit[1] - lit[0], 1f - slack, 1f + slack);
        Assert.InRange(lit[2] - lit[1], 1f - slack, 1f + slack);
        // The third light is due at 3.3 s after the popup shows, so green follows one more second
        // later.
        Assert.InRange(go - show, 4.3f - slack, 4.3f + slack);
        Assert.InRange(gone - show, 5.1f - slack, 5.1f + 2 * slack);
        Assert.True(go < started, $"go at {go} must come before the start at {started}");
        // The lights ended on the go colour, all of them.
        var goColour = popup!._colorOnList[^1];
        Assert.All(popup._lightList, l => Assert.True(MathF.Abs(l.Colour.G - goColour.G) < 1e-3f && MathF.Abs(l.Colour.R - goColour.R) < 1e-3f));
    }

    [Fact]
    public void Opening_the_lights_again_starts_them_dark_and_above_the_screen()
    {
        using var f = new GamePlayFixture(Rival());
        f.StartRacing();
        f.Host.RunSeconds(1.5f);
        Assert.False(f.IsOpen(TrafficLightPopup.PopupName));
        TavDialogManager.Instance.DoShowPopup(TrafficLightPopup.PopupName);
        // Three frames are enough for the popup to show, yet far short of the 1.3 s at which the
        // first light comes on.
        f.Host.Run(3);
        var popup = f.World.FindObjectOfType<TrafficLightPopup>()!;
        Assert.Equal(0, popup.LitCount);
        Assert.False(popup.IsGreen);
        Assert.Equal(TrafficLightPopup.HiddenPosition, popup._rtContents!.AnchoredPosition);
        Assert.All(popup._lightList, l => Assert.Equal(popup._colorOffList[0], l.Colour));
    }
}
