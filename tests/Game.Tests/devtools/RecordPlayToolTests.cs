using DriftGame.Engine;
using DriftGame.Game.devtools;
using DriftGame.Game.race;
using Xunit;

namespace DriftGame.Game.Tests.devtools;

public class RecordPlayToolTests
{
    [Fact]
    public void Each_raw_run_is_driven_again_and_filed_with_its_time_on_this_build()
    {
        using var w = new DevToolWorld();
        var run = ReplayToolTests.PlayARun(w);
        var raw = new AIRecordingFile(AIRecordingFile.PathType.Tool, RecordingDataPlayController.RawFileName);
        // A hand-edited raw run claims a time its inputs do not drive; one that cannot finish is left out.
        var edited = run.DeepCopy();
        edited.totalTime += 30f;
        edited.record = 1;
        var stub = new RecordingData { carId = run.carId, totalTime = 5f, record = 2 };
        raw.SaveReplay("ScVUV_011", new AIRecording
        {
            trackName = "ScVUV_011",
            dicRecording = new() { ["1"] = edited, ["2"] = stub },
        });

        w.World.Scenes.Load(DevelopmentTools.RecordPlayScene);
        var tool = w.World.FindObjectOfType<RecordingDataPlayController>()!;
        Assert.True(w.Host.RunUntil(() => tool.IsDone, 60 * 200), "the tool did not go through its runs");

        Assert.Equal(1, tool.Filed);
        Assert.Equal(["2"], tool.LeftOut);
        var filed = new AIRecordingFile(AIRecordingFile.PathType.Tool, RecordingDataPlayController.RecordPlayFileName)
            .GetFileRecordingData("ScVUV_011").dicRecording.Values.Single();
        // The inputs drive the run's real time; the edited claim is replaced, and so is its score.
        Assert.InRange(filed.totalTime - run.totalTime, -0.25f, 0.1f);
        Assert.Equal(Game.framework.TavConstants.GetLeaderBoardValue(filed.totalTime), filed.record);
        Assert.Equal(run.frames.Count, filed.frames.Count);
        // The track's own file holds the same run, which is the one the race statics keep for the track.
        var own = new AIRecordingFile(AIRecordingFile.PathType.Tool, RecordingDataPlayController.RecordPlayFileFor("ScVUV_011"))
            .GetFileRecordingData("ScVUV_011").dicRecording.Values.Single();
        Assert.Equal(filed.record, own.record);
        Assert.Equal(filed.record, Game.backend.PF_GamePlay.RecordingDataMine(Game.backend.PF_GamePlay.selectedTrackKey)!.record);
        // It ran under the race HUD, which let go of the car at the end.
        Assert.NotNull(tool._uiPanel);
        Assert.False(tool._uiPanel!.Started);
    }
}
