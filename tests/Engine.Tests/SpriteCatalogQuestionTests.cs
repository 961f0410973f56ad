/*
 * Checks that asking SpriteCatalog.Has about a name writes nothing to the log, while Resolve on a
 * name that nothing draws returns a placeholder and logs it once, however often it is asked again.
 */
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

/// <summary>Asking whether a picture exists is only a question: it must not report the name as missing.</summary>
public sealed class SpriteCatalogQuestionTests
{
    [Theory]
    [InlineData("Nobody/Drew", false)]
    [InlineData("Icons/Circle", true)]
    [InlineData("fam_x", true)]
    public void Asking_logs_nothing_and_drawing_a_missing_name_still_reports_it_once(string name, bool drawn)
    {
        var world = new World();
        world.MakeCurrent();
        var lines = new List<string>();
        Log.AddSink((_, m) => lines.Add(m));
        var catalog = new SpriteCatalog();
        // Draws names beginning with fam_ by lending them the White sprite and gives null for
        // others, so fam_x counts as drawn.
        catalog.AddFamily(n => n.StartsWith("fam_", StringComparison.Ordinal) ? catalog.Resolve("White") : null);

        Assert.Equal(drawn, catalog.Has(name));
        Assert.Equal(drawn, catalog.Has(name));
        Assert.Empty(lines);

        Assert.Equal(!drawn, catalog.Resolve(name).IsPlaceholder);
        catalog.Resolve(name);
        Assert.Equal(drawn ? 0 : 1, lines.Count(l => l.Contains("No sprite recipe for '" + name + "'")));
    }
}
