/*
 * Checks the authoring files against a real temporary folder: RecodingFile, which keeps runs per
 * track and a list of test accounts, and AIRecordingFile, which keeps one run per score. Their
 * changes go to disk, so the tests save with one call and read back with another, at times on a
 * new instance. SaveFileStore.Current decides the folder and
 * PF_GameData.GameContents.RecordVersion decides which runs are current; the constructor sets both
 * for each test.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;
using Path = System.IO.Path;

namespace DriftGame.Game.Tests.race;

/// <summary>The authoring tools' files: the pool of runs and test accounts, and the AI run files.</summary>
public class RecordingPoolFileTests
{
    private readonly World _world = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("pool").FullName;

    public RecordingPoolFileTests()
    {
        Log.EchoToConsole = false;
        _ = new HeadlessHost(_world);
        // Static state outlives a test, and one test here raises RecordVersion to 2, so both
        // values are set again for each test, before any file object is made.
        SaveFileStore.Current = new SaveFileStore(_folder);
        PF_GameData.GameContents.RecordVersion = 1;
    }

    /// <summary>
    /// The version is read at the moment of the call, so a run built after RecordVersion changes
    /// carries the new one.
    /// </summary>
    private static RecordingData Run(int record, string name = "Mika") =>
        new() { record = record, version = PF_GameData.GameContents.RecordVersion, displayName = name, carId = "car_001" };

    [Fact]
    public void The_pool_file_is_written_inside_the_data_folder_not_beside_it()
    {
        new RecodingFile().SaveReplay("ScVUV_011", Run(5));
        Assert.Equal(Path.Join(_folder, RecodingFile.FileName), new RecodingFile().FullPath);
        Assert.True(File.Exists(Path.Join(_folder, RecodingFile.FileName)));
        // Gluing folder and file name together without a separator would put the file next to the
        // folder, under a name that starts with the folder's.
        Assert.False(File.Exists(_folder + RecodingFile.FileName));
    }

    [Fact]
    public void Saving_drops_every_run_of_an_older_version_and_the_earlier_run_of_the_same_score()
    {
        var pool = new RecodingFile();
        pool.SaveReplay("t", Run(1));
        pool.SaveReplay("t", Run(2));
        PF_GameData.GameContents.RecordVersion = 2;
        // Written straight in so a current run sits behind two old ones, as an older tool left them.
        var mixed = pool.GetFileRecodingData("t");
        mixed.recodingList.Add(Run(3));
        SaveFileStore.Current.Open(RecodingFile.FileName).Save("t", mixed);

        // The list is now 1 and 2 from version 1, then 3 from version 2. Saving 4 must drop both
        // neighbours 1 and 2; a loop that skips the entry after each removal would leave 2 behind.
        pool.SaveReplay("t", Run(4));
        Assert.Equal(new[] { 3, 4 }, pool.GetFileRecodingData("t").recodingList.Select(r => r.record));
        pool.SaveReplay("t", Run(3, "Later"));
        // Saving a known score removes the earlier run and adds the new one at the end. The name
        // is joined to score 3 to show which of the two survived.
        Assert.Equal(new[] { "4", "3Later" }, pool.GetFileRecodingData("t").recodingList.Select(r => r.record == 3 ? "3" + r.displayName : r.record.ToString()));
        Assert.Empty(pool.GetFileRecodingData("other").recodingList);
        Assert.Equal("other", pool.GetFileRecodingData("other").trackInfo);
    }

    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(3, 2, 2)]   // the last run keeps being handed out
    [InlineData(1, 0, 0)]
    public void The_hand_out_index_moves_on_and_stops_at_the_last_run(int runs, int start, int expected)
    {
        var pool = new RecodingFile();
        // Scores start at 10, so the run at index n has score 10 + n, which ties UseRecordingData
        // to useIndex below.
        for (int i = 0; i < runs; i++) pool.SaveReplay("t", Run(10 + i));
        var r = pool.GetFileRecodingData("t");
        r.useIndex = start;
        SaveFileStore.Current.Open(RecodingFile.FileName).Save("t", r);

        pool.IncreaseReplayUseIndex("t");
        Assert.Equal(expected, pool.GetFileRecodingData("t").useIndex);
        Assert.Equal(10 + expected, pool.GetFileRecodingData("t").UseRecordingData.record);
    }

    [Fact]
    public void The_account_list_is_missing_until_written_then_hands_out_each_account_and_stops_at_the_last()
    {
        var pool = new RecodingFile();
        var missing = Assert.Throws<FileNotFoundException>(() => pool.GetFileUserData());
        Assert.Equal($"File \"{pool.FullPath}\" could not be found.", missing.Message);
        // Reading the key as raw text gives an empty string for the missing list, where
        // GetFileUserData throws.
        Assert.Equal("", pool.ReadData(RecodingFile.UserKey));

        pool.InitUserData();
        var first = pool.GetFileUserData();
        Assert.Equal(RecodingFile.TestAccountCount, first.userList.Select(u => u.playfabId).Distinct().Count());
        // With more calls than accounts, the index gets to the last one from any start, and the
        // surplus calls must leave it there.
        for (int i = 0; i < RecodingFile.TestAccountCount + 3; i++) pool.IncreaseUserDataUseIndex();
        var last = pool.GetFileUserData();
        Assert.Equal(RecodingFile.TestAccountCount - 1, last.useIndex);
        Assert.Equal(first.userList[^1].playfabId, last.PlayfabId);
    }

    [Fact]
    public void An_ai_file_keeps_one_ownerless_run_per_score_in_a_track_folder_inside_the_data_folder()
    {
        var file = new AIRecordingFile(AIRecordingFile.PathType.Tool, "/ScVUV_011/RecordingData_RecordPlay.bytes");
        var mine = Run(7, "Me");
        file.SaveReplay("ScVUV_011", mine);
        file.SaveReplay("ScVUV_011", Run(7, "Again"));
        file.SaveReplay("ScVUV_011", Run(8));

        // A new instance has to take the runs from disk, not from what the first one holds in
        // memory.
        var read = new AIRecordingFile(AIRecordingFile.PathType.Tool, "/ScVUV_011/RecordingData_RecordPlay.bytes").GetFileRecordingData("ScVUV_011");
        Assert.Equal(new[] { "7", "8" }, read.dicRecording.Keys.OrderBy(k => k));
        Assert.All(read.dicRecording.Values, r => Assert.Equal("", r.displayName));
        // The name is blanked in what is stored, not on the object passed in.
        Assert.Equal("Me", mine.displayName);                       // the caller's run is left as it was
        Assert.True(File.Exists(Path.Join(_folder, "ScVUV_011", "RecordingData_RecordPlay.bytes")));
        Assert.Empty(new AIRecordingFile(AIRecordingFile.PathType.Data, "/RecordingData_DB.bytes").GetFileRecordingData("ScVUV_011").dicRecording);
    }

    [Theory]
    [InlineData("/../outside.bytes")]
    [InlineData("/../../etc/RecordingData_RecordPlay.bytes")]
    [InlineData("")]
    public void An_ai_file_name_that_would_leave_its_folder_is_refused(string name)
    {
        // The constructor itself refuses the name, for both path types, so it never gets as far as
        // a read or a save.
        Assert.Throws<ArgumentException>(() => new AIRecordingFile(AIRecordingFile.PathType.Tool, name));
        Assert.Throws<ArgumentException>(() => new AIRecordingFile(AIRecordingFile.PathType.Data, name));
    }
}
