namespace DriftGame.Engine;

/// <summary>One language's texts, as stored in content/localisation/&lt;code&gt;.json.</summary>
public sealed class LanguageFile
{
    /// <summary>The language's name as the settings know it ("English", "Korean").</summary>
    public string Name = "";
    /// <summary>The language's name in itself ("English", "한국어"), for language pickers.</summary>
    public string NativeName = "";
    /// <summary>Key ("Group/str_Name") to text; texts may hold {0}, {1} placeholders.</summary>
    public Dictionary<string, string> Texts = new();
}
