/*
 * Checks how texts are looked up and formatted by language, and how language files are loaded from
 * a folder. Most tests work on a small English and Korean table built in memory, whose gaps are
 * deliberate test cases. English is the fallback for an empty text as well as for an unknown
 * language, and a key found nowhere is returned as it is. Problems are reported through the log
 * rather than thrown, so the tests attach a temporary sink and count the messages.
 */
namespace DriftGame.Engine.Tests;

public class LocalisationTests
{
    // Log sinks belong to a world.
    private readonly World _world = new();

    /// <summary>
    /// Korean leaves the top speed text empty to force the English one and swaps the placeholders
    /// of the pair. The broken text asks for {2}, which needs three arguments, so formatting it
    /// with one cannot succeed.
    /// </summary>
    private static LocalisationTable Table() => new(new Dictionary<string, LanguageFile>
    {
        ["en"] = new() { Name = "English", Texts = { ["Notice/str_Notice"] = "Notice", ["Car/str_TopSpeed"] = "Top speed Lv.{0}", ["Shop/str_Pair"] = "{0} and {1}", ["Popup/str_Broken"] = "Bad {2}" } },
        ["ko"] = new() { Name = "Korean", NativeName = "한국어", Texts = { ["Notice/str_Notice"] = "알림", ["Car/str_TopSpeed"] = "", ["Shop/str_Pair"] = "{1} 그리고 {0}" } },
    });

    /// <summary>
    /// Collects only the messages at warning level while the action runs. The sink is removed in a
    /// finally block, so a failed assertion inside the action does not leave it attached.
    /// </summary>
    private static List<string> CaptureWarnings(Action act)
    {
        var warnings = new List<string>();
        void Sink(Log.Level l, string m) { if (l == Log.Level.Warning) warnings.Add(m); }
        Log.AddSink(Sink);
        try { act(); } finally { Log.RemoveSink(Sink); }
        return warnings;
    }

    [Theory]
    [InlineData("English", "Notice/str_Notice", "Notice")]
    [InlineData("Korean", "Notice/str_Notice", "알림")]
    [InlineData("Korean", "Car/str_TopSpeed", "Top speed Lv.{0}")]   // empty in Korean: English
    [InlineData("ko", "Notice/str_Notice", "알림")]                  // by code as well as by name
    [InlineData("French", "Notice/str_Notice", "Notice")]            // no such language: English
    public void Texts_come_from_the_current_language_else_english(string language, string key, string expected)
    {
        var table = Table();
        CaptureWarnings(() => table.SetLanguage(language));
        Assert.Equal(expected, table.Text(key));
    }

    [Fact]
    public void Formatting_fills_placeholders_in_the_languages_own_order()
    {
        var table = Table();
        Assert.Equal("Top speed Lv.3", table.Format("Car/str_TopSpeed", 3));
        Assert.Equal("1.5 and x", table.Format("Shop/str_Pair", 1.5, "x"));   // no culture surprises
        table.SetLanguage("Korean");
        // The Korean pattern puts {1} first, so the same arguments come out the other way round.
        Assert.Equal("x 그리고 1.5", table.Format("Shop/str_Pair", 1.5, "x"));
        Assert.Equal("Top speed Lv.7", table.Format("Car/str_TopSpeed", 7));
    }

    [Fact]
    public void A_missing_key_shows_itself_and_is_logged_once()
    {
        var table = Table();
        string first = "", second = "";
        // Text and Format ask for the same missing key, yet one warning is expected, so the two
        // share the record of what was already reported.
        var warnings = CaptureWarnings(() => { first = table.Text("Lobby/str_Nothing"); second = table.Format("Lobby/str_Nothing", 1); });
        Assert.Equal("Lobby/str_Nothing", first);
        Assert.Equal("Lobby/str_Nothing", second);
        Assert.Single(warnings);
        Assert.False(table.Has("Lobby/str_Nothing"));
        // An empty key is not treated as missing: it gives an empty text.
        Assert.Equal("", table.Text(""));
    }

    [Fact]
    public void A_text_whose_placeholders_do_not_fit_shows_unformatted()
    {
        var table = Table();
        var warnings = CaptureWarnings(() => Assert.Equal("Bad {2}", table.Format("Popup/str_Broken", 1)));
        Assert.Single(warnings);
    }

    [Fact]
    public void Switching_language_notifies_and_an_unknown_one_falls_back()
    {
        var table = Table();
        int changes = 0;
        table.LanguageChanged += () => changes++;
        Assert.True(table.SetLanguage("Korean"));
        Assert.Equal(("ko", "Korean"), (table.CurrentCode, table.CurrentLanguage));
        // Choosing the current language again still returns true, since the result tells whether
        // the language was found, not whether it changed.
        Assert.True(table.SetLanguage("Korean"));     // no change, no notice
        bool found = true;
        CaptureWarnings(() => found = table.SetLanguage("Klingon"));
        Assert.False(found);
        Assert.Equal(("en", "English"), (table.CurrentCode, table.CurrentLanguage));
        // The switch to Korean and the fall back to English each raise the event once; the
        // repeated Korean does not.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void The_shipped_files_load_and_other_languages_only_use_english_keys()
    {
        var dir = Path.Combine(ContentPaths.Root, "localisation");
        var table = LocalisationTable.LoadFolder(dir);
        Assert.Contains("en", table.Codes);
        var english = table.Language("en")!.Texts;
        Assert.All(english, kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value), kv.Key));
        // The check goes one way: a language may lack a key, since English fills in, but a key
        // that English lacks would have no fallback.
        foreach (var code in table.Codes)
            Assert.All(table.Language(code)!.Texts.Keys, key => Assert.True(english.ContainsKey(key), $"{code}: '{key}' has no English text"));
    }

    [Fact]
    public void A_broken_file_is_left_out_and_the_rest_load()
    {
        var dir = Directory.CreateTempSubdirectory("loc").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "en.json"), "{ \"Name\": \"English\", \"Texts\": { \"A/str_B\": \"b\" } }");
            // Invalid JSON on purpose: it must cost one logged error and its own language, while
            // the English file beside it still loads.
            File.WriteAllText(Path.Combine(dir, "ko.json"), "{ not json");
            LocalisationTable? table = null;
            var errors = new List<string>();
            void Sink(Log.Level l, string m) { if (l == Log.Level.Error) errors.Add(m); }
            Log.AddSink(Sink);
            try { table = LocalisationTable.LoadFolder(dir); } finally { Log.RemoveSink(Sink); }
            Assert.Equal(new[] { "en" }, table.Codes);
            Assert.Equal("b", table.Text("A/str_B"));
            Assert.Single(errors);
        }
        finally { Directory.Delete(dir, true); }
    }
}
