/*
 * Checks the text packer and the file helpers against a temporary folder that is named afresh for
 * each test. Packed text is Base64 over a four-byte little-endian length and a packed body, and
 * the tests read or alter that length directly. The file tests use two kinds of DataUtil call:
 * those given a folder write exactly there, while those without one go to LocalSave under the
 * current world's DataDirectory, so a test has to set that directory first.
 */
using System.Buffers.Binary;
using DriftGame.Engine;
using DriftGame.Game.framework.TavTool;

namespace DriftGame.Game.Tests.framework.TavTool;

public sealed class ZipperAndDataUtilTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run side by side out of each other's files.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "dg-util-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();

    public void Dispose()
    {
        // A test that wrote nothing has no folder to delete; the resulting
        // DirectoryNotFoundException is an IOException, so it is swallowed here too.
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain ascii text")]
    [InlineData("드리프트 — ドリフト — Дрифт ✓ 🏁")]
    public void PackedTextSurvivesTheRoundTrip(string text)
    {
        var packed = Zipper.ZipString(text);
        var raw = Convert.FromBase64String(packed);
        // The prefix counts UTF-8 bytes, not characters: the ASCII sample gives 16 for its 16
        // characters, the multilingual one gives more than its length.
        Assert.Equal(System.Text.Encoding.UTF8.GetByteCount(text), BinaryPrimitives.ReadInt32LittleEndian(raw));
        Assert.Equal(text, Zipper.UnzipString(packed));
    }

    [Fact]
    public void BrokenOrForgedPackedTextIsRefused()
    {
        Assert.Throws<FormatException>(() => Zipper.UnzipString("not base64!"));
        Assert.ThrowsAny<Exception>(() => Zipper.UnzipString(Convert.ToBase64String(new byte[] { 3, 0, 0, 0, 1, 2, 3 })));

        // Starts from a valid pack and changes only the length, so the refusal must come from the
        // length disagreeing with the body.
        var raw = Convert.FromBase64String(Zipper.ZipString("short"));
        BinaryPrimitives.WriteInt32LittleEndian(raw, int.MaxValue); // claims 2 GB
        Assert.Throws<InvalidDataException>(() => Zipper.UnzipString(Convert.ToBase64String(raw)));
    }

    [Fact]
    public void FilesAreWrittenReadAndMissingOnesReadEmpty()
    {
        var folder = Path.Combine(_temp, "saves");
        DataUtil.Save(folder, "a.txt", "one");
        // The second save to the same name has to replace the text, not append to it.
        DataUtil.Save(folder, "a.txt", "two");
        Assert.Equal("two", DataUtil.Load(folder, "a.txt"));
        Assert.Equal("", DataUtil.Load(folder, "missing.txt"));
        Assert.Null(DataUtil.LoadJson<List<int>>(folder, "missing.txt"));

        DataUtil.Save(new List<int> { 1, 2 }, folder, "list.json");
        Assert.Equal(new[] { 1, 2 }, DataUtil.LoadList<int>(folder, "list.json"));
        DataUtil.Save(folder, "bad.json", "{ not json");
        // Unparsable JSON gives null just as a missing file does, so callers cannot tell the two
        // apart by the result.
        Assert.Null(DataUtil.LoadJson<Dictionary<string, int>>(folder, "bad.json"));
    }

    /// <summary>
    /// Being a record, it compares by value, which lets a loaded copy equal the saved one.
    /// </summary>
    private sealed record Progress(int Stage, string Car);

    [Fact]
    public void LocalSavesLiveInTheLocalSaveFolderUnderTheDataFolder()
    {
        _world.DataDirectory = _temp;
        DataUtil.Save(new Progress(3, "car_01"), "progress.json");

        Assert.True(File.Exists(Path.Combine(_temp, "LocalSave", "progress.json")));
        Assert.False(File.Exists(Path.Combine(_temp, "progress.json")));
        Assert.Equal(new Progress(3, "car_01"), DataUtil.Load<Progress>("progress.json"));
    }

    [Fact]
    public void ASaveLeftInTheDataFolderByAnEarlierBuildIsMovedOnFirstReadButNeverOverAnewerOne()
    {
        _world.DataDirectory = _temp;
        // What earlier builds wrote: the files straight into the data folder.
        DataUtil.Save(new Progress(7, "old"), _temp, "progress.json");
        DataUtil.Save(new Progress(1, "stale"), _temp, "other.json");
        // Without a folder argument this goes to LocalSave, so other.json now exists in both
        // places with different contents.
        DataUtil.Save(new Progress(2, "current"), "other.json");

        Assert.Equal(new Progress(7, "old"), DataUtil.Load<Progress>("progress.json"));
        Assert.False(File.Exists(Path.Combine(_temp, "progress.json")));
        Assert.Equal(new Progress(7, "old"), DataUtil.Load<Progress>(Path.Combine(_temp, "LocalSave"), "progress.json"));

        Assert.Equal(new Progress(2, "current"), DataUtil.Load<Progress>("other.json"));
        Assert.True(File.Exists(Path.Combine(_temp, "other.json")));   // left alone, not moved over the newer save
        Assert.Null(DataUtil.Load<Progress>("never-saved.json"));
    }

    /// <summary>
    /// The first name climbs out with a parent step; the second is rooted, and Path.Combine drops
    /// the folder in front of a rooted name.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/etc/passwd")]
    public void FileNamesCannotLeaveTheirFolder(string name)
    {
        var folder = Path.Combine(_temp, "saves");
        Assert.Throws<ArgumentException>(() => DataUtil.Save(folder, name, "x"));
        Assert.Throws<ArgumentException>(() => DataUtil.Load(folder, name));
    }

    [Fact]
    public void ShippedTextsAreFoundWithoutTheirExtension()
    {
        var text = DataUtil.ResourceLoad("tables", "constData.json");
        Assert.Contains("defaultLp", text);
        Assert.Equal("", DataUtil.ResourceLoad("tables", "nothing_here"));
    }
}
