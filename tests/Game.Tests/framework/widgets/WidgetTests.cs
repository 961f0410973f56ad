/*
 * Builds small widgets on a headless canvas, drives them with simulated pointer input and checks
 * their callbacks, look and size. Each test makes its own Screen, which ties together a world, a
 * host that advances time, a driver that acts as the pointer, and a canvas. The driver finds its
 * targets by node name, so the name given when a widget is built must match the one later clicked,
 * hovered or held.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework.widgets;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.framework.widgets;

/// <summary>The small widgets, pressed and held as a player does on a headless canvas.</summary>
public class WidgetTests
{
    private sealed class Screen
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the world exists by the time the
        /// host is built from it.
        /// </summary>
        public readonly World World = SplineFixture.NewWorld();
        public readonly HeadlessHost Host;
        public readonly UiDriver Ui;
        public readonly Node Canvas;

        public Screen()
        {
            Host = new HeadlessHost(World);
            Ui = new UiDriver(Host);
            World.MakeCurrent();
            Canvas = UiFactory.Canvas(world: World);
        }

        /// <summary>
        /// The tests place pads 600 apart at x -300 and 300. Each is 200 wide, so 400 stays clear
        /// between them and the pointer is never over both.
        /// </summary>
        public Node Pad(string name, Vector2 position) =>
            UiFactory.Image(Canvas, name, null, new Vector2(200, 200), position, Colour.White).Node;
    }

    /// <summary>
    /// The cases bracket the hold time: 0.9 s is too short, exactly 1.0 s is enough, and 2.5 s
    /// shows that holding on does not fire a second time.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(1.0f, 1)]
    [InlineData(2.5f, 1)]
    public void A_long_press_fires_once_when_held_for_its_time_and_not_before(float heldSeconds, int fired)
    {
        var s = new Screen();
        var tav = s.Pad("Tav", new Vector2(-300, 0)).AddComponent<TavPressEvent>();
        var plain = s.Pad("Plain", new Vector2(300, 0)).AddComponent<LongPressEvent>();
        // Releases are counted for Tav alone. The count must be 1 in every case, because a press
        // too short to fire still ends with a pointer-up.
        int tavFired = 0, plainFired = 0, ups = 0;
        tav.onLongPress.AddListener(() => tavFired++);
        tav.onPointUp.AddListener(() => ups++);
        plain.onLongPress.AddListener(() => plainFired++);

        s.Ui.Hold("Tav", heldSeconds);
        s.Ui.Hold("Plain", heldSeconds);
        s.Host.RunSeconds(1.5f);   // nothing more once let go
        Assert.Equal(fired, tavFired);
        Assert.Equal(fired, plainFired);
        Assert.Equal(1, ups);
    }

    [Fact]
    public void A_press_that_slides_off_fires_no_long_press()
    {
        var s = new Screen();
        var tav = s.Pad("Tav", new Vector2(-300, 0)).AddComponent<TavPressEvent>();
        s.Pad("Elsewhere", new Vector2(300, 0));
        int fired = 0, entered = 0;
        tav.onLongPress.AddListener(() => fired++);
        tav.onPointEnter.AddListener(() => entered++);
        s.Ui.Hover("Tav");
        s.Ui.Press("Tav");
        // Half a second on the pad and one second off it make 1.5 s of unbroken press, longer than
        // a long press needs. Only leaving the pad can explain a count of 0.
        s.Host.RunSeconds(0.5f);
        s.Ui.Hover("Elsewhere");
        s.Host.RunSeconds(1f);
        s.Ui.Release();
        Assert.Equal(0, fired);
        Assert.True(entered >= 1);
    }

    [Fact]
    public void A_tab_button_that_is_on_does_not_run_its_action_again_and_a_disabled_one_runs_none()
    {
        var s = new Screen();
        var tab = UIToggleButton.Build(s.Canvas, "Tab", "Tab", new Vector2(300, 90), Vector2.Zero);
        var runs = 0;
        // The action is attached after Build, so the counter sees only what the clicks and setters
        // below do. The first click turns the tab on and runs it; the second finds it on and
        // leaves the count at 1.
        tab.onClickEvent = () => runs++;
        s.Ui.Click("Tab");
        s.Ui.Click("Tab");
        Assert.Equal(1, runs);
        Assert.True(tab._goSelection!.ActiveSelf);

        tab.isOn = false;
        Assert.False(tab._goSelection.ActiveSelf);
        Assert.Equal(1, runs);   // turning off is silent
        tab.enable = false;
        s.Ui.Click("Tab");
        Assert.Equal(1, runs);
        Assert.Equal(UIToggleButton.DisabledSprite, tab._ImageBG!.Sprite);
        // The tab was switched off and its disabled click was ignored, so it is still off here.
        // Enabling it and setting isOn takes the count from 1 to 2.
        tab.enable = true;
        tab.isOn = true;         // acts as a click
        Assert.Equal(2, runs);
    }

    /// <summary>
    /// The second value is a multiplier for the measured text width: 0 leaves just the 40 margin
    /// for an empty text, 1 gives the text width plus 40. The height is 56 in both cases.
    /// </summary>
    [Theory]
    [InlineData("", 0f)]
    [InlineData("Longer text here", 1f)]
    public void A_text_background_is_its_margin_wider_than_the_text(string text, float hasText)
    {
        var s = new Screen();
        var node = UiFactory.Group(s.Canvas, "Tag", new Vector2(10, 10));
        var bg = node.AddComponent<UITextBG>();
        bg._rtTextBG = node.Rect;
        bg._text = UiFactory.Label(node, "Text", "", 30f);
        bg._preferredWidth = 40f;
        bg._preferredHeight = 56f;
        // The text is set last, once the rectangle, label and margins are in place, and the size
        // is checked at once with no frame run in between.
        bg.text = text;
        var width = bg._text.PreferredWidth * hasText + 40f;
        Assert.Equal(new Vector2(width, 56f), node.Rect!.SizeDelta);
        if (hasText > 0) Assert.True(width > 40f);
    }

    [Fact]
    public void A_volume_slider_reads_whole_percent_and_only_the_sound_slider_notifies()
    {
        var s = new Screen();
        Game.framework.SystemOption.Instance = new Game.framework.SystemOption();
        var music = OptionSliderControl.Build(s.Canvas, "Music", OptionSliderControl.OptionType.Music, new Vector2(0, 200));
        var sound = OptionSliderControl.Build(s.Canvas, "Sound", OptionSliderControl.OptionType.Sound, new Vector2(0, -200));
        // Both sliders share this counter, so one notification is allowed in total, across the two
        // Init calls and the two value changes.
        var notified = 0;
        music.Init(() => notified++);
        sound.Init(() => notified++);
        // The values sit on a half percent: 33.5 must read 34% and 80.5 must read 81%, where
        // cutting off the fraction would give 33% and 80%. The stored volumes keep the unrounded
        // value.
        music.Value = 0.335f;
        sound.Value = 0.805f;
        Assert.Equal("34%", music._textValue!.Text);
        Assert.Equal("81%", sound._textValue!.Text);
        Assert.Equal(1, notified);
        Assert.Equal(0.335f, Game.framework.AudioManager.Instance.MusicVolume, 3);
        Assert.Equal(0.805f, Game.framework.AudioManager.Instance.SoundVolume, 3);
    }
}
