/*
 * Instantiates the touch-drift prompt straight from its registered template, without a host or
 * popup manager, and works on the component directly. One test measures the tutorial texts in the
 * prompt's label, the other switches the prompt's states and checks which parts are active. The
 * templates have to be registered before the copy is made.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The race lessons' bubble holds every tutorial line the game ships, whole.</summary>
public sealed class LessonBubbleTextTests
{
    [Fact]
    public void Every_tutorial_line_fits_the_lesson_bubble()
    {
        var world = new World();
        world.MakeCurrent();
        TutorialTemplates.Register(world);
        var copy = world.Templates.Instantiate(AssetManager.DialogPath + nameof(TutorialTouchDriftPopup))!;
        var label = copy.GetComponent<TutorialTouchDriftPopup>()!._textMessage!;
        var keys = Localisation.Shared.Language("en")!.Texts.Keys.Where(k => k.StartsWith("Tutorial/str_", StringComparison.Ordinal)).ToList();
        // Without this check an empty key list would let the loop pass without measuring anything.
        Assert.NotEmpty(keys);
        foreach (var key in keys)
        {
            label.Text = Localisation.Text(key);
            // PreferredHeight is the height the current text needs, so it is read after each text
            // is set and compared with the label's fixed height.
            Assert.True(label.PreferredHeight <= label.Rect.Size.Y, $"{key} needs {label.PreferredHeight} of the bubble's {label.Rect.Size.Y}");
        }
    }

    [Fact]
    public void The_drift_prompt_shows_its_drift_zone_mark_with_its_bubble_and_takes_the_spin_warning_away_with_it()
    {
        var world = new World();
        world.MakeCurrent();
        TutorialTemplates.Register(world);
        var copy = world.Templates.Instantiate(AssetManager.DialogPath + nameof(TutorialTouchDriftPopup))!;
        var prompt = copy.GetComponent<TutorialTouchDriftPopup>()!;
        Assert.False(prompt._goDriftZone!.ActiveSelf);
        prompt.WaitPress(true);
        // Waiting for the press shows the zone mark and the bubble together, while the spin
        // warning stays off until WaitSpin asks for it.
        Assert.Equal((true, true, false), (prompt._goDriftZone.ActiveSelf, prompt._goArea!.ActiveSelf, prompt._goSpinWarning!.ActiveSelf));
        prompt.WaitSpin(true);
        Assert.Equal((true, true), (prompt._goDriftZone.ActiveSelf, prompt._goSpinWarning.ActiveSelf));
        // Hiding the bubble (here through the release prompt's end) takes the mark and the warning with it.
        prompt.WaitRelease(false);
        Assert.Equal((false, false), (prompt._goDriftZone.ActiveSelf, prompt._goSpinWarning.ActiveSelf));
    }
}
