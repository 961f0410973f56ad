/*
 * Tests the two on-disk stores, Preferences and SaveFileStore, against real files in a temporary
 * folder. Values are written through one instance and read through a fresh one, so a pass means
 * they reached the disk and did not just stay in memory. Damaged files and names that climb out of
 * the folder are tried as well.
 */
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

public class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case its own folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-storage-" + Guid.NewGuid().ToString("N"));

    public StorageTests() { Directory.CreateDirectory(_dir); Log.EchoToConsole = false; }
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void Preferences_round_trip_through_a_fresh_instance()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var p = new Preferences(path);
        p.SetInt("Sound", 3); p.SetFloat("Volume", 0.25f); p.SetString("Lang", "en");
        p.Save();
        var q = new Preferences(path);
        Assert.Equal(3, q.GetInt("Sound"));
        Assert.Equal(0.25f, q.GetFloat("Volume"));
        Assert.Equal("en", q.GetString("Lang"));
        Assert.Equal(7, q.GetInt("Missing", 7));
        Assert.Equal(0, q.GetInt("Lang")); // wrong kind reads as the fallback
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void Corrupt_preferences_are_set_aside_and_start_empty(string content)
    {
        var path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, content);
        var p = new Preferences(path);
        Assert.False(p.HasKey("anything"));
        // An empty file is excused from leaving a .corrupt copy; the other two contents must leave
        // one.
        if (content.Length > 0) Assert.True(File.Exists(path + ".corrupt"));
        p.SetInt("a", 1); p.Save();
        Assert.Equal(1, new Preferences(path).GetInt("a"));
    }

    private sealed class Record { public int level = 1; public string name = "default"; public List<int> items = new(); }

    [Fact]
    public void Save_files_round_trip_keep_defaults_and_survive_corruption()
    {
        var store = new SaveFileStore(_dir);
        var f = store.Open("Garage.bytes");
        f.Save("rec", new Record { level = 5, items = { 1, 2 } });
        var again = new SaveFileStore(_dir).Open("Garage.bytes").Load<Record>("rec")!;
        Assert.Equal(5, again.level);
        Assert.Equal(new[] { 1, 2 }, again.items);

        // Written by hand with only level present, so name has to come from the initialiser in
        // Record.
        File.WriteAllText(Path.Combine(_dir, "partial.bytes"), "{\"rec\":{\"level\":9}}");
        var partial = new SaveFileStore(_dir).Open("partial.bytes").Load<Record>("rec")!;
        Assert.Equal(9, partial.level);
        Assert.Equal("default", partial.name);

        File.WriteAllText(Path.Combine(_dir, "bad.bytes"), "\u0000garbage");
        var bad = new SaveFileStore(_dir).Open("bad.bytes");
        Assert.False(bad.KeyExists("rec"));
        Assert.Null(bad.Load<Record>("rec"));
    }

    [Theory]
    [InlineData("../outside.bytes")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    public void Save_file_names_cannot_leave_the_data_folder(string name)
    {
        // The third name goes down one folder and up two, so it ends one level above the data
        // folder even though it does not begin with dots.
        Assert.Throws<ArgumentException>(() => new SaveFileStore(_dir).Open(name));
    }
}
