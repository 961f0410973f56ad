using DriftGame.Game.framework;

namespace DriftGame.Game.backend;

/// <summary>A selectable language.</summary>
public class data_LanguageCodeInfo
{
    /// <summary>The settings' language (stored as its number).</summary>
    public SystemOption.LanguageType languageType;
    /// <summary>Language code of the localisation service.</summary>
    public string code = "";
    /// <summary>Shown name.</summary>
    public string name = "";
    /// <summary>Language code sent to the backend profile.</summary>
    public string playfabCode = "";

    /// <summary>The first language with that localisation code, or null.</summary>
    public static data_LanguageCodeInfo? FindByCode(string code)
    {
        foreach (var l in DataTable.Instance.languageCodeInfoList ?? new List<data_LanguageCodeInfo>())
            if (l != null && string.Equals(l.code, code, StringComparison.Ordinal)) return l;
        return null;
    }

    /// <summary>The first language of that settings' language, or null.</summary>
    public static data_LanguageCodeInfo? FindByType(SystemOption.LanguageType languageType)
    {
        foreach (var l in DataTable.Instance.languageCodeInfoList ?? new List<data_LanguageCodeInfo>())
            if (l != null && l.languageType == languageType) return l;
        return null;
    }
}
