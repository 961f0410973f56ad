/*
 * Checks how SpriteLibrary turns a name into a drawing and how an image reaches the draw list. The
 * static calls act on the newest World's library, so each test creates a World before it registers
 * anything, which also keeps its names apart from other tests. A name can be registered, be an
 * alias, carry a path prefix or be made by a family function; failing all of these, it resolves to
 * a labelled placeholder and not to null.
 */
using System.Numerics;
using DriftGame.Engine;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Engine.Tests;

public class UiSpriteTests
{
    /// <summary>
    /// The unequal sides, 40 by 20, let the native size test notice swapped axes.
    /// </summary>
    private static SpriteRecipe Dot(string name) => new(name, new Vector2(40, 20), true, new[] { Oval(Colour.White) });

    [Theory]
    [InlineData("NoSuchSprite")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Atlas/")]
    [InlineData("<color=red>")]
    public void Unknown_names_draw_a_labelled_placeholder(string? name)
    {
        _ = new World();
        var r = SpriteLibrary.Resolve(name);
        Assert.True(r.IsPlaceholder);
        Assert.Contains(r.Shapes, s => s.Kind == ShapeKind.Text && s.Text.Length > 0);
        // Resolving an unknown name must not register it, even though a placeholder came back.
        Assert.False(SpriteLibrary.Has(name));
    }

    [Theory]
    [InlineData("Star", "Star")]
    [InlineData("Icons/Star", "Star")]
    [InlineData("Gold", "Star")]
    [InlineData("Shop/Icons/Gold", "Star")]
    [InlineData("dot_7", "dot_7")]
    [InlineData("Dots/dot_7", "dot_7")]
    [InlineData("pin:KR", "pin:KR")]
    [InlineData("Atlas/pin:KR", "Atlas/pin:KR")]
    public void Names_resolve_through_aliases_atlas_prefixes_and_families(string name, string drawnAs)
    {
        _ = new World();
        SpriteLibrary.Register(Dot("Star"));
        // Prefix and alias work together: "Shop/Icons/Gold" is reduced to "Gold", which leads to
        // "Star".
        SpriteLibrary.Alias("Gold", "Star");
        // A family returns null to decline a name. This one refuses "Dots/dot_7" but accepts the
        // bare "dot_7", so the library has to offer both forms, the whole name first, as
        // "Atlas/pin:KR" shows by keeping its prefix.
        SpriteLibrary.AddFamily(n => n.StartsWith("dot_", StringComparison.Ordinal) ? Dot(n) : null);
        // A family that wants the whole name, prefix and all.
        SpriteLibrary.AddFamily(n => n.Contains("pin:", StringComparison.Ordinal) ? Dot(n) : null);
        var r = SpriteLibrary.Resolve(name);
        Assert.False(r.IsPlaceholder);
        Assert.Equal(drawnAs, r.Name);
    }

    [Fact]
    public void Alias_loops_end_in_the_placeholder()
    {
        _ = new World();
        SpriteLibrary.Alias("LoopA", "LoopB");
        SpriteLibrary.Alias("LoopB", "LoopA");
        Assert.True(SpriteLibrary.Resolve("LoopA").IsPlaceholder);
    }

    [Fact]
    public void A_name_asked_for_before_its_drawing_exists_draws_it_once_registered()
    {
        _ = new World();
        // Both names are looked up while nothing is there, so a placeholder kept from these calls
        // would make the checks below fail. The alias is also set before its target is registered.
        Assert.True(SpriteLibrary.Resolve("Icons/Late").IsPlaceholder);
        Assert.True(SpriteLibrary.Resolve("LateAlias").IsPlaceholder);
        SpriteLibrary.Alias("LateAlias", "Late");
        SpriteLibrary.Register(Dot("Late"));
        Assert.Equal("Late", SpriteLibrary.Resolve("Icons/Late").Name);
        Assert.Equal("Late", SpriteLibrary.Resolve("LateAlias").Name);
    }

    [Fact]
    public void Each_world_has_its_own_sprites_and_starts_with_the_plain_and_neutral_ones()
    {
        var first = new World();
        SpriteLibrary.Register(Dot("Mine"));
        // Creating this world switches the static calls to its library, so "Mine" is now reachable
        // only through Of(first).
        var second = new World();
        Assert.False(SpriteLibrary.Has("Mine"));
        Assert.True(SpriteLibrary.Of(first).Has("Mine"));
        Assert.Same(SpriteLibrary.Of(second), SpriteLibrary.Shared);

        var neutral = UiTheme.Neutral;
        // Reads each string property of the theme by reflection, so adding one that does not name
        // a sprite in a new world breaks this test.
        var looks = typeof(UiTheme).GetProperties().Where(p => p.PropertyType == typeof(string)).Select(p => (string)p.GetValue(neutral)!);
        Assert.All(looks.Concat(new[] { "White", "Circle", "RoundedBox" }), n => Assert.True(SpriteLibrary.Has(n), n));
    }

    [Fact]
    public void Native_size_and_grey_are_honoured_by_the_draw_list()
    {
        var world = new World();
        SpriteLibrary.Register(Dot("Badge"));
        var canvas = UiFactory.Canvas();
        var badge = UiFactory.Image(canvas, "Badge", "Badge", new Vector2(10, 10));
        badge.SetNativeSize();
        Assert.Equal(new Vector2(40, 20), badge.Rect.Size);
        badge.Grey = true;
        var item = Assert.Single(UiDrawList.Build(world), i => i.Node == badge.Node);
        Assert.True(item.Grey);
        Assert.True(item.KeepAspect);
        Assert.Equal("Badge", item.Sprite!.Name);
    }
}
