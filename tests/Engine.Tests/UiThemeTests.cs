/*
 * Checks that controls built by UiFactory take their sprites, font sizes and colours from the
 * theme of the current world. Constructing a World makes it current, so each test creates one,
 * installs the Loud theme on it and only then builds controls. The last test goes on to create a
 * second world without a theme and expects the neutral look there, while the first world keeps its
 * own.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

public class UiThemeTests
{
    /// <summary>
    /// Each override has a value of its own, so a control that reads the wrong entry fails its
    /// assertion. The outlines differ only in red, 1 to 5, which lets the theory name them by one
    /// number.
    /// </summary>
    private static readonly UiTheme Loud = UiTheme.Neutral with
    {
        Text = Colour.Rgb(10, 20, 30), TextShadow = Colour.Rgb(1, 2, 3), TitleOutline = Colour.Rgb(4, 5, 6),
        FontBody = 31f, FontButton = 37f, FontHeading = 43f,
        PanelSprite = "P-panel", PanelHeaderSprite = "P-header", InputBoxSprite = "P-input",
        PrimaryButtonSprite = "B-primary", SecondaryButtonSprite = "B-secondary", ConfirmButtonSprite = "B-confirm",
        DangerButtonSprite = "B-danger", NeutralButtonSprite = "B-neutral",
        PrimaryButtonOutline = Colour.Rgb(1, 0, 0), SecondaryButtonOutline = Colour.Rgb(2, 0, 0), ConfirmButtonOutline = Colour.Rgb(3, 0, 0),
        DangerButtonOutline = Colour.Rgb(4, 0, 0), NeutralButtonOutline = Colour.Rgb(5, 0, 0),
    };

    [Theory]
    [InlineData(ButtonLook.Primary, "B-primary", 1)]
    [InlineData(ButtonLook.Secondary, "B-secondary", 2)]
    [InlineData(ButtonLook.Confirm, "B-confirm", 3)]
    [InlineData(ButtonLook.Danger, "B-danger", 4)]
    [InlineData(ButtonLook.Neutral, "B-neutral", 5)]
    public void Buttons_take_their_look_from_the_world_theme(ButtonLook look, string sprite, int outlineRed)
    {
        var world = new World();
        UiTheme.Install(world, Loud);
        var button = UiFactory.Button(UiFactory.Canvas(), "B", "Go", look);
        Assert.Equal(sprite, ((Image)button.TargetGraphic!).Sprite);
        var label = button.Node.GetComponentInChildren<Label>()!;
        Assert.Equal(Colour.Rgb(outlineRed, 0, 0), label.Outline);
        Assert.Equal(37f, label.FontSize);
        Assert.Equal(Loud.TextShadow, label.Shadow);
    }

    [Fact]
    public void Controls_built_in_a_styled_world_use_its_sheet_and_other_worlds_keep_theirs()
    {
        var styled = new World();
        UiTheme.Install(styled, Loud);
        var canvas = UiFactory.Canvas();
        var panel = UiFactory.Panel(canvas, "Panel", new Vector2(400, 300));
        var title = UiFactory.Title(panel.Node, "Hello");
        var body = UiFactory.Label(panel.Node, "Body", "text");
        var field = UiFactory.InputField(canvas, "Field", "name");
        Assert.Equal("P-panel", panel.Sprite);
        // The header sprite is on the title's parent node, not on the label that Title returns.
        Assert.Equal("P-header", title.Node.Parent!.GetComponent<Image>()!.Sprite);
        Assert.Equal((43f, Loud.TitleOutline), (title.FontSize, title.Outline));
        Assert.Equal((31f, Loud.Text), (body.FontSize, body.Colour));
        Assert.Equal("P-input", ((Image)field.TargetGraphic!).Sprite);
        // A sprite passed by the caller wins over the theme's panel sprite.
        Assert.Equal("Other", UiFactory.Panel(canvas, "Other", Vector2.One, sprite: "Other").Sprite);

        // From here the factory builds into this world, so the next label must show neutral values
        // although Loud was installed earlier.
        var plain = new World();
        Assert.Same(UiTheme.Neutral, UiTheme.Of(plain));
        var neutralLabel = UiFactory.Label(UiFactory.Canvas(), "L", "x");
        Assert.Equal((UiTheme.Neutral.FontBody, UiTheme.Neutral.Text), (neutralLabel.FontSize, neutralLabel.Colour));
        Assert.Same(Loud, UiTheme.Of(styled));
    }
}
