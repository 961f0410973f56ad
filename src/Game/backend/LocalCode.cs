using System.Globalization;

namespace DriftGame.Game.backend;

/// <summary>
/// The two language-code mappings of the game. They differ for Chinese on purpose: the backend profile
/// takes script codes ("zh-Hans"), the shop's localised pictures use region codes ("zh-CN").
/// </summary>
public static class LocalCode
{
    /// <summary>The code of the device's system language, sent as the player's profile language; "en" for any language the game does not ship.</summary>
    public static string GetLocalCode() => CodeOfCulture(CultureInfo.CurrentUICulture);

    /// <summary>The picture-suffix code for a language name of the localisation service (exact, case-sensitive); "en" for any other name.</summary>
    public static string GetLocalCode(string? strLanguage) => strLanguage switch
    {
        "English" => "en",
        "German" => "de",
        "French" => "fr",
        "Japanese" => "ja",
        "Korean" => "ko",
        "Russian" => "ru",
        "Spanish" => "es",
        "Portuguese" => "pt",
        "Chinese" or "ChineseSimplified" or "Simplified" => "zh-CN",
        "ChineseTraditional" or "Traditional" => "zh-TW",
        _ => "en",
    };

    private static string CodeOfCulture(CultureInfo culture)
    {
        switch (culture.TwoLetterISOLanguageName)
        {
            case "zh": return IsTraditionalChinese(culture) ? "zh-Hant" : "zh-Hans";
            case "fr": return "fr";
            case "de": return "de";
            case "ja": return "ja";
            case "ko": return "ko";
            case "pt": return "pt";
            case "ru": return "ru";
            case "es": return "es";
            default: return "en";
        }
    }

    // Traditional script is named outright ("zh-Hant", "zh-Hant-TW") or implied by the region.
    private static bool IsTraditionalChinese(CultureInfo culture)
    {
        for (var c = culture; !Equals(c, CultureInfo.InvariantCulture); c = c.Parent)
        {
            var name = c.Name;
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase)) return true;
            if (name.Contains("Hans", StringComparison.OrdinalIgnoreCase)) return false;
            if (name is "zh-TW" or "zh-HK" or "zh-MO") return true;
        }
        return false;
    }
}
