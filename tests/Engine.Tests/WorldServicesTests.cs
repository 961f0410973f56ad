/*
 * Checks that state reached through static accessors, such as preferences, log sinks, overlay
 * values and content paths, belongs to the current world. A new world starts without what was set
 * in the last one, and MakeCurrent brings the earlier state back. The current world is also kept
 * per thread, and a service asked for before it is set fails with its type's name.
 */
namespace DriftGame.Engine.Tests;

public class WorldServicesTests
{
    [Fact]
    public void A_new_world_starts_with_none_of_the_last_ones_state()
    {
        var first = new World();
        Preferences.Current.SetInt("volume", 3);
        Rng.Source = new SeededRandomSource(7);
        var lines = new List<string>();
        Log.AddSink((_, m) => lines.Add(m));
        DebugOverlay.Set("fps", "60");
        Localisation.Shared = new LocalisationTable(new Dictionary<string, LanguageFile>
        {
            ["en"] = new() { Name = "English", Texts = { ["A/str_A"] = "first" } },
        });
        TextMeasure.Current = new FixedMeasurer();
        ContentPaths.Root = "/nowhere";
        // Taken before the second world exists, because Preferences.Current answers for the new
        // world afterwards.
        var firstPrefs = Preferences.Current;

        var second = new World();
        Assert.Same(second, World.Current);
        Assert.NotSame(firstPrefs, Preferences.Current);
        Assert.False(Preferences.Current.HasKey("volume"));
        Assert.IsNotType<FixedMeasurer>(TextMeasure.Current);
        Assert.Empty(DebugOverlay.Snapshot());
        Assert.NotEqual("first", Localisation.Text("A/str_A"));
        Assert.Equal(ContentPaths.Default, ContentPaths.Root);
        // The sink was added under the first world, so this warning must not reach its list.
        Log.Warning("second world");
        Assert.Empty(lines);
        Assert.NotEqual(first.DataDirectory, second.DataDirectory);

        // The first world keeps its own once it is current again.
        first.MakeCurrent();
        Assert.Equal(3, Preferences.Current.GetInt("volume"));
        Assert.Equal(new[] { "60" }, DebugOverlay.Snapshot());
    }

    [Fact]
    public void Worlds_on_two_threads_never_see_each_other()
    {
        World? seenOnOther = null;
        // Starts as true so that the assertion fails if the thread never gets to read the real
        // value.
        bool otherHadWorld = true;
        var mine = new World();
        Preferences.Current.SetString("who", "main");
        var t = new Thread(() =>
        {
            // Must be read before the thread creates its own world, which would make it true.
            otherHadWorld = World.HasCurrent;
            var other = new World();
            Preferences.Current.SetString("who", "other");
            seenOnOther = World.Current;
        });
        t.Start();
        t.Join();
        Assert.False(otherHadWorld);
        Assert.NotSame(mine, seenOnOther);
        Assert.Same(mine, World.Current);
        Assert.Equal("main", Preferences.Current.GetString("who"));
    }

    [Fact]
    public void A_missing_service_names_its_type()
    {
        var world = new World();
        var e = Assert.Throws<InvalidOperationException>(() => world.Services.Get<Preferences>());
        Assert.Contains(nameof(Preferences), e.Message);
        // Set hands back the instance it stored, so one line covers both the return value and the
        // later lookup.
        Assert.Same(world.Services.Set(new Preferences(Path.Combine(world.DataDirectory, "p.json"))), world.Services.Get<Preferences>());
    }

    /// <summary>
    /// Only its type matters here: the test asks whether the second world still has this measurer,
    /// and measures nothing with it.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public System.Numerics.Vector2 Measure(string text, float fontSize) => new(text.Length, fontSize);
    }
}
