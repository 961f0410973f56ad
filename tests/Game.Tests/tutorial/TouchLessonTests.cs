/*
 * Plays the touch lesson without a driving car: the tests feed lap progress to LessonPass and call
 * the drift and boost handlers directly, as the race would. Each step is judged by the lesson's
 * state, the world clock's time scale and what the touch prompt asks for. The lesson moves on from
 * its current state, so the passes must come in lap order, and ToPressPrompt brings a test to the
 * first point where the player has to act.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.Tests.race;
using DriftGame.Game.tutorial;
using State = DriftGame.Game.tutorial.TutorialPlayController.TutorialState;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The tutorial circuit's touch lesson: which pass does what to the game's speed and the prompts, by the player's hands.</summary>
public sealed class TouchLessonTests
{
    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly TutorialPlayController _race;

    public TouchLessonTests()
    {
        _world = SplineFixture.NewWorld();
        _host = new HeadlessHost(_world);
        _world.MakeCurrent();
        CommonPopupTemplates.Register(_world);
        TutorialTemplates.Register(_world);
        new Node("TavDialogManager").AddComponent<TavDialogManager>();
        // Player data and the racing flag are set by hand because no race is loaded or started
        // here.
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1 };
        _race = new Node("GamePlayController").AddComponent<TutorialPlayController>();
        _race._inRacing = true;
        _world.Clock.TimeScale = 1f;
    }

    /// <summary>
    /// The lesson slows the game through the world clock's time scale, so 1 is normal speed and 0 a
    /// full stop.
    /// </summary>
    private float Speed => _world.Clock.TimeScale;
    private TutorialTouchDriftPopup? Touch => _world.FindObjectOfType<TutorialTouchDriftPopup>();

    /// <summary>Runs the lesson up to the press prompt: the freeze for the drift explanation, read and closed.</summary>
    private void ToPressPrompt()
    {
        // The state and the stop are asserted before the host runs again, so LessonPass must set
        // both itself; the run after it gives the explanation time to open.
        _race.LessonPass(3.6);
        Assert.Equal((State.Touch_Enter, 0f), (_race.State, Speed));
        _host.Run(3);
        // Hiding the explanation is what sets the race going again: state Touch_Start, speed 1. No
        // further progress is needed for that.
        TavDialogManager.Instance.DoHideMe(nameof(TutorialDriftInformPopup), true);
        _host.Run(3);
        Assert.Equal((State.Touch_Start, 1f), (_race.State, Speed));
        // The added 0.1 puts the progress just past the threshold, here and in the tests below.
        _race.LessonPass(TutorialPlayController.PRESS + 0.1);
        _host.Run(3);
        Assert.Equal((State.Touch_Wait, TutorialPlayController.SLOW), (_race.State, Speed));
        Assert.True(Touch?.Pressing);
    }

    [Fact]
    public void Letting_go_early_slows_again_and_asks_for_the_press_and_a_release_in_time_restores_the_speed()
    {
        ToPressPrompt();
        // Pressing brings the speed from SLOW back to 1 and withdraws the request at once, without
        // a host step in between.
        _race.OnStartDrift();
        Assert.Equal(1f, Speed);
        Assert.False(Touch!.Pressing);
        _race.OnStopDrift(DriftCar.StopType.Release);          // let go before the end of the zone
        Assert.Equal(TutorialPlayController.SLOW, Speed);
        Assert.True(Touch.Pressing);

        // The second press is needed before RELEASE is passed: the lesson then slows to CRAWL and
        // asks for the release, and letting go brings back speed 1.
        _race.OnStartDrift();
        _race.LessonPass(TutorialPlayController.RELEASE + 0.1);
        Assert.Equal((State.Touch_Release, TutorialPlayController.CRAWL), (_race.State, Speed));
        Assert.True(Touch.Releasing);
        _race.OnStopDrift(DriftCar.StopType.Release);
        Assert.Equal(1f, Speed);
        Assert.False(Touch.Releasing);
    }

    [Fact]
    public void A_boost_found_early_skips_the_boost_prompt_and_the_gauge_fill()
    {
        ToPressPrompt();
        _race.OnStartDrift();
        _race.LessonPass(TutorialPlayController.RELEASE + 0.1);
        _race.OnStopDrift(DriftCar.StopType.Release);
        _race.LessonPass(TutorialPlayController.ZONE_END + 0.1);
        // The boost comes after the end of the zone but before BOOST. Passing BOOST must still
        // move the state to Touch_Boost, yet leave the speed at 1 and open no popup.
        _race.OnBoost();                                         // before the lesson asks for it
        _race.LessonPass(TutorialPlayController.BOOST + 0.1);
        _host.Run(3);
        Assert.Equal((State.Touch_Boost, 1f), (_race.State, Speed));
        Assert.Null(_world.FindObjectOfType<TutorialUsingBoostPopup>());
    }

    [Fact]
    public void Progress_past_the_speech_and_the_end_in_one_pass_runs_the_speech_first_and_the_end_next()
    {
        ToPressPrompt();
        // Setting the state directly skips the drift and boost steps, so the next pass is judged
        // as coming after the boost.
        _race._tutorialState = State.Touch_Boost;
        // Progress 95 lies beyond both the speech and the end, but one call takes one step: the
        // first gives Touch_Speech, and the same value again gives Touch_Done.
        _race.LessonPass(95);
        Assert.Equal(State.Touch_Speech, _race.State);
        _race.LessonPass(95);
        _host.Run(6);
        Assert.Equal(State.Touch_Done, _race.State);
        Assert.Null(Touch);                                      // every prompt is gone with the lesson,
        Assert.Empty(TavDialogManager.Instance.m_StackPopUp);    // the finish-line words not tapped away too
        Assert.Equal(1f, Speed);
    }

    [Fact]
    public void The_finish_line_words_slow_the_race_until_tapped_away_or_until_the_lesson_ends()
    {
        ToPressPrompt();
        _race._tutorialState = State.Touch_Boost;
        _race.LessonPass(TutorialPlayController.END_SPEECH + 0.1);
        _host.Run(3);
        Assert.Equal(TutorialPlayController.SPEECH, Speed);     // read in slow motion
        var ui = new UiDriver(_host);
        ui.TapKey(Key.Enter);                                   // a key goes on as a tap does
        _host.Run(3);
        Assert.DoesNotContain(nameof(TutorialStartLinePopup), TavDialogManager.Instance.m_StackPopUp);
        Assert.Equal(1f, Speed);
    }
}
