/*
 * Drives three tutorial prompts through the headless host and checks that each goes on at a tap on
 * its own words, at Space and at Enter. The constructor registers the templates before any popup
 * is asked for and creates the dialog manager that shows them. A second test stops game time and
 * checks which parts of the drift lesson still move.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>"Tap to go on": a tap on the prompt's own words goes on as a tap beside them does, and so do Space and Enter.</summary>
public sealed class TapToGoOnTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "DriftGame.TapToGoOnTests", Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TavDialogManager _manager;

    public TapToGoOnTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        CommonPopupTemplates.Register(_world);
        TutorialTemplates.Register(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Performs one input and then runs the host on, so that the popup has reacted before the
    /// caller asserts. The words are tapped at the centre of their rectangle; the path in words is
    /// unused for the two keys.
    /// </summary>
    private void GoOn(string how, string words)
    {
        switch (how)
        {
            case "words": _ui.ClickAt(_ui.Find(words).Rect!.CanvasCentre); break;
            case "Space": _ui.TapKey(Key.Space); break;
            default: _ui.TapKey(Key.Enter); break;
        }
        _host.Run(3);
    }

    [Theory]
    [InlineData("words")]
    [InlineData("Space")]
    [InlineData("Enter")]
    public void Each_prompt_goes_on_at_a_tap_on_its_words_or_a_key(string how)
    {
        _manager.DoShowPopup(nameof(TutorialStartLinePopup), TutorialStartLinePopup.TutorialState.endInfom01);
        _host.Run(20);
        GoOn(how, "TutorialStartLinePopup/Bubble");
        Assert.False(_manager.m_StackPopUp.Contains(nameof(TutorialStartLinePopup)), "the finish-line words stayed up");

        _manager.DoShowPopup(nameof(TutorialDriftInformPopup));
        _host.Run(20);
        GoOn(how, "TutorialDriftInformPopup/Bubble");
        // One input closes the finish-line words, but the drift lesson only moves to its second
        // text and stays open.
        Assert.Equal(TutorialDriftInformPopup.TutorialState.Inform02, _world.FindObjectOfType<TutorialDriftInformPopup>()!._state);

        // The touch prompt's result is read from its callback, so the test sees that the action
        // ran and not merely that the popup went.
        bool ran = false;
        _manager.DoShowPopup(nameof(TutorialTouchPopup), new TutorialTouchPopup.PopupData(() => ran = true));
        _host.Run(20);
        GoOn(how, "TutorialTouchPopup/HintPlate");
        Assert.True(ran, "the touch prompt did not go on");
    }

    [Fact]
    public void With_the_race_stopped_the_drift_lesson_slides_its_picture_in_but_never_shows_its_hint_and_three_taps_close_it()
    {
        // Game time stands still from before the popup opens, so whatever still moves below runs
        // on real time.
        _world.Clock.TimeScale = 0f;
        _manager.DoShowPopup(nameof(TutorialDriftInformPopup));
        _host.Run(20);
        var popup = _world.FindObjectOfType<TutorialDriftInformPopup>()!;
        _ui.TapKey(Key.Enter);
        _host.RunSeconds(1f);
        Assert.Equal(0f, popup._rtDriftzone!.Rect!.AnchoredPosition.Y, 1f);   // slid up in real time
        Assert.False(popup._goMessageTab!.ActiveSelf);                         // the hint waits on game time
        // The first tap, above, brought the picture in; these two finish the lesson although the
        // hint never appeared, so in a stopped race the taps do not depend on it.
        _ui.TapKey(Key.Enter);
        _ui.TapKey(Key.Enter);
        _host.Run(3);
        Assert.DoesNotContain(nameof(TutorialDriftInformPopup), _manager.m_StackPopUp);
    }
}
