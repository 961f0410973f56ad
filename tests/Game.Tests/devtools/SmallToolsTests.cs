/*
 * Checks two small developer tools: one signs in and puts the next test account's name on the next
 * pooled run, the other moves the day's track along the track list. The stamping tool is tried
 * once as a bare component and once through its scene, each time with a single run saved to the
 * pool beforehand. Sign-in and table loading finish over several frames, so the tests run the host
 * before they check results.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.devtools;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using Xunit;

namespace DriftGame.Game.Tests.devtools;

public class SmallToolsTests
{
    [Fact]
    public void The_stamping_tool_signs_in_and_stamps_the_next_account_on_the_next_run()
    {
        using var w = new DevToolWorld(backend: true);
        DataTable.Instance.LoadData();
        var pool = new RecodingFile();
        pool.InitUserData();
        // The run is saved without a name, so any name seen later was put there by the tool.
        pool.SaveReplay("ScVUV_011", new RecordingData { record = 600_000, version = PF_GameData.GameContents.RecordVersion });
        var tool = new Node("Tool").AddComponent<RecodingDataController>();
        tool.DoLogin();
        w.Host.RunSeconds(3f);
        Assert.Equal("Tester01", tool._recodingData?.displayName);
        Assert.Contains("[UpdatePlayerRecord]  displayName Tester01 ", tool.Shown);
        // Nothing went to the backend: the pool's run is still nameless there and in the file.
        Assert.Equal("", pool.GetFileRecodingData("ScVUV_011").recodingList[0].displayName);
    }

    [Fact]
    public void The_stamping_tools_scene_stamps_and_keeps_what_it_did_on_its_status_line()
    {
        using var w = new DevToolWorld(backend: true);
        var pool = new RecodingFile();
        pool.InitUserData();
        pool.SaveReplay("ScVUV_011", new RecordingData { record = 600_000, version = PF_GameData.GameContents.RecordVersion });
        w.World.Scenes.Load(RecodingDataController.SceneName);
        w.Host.RunSeconds(8f);   // the floating messages have come and gone
        var tool = w.World.FindObjectOfType<RecodingDataController>()!;
        Assert.Equal("Tester01", tool._recodingData?.displayName);
        Assert.Equal("[UpdatePlayerRecord]  displayName Tester01 ", tool._status!.Text);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 6)]   // back from the first track wraps to the last
    [InlineData(8, 1)]    // seven tracks: eight steps on is one
    public void The_track_switch_moves_the_days_track_along_the_list(int steps, int offset)
    {
        using var w = new DevToolWorld();
        DataTable.Instance.LoadData();
        // LoadData may return before the track list is there, so frames are run until it is.
        Assert.True(w.Host.RunUntil(() => DataTable.Instance.trackInfoList != null, 60));
        // Offset and rally number both start at 0, so the day's track is the first in the list and
        // the expected index is the offset alone.
        PF_GameData.GameContents.TrackOffset = 0;
        PF_League.DoUpdateRallyNumber(0);
        var first = GameController.GetTrackInfo()!.trackName;
        var popup = new Node("Popup").AddComponent<DebugTrackController>();
        for (int i = 0; i < Math.Abs(steps); i++)
            if (steps > 0) popup.OnClickNext(); else popup.OnClickPrev();
        // The offset itself is kept within the list: after eight steps over seven tracks it reads
        // 1, not 8.
        Assert.Equal(offset, popup._debugTrackOffset);
        var tracks = DataTable.Instance.trackInfoList!;
        Assert.Equal(tracks[offset % tracks.Count].trackName, GameController.GetTrackInfo()!.trackName);
        // This holds because no row moves by a multiple of seven; a row with 7 steps would come
        // back to the first track and fail here.
        Assert.NotEqual(first, GameController.GetTrackInfo()!.trackName);
    }
}
