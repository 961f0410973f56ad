/*
 * Checks that registering the game's content gives a world its drawings, sounds and theme. Most
 * tests call StyledWorld first and then use the static SpriteLibrary and UiFactory calls, which
 * work on the current world. One test keeps two worlds side by side to show that registration
 * stays within the world it is given. Another reads the shipped JSON tables, so a content change
 * alone can make it fail.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.Tests.game_content;

public class GameContentTests
{
    /// <summary>
    /// A newly constructed world becomes the current one, which is why callers may drop the
    /// returned value and still have their static lookups answered from it.
    /// </summary>
    private static World StyledWorld()
    {
        var world = new World();
        GameContent.Register(world);
        return world;
    }

    [Theory]
    [InlineData("GC")]
    [InlineData("GM")]
    [InlineData("TK")]
    [InlineData("GT")]
    [InlineData("LT")]
    [InlineData("StarOn")]
    [InlineData("StarOff")]
    [InlineData("ButtonYellow")]
    [InlineData("ButtonBlue")]
    [InlineData("Panel")]
    [InlineData("ArrowLeft")]
    [InlineData("Rarity_epic")]
    [InlineData("Flags/KR")]
    [InlineData("Flag_US")]
    [InlineData("car_007")]
    [InlineData("Icons/StarOn")]
    [InlineData("Gold")]
    [InlineData("icon_lootbox")]
    [InlineData("tier_platinum")]
    [InlineData("mission_perfectdrift")]
    [InlineData("shop_gem_04")]
    [InlineData("shop_gold_free")]
    [InlineData("cover_071")]
    [InlineData("minimap_011")]
    public void Named_sprites_have_real_drawings(string name)
    {
        StyledWorld();
        // Resolve also answers for a name nobody has drawn, with a placeholder, so getting a
        // result proves nothing. The placeholder flag, the shapes and the size are checked
        // instead.
        var r = SpriteLibrary.Resolve(name);
        Assert.False(r.IsPlaceholder);
        Assert.NotEmpty(r.Shapes);
        Assert.True(r.NativeSize.X > 0 && r.NativeSize.Y > 0);
    }

    [Fact]
    public void Every_picture_name_in_the_shipped_tables_has_a_drawing()
    {
        StyledWorld();
        // The tables name their pictures under these keys; a new name must come with a recipe.
        var keys = new[] { "icon", "res", "image", "coverPath", "minimapName" };
        // A set, so a picture named in many rows is reported once, and sorted, so the failure
        // message keeps the same order.
        var missing = new SortedSet<string>();
        int seen = 0;
        foreach (var file in Directory.EnumerateFiles(ContentPaths.Root, "*.json", SearchOption.AllDirectories))
        {
            var json = File.ReadAllText(file);
            // For the key icon, the text "icon" : "Gold" yields Gold. The quotes around the key
            // keep longer keys that end in the same word from matching, and the pattern needs at
            // least one character, so empty names are skipped. Values that are not strings do not
            // match either.
            foreach (var key in keys)
                foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(json, "\"" + key + "\"\\s*:\\s*\"([^\"]+)\""))
                {
                    seen++;
                    if (!SpriteLibrary.Has(m.Groups[1].Value)) missing.Add(m.Groups[1].Value);
                }
        }
        // Without this check a wrong folder or renamed keys would find no names at all, and the
        // test for missing drawings would pass having looked at nothing.
        Assert.True(seen > 0, "no picture names found in the content tables");
        Assert.True(missing.Count == 0,
            $"No drawing for: {string.Join(", ", missing)}. Add a recipe or an alias in src/Game/content/SpriteRecipes.cs or SpriteFamilies.cs.");
    }

    [Fact]
    public void A_flag_shows_its_code_and_an_unknown_code_still_gets_a_flag()
    {
        StyledWorld();
        Assert.Contains(SpriteLibrary.Resolve("Flags/DE").Shapes, s => s.Text == "DE");
        // The code QQ has to be drawn as text on a flag of its own, so a country absent from the
        // recipes can still be told apart.
        var unknown = SpriteLibrary.Resolve("Flags/QQ");
        Assert.False(unknown.IsPlaceholder);
        Assert.Contains(unknown.Shapes, s => s.Text == "QQ");
    }

    [Fact]
    public void A_car_registered_in_a_colour_keeps_that_colour()
    {
        StyledWorld();
        SpriteLibrary.RegisterCar("car_test", UiStyle.Blue);
        var car = SpriteLibrary.Resolve("car_test");
        Assert.Equal("car_test", car.Name);
        Assert.Contains(car.Shapes, s => s.Colour == UiStyle.Blue);
        // Same compares references: both names must lead to one shared drawing, not to two equal
        // copies.
        Assert.Same(SpriteLibrary.Resolve("GC"), SpriteLibrary.Resolve("icon_gold"));
    }

    [Fact]
    public void Registration_fills_the_world_it_is_given_and_no_other()
    {
        var styled = new World();
        // The order matters. Being built second makes this world current, so a registration that
        // wrote to the current world instead of its argument would fill this one and fail both
        // groups of checks below.
        var other = new World(); // current while the first is registered
        GameContent.Register(styled);
        Assert.Same(other, World.Current);

        Assert.True(SpriteLibrary.Of(styled).Has("ButtonYellow"));
        Assert.True(SpriteLibrary.Of(styled).Has("tier_gold"));
        Assert.True(AudioLibrary.Of(styled).Contains("Coin"));
        Assert.True(AudioLibrary.Of(styled).Contains("Lobby01"));
        Assert.Same(UiStyle.Theme, UiTheme.Of(styled));

        Assert.False(SpriteLibrary.Of(other).Has("ButtonYellow"));
        Assert.False(SpriteLibrary.Of(other).Has("tier_gold"));
        Assert.False(AudioLibrary.Of(other).Contains("Coin"));
        Assert.Same(UiTheme.Neutral, UiTheme.Of(other));
    }

    [Fact]
    public void Controls_are_built_in_the_game_look_and_every_look_it_names_is_drawn()
    {
        StyledWorld();
        // No world is passed, so the canvas and its controls belong to the current world.
        // Registration has to come first for them to be built with the game's theme.
        var canvas = UiFactory.Canvas();
        var play = UiFactory.Button(canvas, "Play", "RACE", ButtonLook.Primary);
        var garage = UiFactory.Button(canvas, "Garage", "Garage", ButtonLook.Secondary);
        var panel = UiFactory.Panel(canvas, "Panel", new Vector2(400, 300));
        Assert.Equal("ButtonYellow", ((Image)play.TargetGraphic!).Sprite);
        Assert.Equal("ButtonBlue", ((Image)garage.TargetGraphic!).Sprite);
        Assert.Equal("Panel", panel.Sprite);
        Assert.Equal(UiStyle.Text, UiFactory.Label(panel.Node, "Text", "hi").Colour);

        // Reflection reads each public string property of the theme as a sprite name. A look added
        // later is covered without touching this test, but a string property holding anything else
        // would fail it.
        var looks = typeof(UiTheme).GetProperties().Where(p => p.PropertyType == typeof(string)).Select(p => (string)p.GetValue(UiStyle.Theme)!);
        Assert.All(looks, n => Assert.True(SpriteLibrary.Has(n), n));
    }
}
