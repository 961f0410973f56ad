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
        Assert.NotEmpty(keys);
        foreach (var key in keys)
        {
            label.Text = Localisation.Text(key);
            Assert.True(label.PreferredHeight <= label.Rect.Size.Y, $"{key} needs {label.PreferredHeight} of the bubble's {label.Rect.Size.Y}");
        }
    }
}
