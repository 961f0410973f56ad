/*
 * Saves rally runs to a file in a temporary folder and reads them back by two routes.
 * ReplayRecordingFile works with an explicit owner, while ReplayRecording looks up a track for the
 * current player and record version. Those two values and the file store are static, so the
 * constructor has to set them before a test saves or reads anything.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

/// <summary>The rally ghost file on the device: runs kept per owner and track, each held to its own version.</summary>
public class RallyGhostFileTests
{
    private readonly World _world = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("ghosts").FullName;

    /// <summary>
    /// xUnit runs this before each test, which gives the test a new folder and puts back the player
    /// and version that an earlier test may have changed.
    /// </summary>
    public RallyGhostFileTests()
    {
        Log.EchoToConsole = false;
        _ = new HeadlessHost(_world);
        SaveFileStore.Current = new SaveFileStore(_folder);
        PF_PlayerData.PlayerId = "me";
        PF_GameData.GameContents.RecordVersion = 2;
    }

    private static RecordingData Run(int record, int version) => new() { record = record, version = version, displayName = "Ghost", carId = "car_001" };

    [Fact]
    public void A_saved_ghost_reads_back_and_an_old_versions_run_is_not_revived_by_a_newer_save()
    {
        ReplayRecordingFile.SaveReplay("me", "track_011", 1, Run(100, 1));
        ReplayRecordingFile.SaveReplay("me", "track_021", 2, Run(200, 2));   // stamps version 2 on the record
        ReplayRecordingFile.SaveReplay("other", "track_011", 2, Run(300, 2));

        // The current version is 2, so this run stays hidden even though the save for track_021
        // has since written to the same file under version 2.
        Assert.Null(ReplayRecording.GetRecodingData("track_011"));          // recorded under version 1
        Assert.Equal(200, ReplayRecording.GetRecodingData("track_021")!.record);
        Assert.Null(ReplayRecording.GetRecodingData("track_031"));
        // Both owners have a run on track_011, and neither save replaces the other's.
        Assert.Equal(300, ReplayRecordingFile.GetFileRecordingData("other").dicRecording["track_011"].record);

        ReplayRecordingFile.SaveReplay("me", "track_011", 2, Run(150, 2));
        Assert.Equal(150, ReplayRecording.GetRecodingData("track_011")!.record);
        // With no player signed in there is no owner to look up, so the run saved just above is
        // not returned.
        PF_PlayerData.PlayerId = "";
        Assert.Null(ReplayRecording.GetRecodingData("track_011"));
    }

    [Fact]
    public void The_file_lies_inside_the_data_folder()
    {
        ReplayRecordingFile.SaveReplay("me", "track_011", 2, Run(1, 2));
        Assert.Equal(System.IO.Path.Join(_folder, ReplayRecordingFile.FileName), ReplayRecordingFile.FullPath);
        Assert.True(File.Exists(ReplayRecordingFile.FullPath));
    }
}
