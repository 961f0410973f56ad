/*
 * Checks the name LanguagePopup shows for a language row: its own name, an English one where the
 * font lacks the glyphs, or the bare code when neither serves, as for "xx". Chosen rows pin the
 * exact result, and the shipped table is checked for drawable names.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.liveops;

namespace DriftGame.Game.Tests.liveops;

/// <summary>The language list names each language in its own script when the font has it, in English when not.</summary>
public class LanguageShownNameTests
{
    [Theory]
    [InlineData("en", "English", "English")]
    [InlineData("ru", "Русский", "Русский")]
    [InlineData("fr", "Français", "Français")]
    [InlineData("ko", "한국어", "Korean")]
    [InlineData("ja", "日本語", "Japanese")]
    [InlineData("zh-Hans", "简体中文", "Chinese (Simplified)")]
    [InlineData("zh-Hant", "正體中文", "Chinese (Traditional)")]
    [InlineData("xx", "ไทย", "xx")]
    public void A_language_is_shown_by_a_name_the_font_draws(string code, string name, string shown)
    {
        var row = new data_LanguageCodeInfo { code = code, name = name };
        Assert.Equal(shown, LanguagePopup.ShownName(row));
        Assert.True(FontGlyphs.CanDraw(LanguagePopup.ShownName(row)));
    }

    [Fact]
    public void Every_shipped_language_gets_a_drawable_name()
    {
        // Reads the shipped table straight from its file, so no world or table loading is needed.
        var rows = Newtonsoft.Json.JsonConvert.DeserializeObject<List<data_LanguageCodeInfo>>(
            File.ReadAllText(Path.Combine(ContentPaths.Default, "tables", "languageCodeInfoList.json")))!;
        // An empty list would pass the check below unnoticed, so rows are required first.
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.True(FontGlyphs.CanDraw(LanguagePopup.ShownName(r)), r.code));
    }
}
