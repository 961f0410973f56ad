using DriftGame.Engine;

namespace DriftGame.Game.tutorial;

/// <summary>The countries a driver can fly the flag of, and the check every country code passes before use.</summary>
public static class NationFlags
{
    /// <summary>The default flag, for a driver whose country is not known.</summary>
    public const string DEFAULT = "DF";

    /// <summary>The flags offered, in the order the country grid shows them.</summary>
    public static readonly IReadOnlyList<string> Nations =
    [
        "DF", "AR", "AU", "AT", "BE", "BR", "CA", "CL", "CN", "CZ", "DK", "EG", "FI", "FR", "DE", "HK", "IO", "ID", "IE",
        "IL", "IT", "JP", "MY", "MX", "NL", "NZ", "NG", "NO", "PK", "PE", "PH", "PL", "PT", "RO", "RU", "SA", "SG", "ZA",
        "KR", "ES", "SE", "CH", "TW", "TH", "TR", "AE", "GB", "US", "VN",
    ];

    /// <summary>
    /// A code from outside (the location lookup) as the game may use it: exactly two capital letters A to Z,
    /// otherwise the default flag. It ends up in the display name after "#" and picks a flag sprite, so
    /// nothing else may pass.
    /// </summary>
    public static string Checked(string? code) =>
        code is { Length: 2 } && char.IsAsciiLetterUpper(code[0]) && char.IsAsciiLetterUpper(code[1]) ? code : DEFAULT;

    /// <summary>The country's name as the player reads it ("Country/XX"); the code itself for a country without one.</summary>
    public static string NameOf(string? code)
    {
        var key = "Country/" + Checked(code);
        return Localisation.Has(key) ? Localisation.Text(key) : Checked(code);
    }

    /// <summary>The grid position of a code; 0 (the first row) for an empty or unlisted one.</summary>
    public static int IndexOf(string? code)
    {
        if (string.IsNullOrEmpty(code)) return 0;
        for (int i = 0; i < Nations.Count; i++) if (Nations[i] == code) return i;
        return 0;
    }
}
