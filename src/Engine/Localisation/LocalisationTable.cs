using System.Globalization;
using Newtonsoft.Json;

namespace DriftGame.Engine;

/// <summary>
/// Texts per language by key. English ("en") is the reference: a text missing (or empty) in the current
/// language comes from English; a key missing from English too shows as the key itself and is logged once.
/// </summary>
public sealed class LocalisationTable
{
    /// <summary>The language every other falls back to.</summary>
    public const string FallbackCode = "en";

    private readonly Dictionary<string, LanguageFile> _languages;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private LanguageFile _current;
    private readonly LanguageFile _fallback;

    /// <param name="languages">Language code ("en", "ko") to its texts.</param>
    public LocalisationTable(IReadOnlyDictionary<string, LanguageFile> languages)
    {
        _languages = new Dictionary<string, LanguageFile>(StringComparer.OrdinalIgnoreCase);
        foreach (var (code, file) in languages) _languages[code] = Normalise(code, file);
        if (!_languages.TryGetValue(FallbackCode, out var en))
        {
            Log.Warning("Localisation: no English texts; every text will show its key.");
            en = _languages[FallbackCode] = new LanguageFile { Name = "English", NativeName = "English" };
        }
        _fallback = en;
        _current = en;
        CurrentCode = FallbackCode;
    }

    private static LanguageFile Normalise(string code, LanguageFile? file)
    {
        file ??= new LanguageFile();
        file.Texts ??= new Dictionary<string, string>();
        if (string.IsNullOrWhiteSpace(file.Name)) file.Name = code;
        if (string.IsNullOrWhiteSpace(file.NativeName)) file.NativeName = file.Name;
        return file;
    }

    /// <summary>
    /// Reads every "&lt;code&gt;.json" of <paramref name="folder"/>. A file that does not parse is logged and
    /// left out; a missing folder gives a table with no texts.
    /// </summary>
    public static LocalisationTable LoadFolder(string folder)
    {
        var languages = new Dictionary<string, LanguageFile>(StringComparer.OrdinalIgnoreCase);
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                var code = Path.GetFileNameWithoutExtension(path);
                try
                {
                    var file = JsonConvert.DeserializeObject<LanguageFile>(File.ReadAllText(path));
                    if (file == null) throw new JsonException("empty file");
                    languages[code] = file;
                }
                catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
                {
                    Log.Error($"Localisation: '{Path.GetFileName(path)}' could not be read and is left out: {e.Message}");
                }
            }
        }
        else Log.Warning($"Localisation: no folder '{folder}'.");
        return new LocalisationTable(languages);
    }

    /// <summary>Raised after the current language changed (labels re-read their texts).</summary>
    public event Action? LanguageChanged;

    /// <summary>The current language's code ("en").</summary>
    public string CurrentCode { get; private set; }
    /// <summary>The current language's name ("English").</summary>
    public string CurrentLanguage => _current.Name;

    /// <summary>Every language code there are texts for, in order.</summary>
    public IReadOnlyList<string> Codes => _languages.Keys.Order(StringComparer.Ordinal).ToList();

    /// <summary>The language of a code, or null.</summary>
    public LanguageFile? Language(string code) => _languages.GetValueOrDefault(code);

    /// <summary>
    /// Switches to the language with this name ("Korean", exact) or code ("ko"). An unknown one is logged and
    /// leaves English in use; returns whether the language was found.
    /// </summary>
    public bool SetLanguage(string nameOrCode)
    {
        string? code = null;
        foreach (var (c, f) in _languages)
            if (f.Name == nameOrCode) { code = c; break; }
        if (code == null && _languages.ContainsKey(nameOrCode ?? "")) code = _languages.Keys.First(k => string.Equals(k, nameOrCode, StringComparison.OrdinalIgnoreCase));
        bool found = code != null;
        if (!found) Log.Warning($"Localisation: no language '{nameOrCode}'; using English.");
        code ??= FallbackCode;
        var next = _languages[code];
        if (ReferenceEquals(next, _current)) return found;
        _current = next;
        CurrentCode = code;
        LanguageChanged?.Invoke();
        return found;
    }

    /// <summary>True when the key has a text in the current language or in English.</summary>
    public bool Has(string key) => Lookup(key) != null;

    /// <summary>The text of <paramref name="key"/> in the current language, else English, else the key itself.</summary>
    public string Text(string key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        var text = Lookup(key);
        if (text != null) return text;
        Report(key, $"Localisation: no text for '{key}'.");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with {0}, {1}... filled from <paramref name="args"/>.</summary>
    public string Format(string key, params object?[] args)
    {
        var text = Text(key);
        try { return string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException)
        {
            // A text with a broken or extra placeholder shows unformatted rather than taking the screen down.
            Report("format:" + key, $"Localisation: the text of '{key}' does not fit {args.Length} value(s): \"{text}\".");
            return text;
        }
    }

    private string? Lookup(string key)
    {
        if (_current.Texts.TryGetValue(key, out var t) && !string.IsNullOrEmpty(t)) return t;
        if (_fallback.Texts.TryGetValue(key, out t) && !string.IsNullOrEmpty(t)) return t;
        return null;
    }

    private void Report(string id, string message)
    {
        lock (_reported) { if (!_reported.Add(id)) return; }
        Log.Warning(message);
    }
}
