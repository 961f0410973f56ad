/*
 * Checks the two forms of LocalCode.GetLocalCode. Given a language name, it returns the code used
 * for pictures; without an argument it reads the current UI culture and returns the profile code.
 * The two differ for Chinese, zh-TW against zh-Hant, so their results can't be swapped.
 */
using DriftGame.Engine;
using System.Globalization;
using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.backend;

public class LocalCodeTests
{
    private readonly World _world = new();

    [Theory]
    [InlineData("English", "en")]
    [InlineData("Simplified", "zh-CN")]
    [InlineData("ChineseSimplified", "zh-CN")]
    [InlineData("Chinese", "zh-CN")]
    [InlineData("Traditional", "zh-TW")]
    [InlineData("Korean", "ko")]
    [InlineData("Portuguese", "pt")]
    [InlineData("english", "en")]   // the match is case-sensitive: falls back
    [InlineData("Italian", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void Language_names_map_to_picture_codes(string? name, string code)
    {
        Assert.Equal(code, LocalCode.GetLocalCode(name));
    }

    /// <summary>
    /// Chinese cultures are split by script, so zh-HK joins zh-TW under zh-Hant. The others lose
    /// their region, de-AT giving de, and an unlisted language such as it-IT falls back to en.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", "zh-Hant")]
    [InlineData("zh-Hant", "zh-Hant")]
    [InlineData("zh-HK", "zh-Hant")]
    [InlineData("zh-CN", "zh-Hans")]
    [InlineData("zh-Hans", "zh-Hans")]
    [InlineData("ko-KR", "ko")]
    [InlineData("de-AT", "de")]
    [InlineData("pt-BR", "pt")]
    [InlineData("it-IT", "en")]
    [InlineData("en-GB", "en")]
    public void The_device_language_maps_to_the_profile_code(string culture, string code)
    {
        // The UI culture outlives the call, so it is put back even when the assertion fails.
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo(culture);
            Assert.Equal(code, LocalCode.GetLocalCode());
        }
        finally { CultureInfo.CurrentUICulture = saved; }
    }
}
