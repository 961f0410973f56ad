/*
 * Works a name-entry popup through UiDriver, which finds controls by name or path and presses,
 * types and holds as a player would. The constructor builds the popup and steps one frame, so
 * every test begins with it on show. Button listeners write to a shared log, and tests read that
 * log, the field and the driver's own queries to see what happened. The driver refuses to click a
 * covered control and throws instead.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

/// <summary>The driver game tests use: a small popup built with the layout helper, worked headless.</summary>
public class UiDriverTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly Node _canvas;
    private readonly Node _popup;
    private readonly List<string> _log = new();
    private readonly InputField _name;

    public UiDriverTests()
    {
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        _world.Input.ScreenSize = new Vector2(1280, 720); // the window is not the canvas: the driver maps points
        _canvas = UiFactory.Canvas();
        var backdrop = UiFactory.Fill(_canvas, "NamePopup");
        // Made before the body, so it lies behind it: the popup's own controls stay reachable
        // while presses beside it are caught.
        UiFactory.Blocker(backdrop, "Tint", Colour.Rgb(6, 10, 22, 170));
        _popup = UiFactory.Panel(backdrop, "Body", new Vector2(900, 600)).Node;
        UiFactory.Title(_popup, "Your name");
        UiFactory.Label(_popup, "Message", "Pick a <color=#00ff00ff>driver</color> name", size: new Vector2(800, 80), position: new Vector2(0, 120));
        _name = UiFactory.InputField(_popup, "NameField", "Name", position: new Vector2(0, 10), characterLimit: 8);
        var ok = UiFactory.Button(_popup, "OkButton", "OK", ButtonLook.Primary, position: new Vector2(180, -180));
        // Reads the field when the click arrives, so the log shows the text as it stood at that
        // moment.
        ok.OnClick.AddListener(() => _log.Add("ok:" + _name.Text));
        var cancel = UiFactory.Button(_popup, "CancelButton", "Cancel", ButtonLook.Secondary, position: new Vector2(-180, -180));
        cancel.OnClick.AddListener(() => _log.Add("cancel"));
        _host.Step();
    }

    [Fact]
    public void Finds_by_name_and_by_path_and_reads_text_without_tags()
    {
        // A path need not start at the canvas: both this one and TitleBar/Title begin part way
        // down the tree.
        Assert.Equal("Body", _ui.Find("NamePopup/Body").Name);
        Assert.Equal("Your name", _ui.TextOf("TitleBar/Title"));
        Assert.Equal("Pick a driver name", _ui.TextOf("Message"));
        // Asked for a button, TextOf gives the words on its label.
        Assert.Equal("OK", _ui.TextOf("OkButton"));
        var ex = Assert.Throws<InvalidOperationException>(() => _ui.Find("Nope"));
        Assert.Contains("OkButton", ex.Message); // lists what is on show
    }

    [Fact]
    public void Types_into_a_field_up_to_its_limit_and_clicks_a_button()
    {
        var changes = new List<string>();
        _name.OnValueChanged.AddListener(changes.Add);
        string? ended = null;
        _name.OnEndEdit.AddListener(t => ended = t);

        _ui.Type("NameField", "Drifter\u0001King");
        Assert.True(_name.IsFocused);
        // The control character is dropped and takes no room: Drifter is seven letters, K makes
        // eight, and the limit cuts off the rest.
        Assert.Equal("DrifterK", _name.Text);
        Assert.False(_ui.IsShown("NamePopup/Body/NameField/Placeholder"));
        _ui.TapKey(Key.Backspace);
        Assert.Equal("Drifter", _name.Text);

        _ui.Click("OkButton"); // a press elsewhere ends the editing first
        Assert.Equal("Drifter", ended);
        Assert.False(_name.IsFocused);
        Assert.Equal(new[] { "ok:Drifter" }, _log);
        Assert.Equal("Drifter", changes[^1]);
    }

    [Fact]
    public void Enter_ends_editing_and_typing_goes_nowhere_after()
    {
        _ui.Type("NameField", "Ace");
        _ui.TapKey(Key.Enter);
        Assert.False(_name.IsFocused);
        // Feeds the letter straight to the input, because Type would give the field focus again
        // and hide what is being tested.
        _world.Input.AddTyped('x');
        _host.Step();
        Assert.Equal("Ace", _name.Text);
    }

    [Fact]
    public void Hold_keeps_the_press_for_the_time_given()
    {
        var hold = UiFactory.Button(_popup, "HoldButton", "Hold", size: new Vector2(200, 80), position: new Vector2(0, -80));
        // -1 stands for not yet happened; if the release never came, the difference would be
        // negative and fail the range.
        float pressedAt = -1, releasedAt = -1;
        hold.OnPress.AddListener(() => pressedAt = Time.RealTime);
        hold.OnRelease.AddListener(() => releasedAt = Time.RealTime);
        _ui.Hold("HoldButton", 1f);
        // The hold may run over by up to 0.05 s, since it ends on a whole frame, but it must not
        // be shorter than asked.
        Assert.InRange(releasedAt - pressedAt, 1f, 1.05f);
    }

    [Fact]
    public void A_control_under_another_canvas_cannot_be_clicked_and_the_error_says_why()
    {
        var busy = UiFactory.Canvas("Busy", 100);
        UiFactory.Blocker(busy, "BusyBlocker");
        // The driver checks what is on top before it presses, so the click throws, the message
        // names the cover and no listener runs.
        var ex = Assert.Throws<InvalidOperationException>(() => _ui.Click("OkButton"));
        Assert.Contains("BusyBlocker", ex.Message);
        Assert.Empty(_log);
    }

    [Fact]
    public void Picks_an_option_of_a_drop_down()
    {
        var dd = UiFactory.Dropdown(_popup, "Language", new[] { "English", "한국어", "Deutsch" }, position: new Vector2(0, -80));
        int picked = -1;
        dd.OnValueChanged.AddListener(v => picked = v);
        _ui.Click("Language");
        Assert.True(dd.IsOpen);
        // Items are numbered from 0, so Item 2 is the third option, Deutsch.
        _ui.Click("Item 2");
        Assert.Equal(2, picked);
        Assert.False(_ui.IsShown("DropdownList"));
        Assert.Equal("Deutsch", _ui.TextOf("Language"));

        _ui.Click("Language");
        _ui.ClickAt(new Vector2(100, 100)); // outside the list: closes, keeps the choice
        Assert.False(dd.IsOpen);
        Assert.Equal(2, dd.Value);
    }

    [Fact]
    public void The_toggle_flips_on_click()
    {
        var t = UiFactory.Toggle(_popup, "Sound", "Sound", isOn: true, position: new Vector2(0, -80));
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);
        _ui.Click("Sound");
        _ui.Click("Sound");
        // The listener receives the new state each time: it starts on, so the first click reports
        // false and the second true.
        Assert.Equal(new[] { false, true }, seen);
        Assert.True(_ui.IsShown("Sound/Box/Checkmark"));
    }
}
