using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

public class UiSpriteTests
{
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
        var r = SpriteLibrary.Resolve(name);
        Assert.False(r.IsPlaceholder);
        Assert.NotEmpty(r.Shapes);
        Assert.True(r.NativeSize.X > 0 && r.NativeSize.Y > 0);
    }

    [Theory]
    [InlineData("NoSuchSprite")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Atlas/")]
    [InlineData("<color=red>")]
    public void Unknown_names_draw_a_labelled_placeholder(string? name)
    {
        var r = SpriteLibrary.Resolve(name);
        Assert.True(r.IsPlaceholder);
        Assert.Contains(r.Shapes, s => s.Kind == ShapeKind.Text && s.Text.Length > 0);
        Assert.False(SpriteLibrary.Has(name));
    }

    [Fact]
    public void Every_picture_name_in_the_shipped_tables_has_a_drawing()
    {
        // The tables name their pictures under these keys; a new name must come with a recipe.
        var keys = new[] { "icon", "res", "image", "coverPath", "minimapName" };
        var missing = new SortedSet<string>();
        int seen = 0;
        foreach (var file in Directory.EnumerateFiles(ContentPaths.Root, "*.json", SearchOption.AllDirectories))
        {
            var json = File.ReadAllText(file);
            foreach (var key in keys)
                foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(json, "\"" + key + "\"\\s*:\\s*\"([^\"]+)\""))
                {
                    seen++;
                    if (!SpriteLibrary.Has(m.Groups[1].Value)) missing.Add(m.Groups[1].Value);
                }
        }
        Assert.True(seen > 0, "no picture names found in the content tables");
        Assert.True(missing.Count == 0,
            $"No drawing for: {string.Join(", ", missing)}. Add a recipe or an alias in src/Engine/UI/SpriteRecipes.cs or SpriteFamilies.cs.");
    }

    [Fact]
    public void A_flag_shows_its_code_and_an_unknown_code_still_gets_a_flag()
    {
        Assert.Contains(SpriteLibrary.Resolve("Flags/DE").Shapes, s => s.Text == "DE");
        var unknown = SpriteLibrary.Resolve("Flags/QQ");
        Assert.False(unknown.IsPlaceholder);
        Assert.Contains(unknown.Shapes, s => s.Text == "QQ");
    }

    [Fact]
    public void Aliases_and_registrations_take_effect_and_alias_loops_end_in_the_placeholder()
    {
        SpriteLibrary.Alias("Test_LoopA", "Test_LoopB");
        SpriteLibrary.Alias("Test_LoopB", "Test_LoopA");
        Assert.True(SpriteLibrary.Resolve("Test_LoopA").IsPlaceholder);

        SpriteLibrary.RegisterCar("Test_Car", UiStyle.Blue);
        Assert.Equal("Test_Car", SpriteLibrary.Resolve("Test_Car").Name);
        SpriteLibrary.Alias("Test_IconGold", "GC");
        Assert.Same(SpriteLibrary.Resolve("GC"), SpriteLibrary.Resolve("Test_IconGold"));
    }

    [Fact]
    public void Native_size_and_grey_are_honoured_by_the_draw_list()
    {
        var world = new World();
        var canvas = UiFactory.Canvas();
        var star = UiFactory.Image(canvas, "Star", "StarOn", new Vector2(10, 10));
        star.SetNativeSize();
        Assert.Equal(SpriteLibrary.Resolve("StarOn").NativeSize, star.Rect.Size);
        star.Grey = true;
        var item = Assert.Single(UiDrawList.Build(world), i => i.Node == star.Node);
        Assert.True(item.Grey);
        Assert.True(item.KeepAspect);
    }
}
