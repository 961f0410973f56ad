using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

public class RecordingTrackSceneTests
{
    [Fact]
    public void TheRivalOfATrackSceneReplaysThePlayersPreviousRunOfThatTrack()
    {
        Log.EchoToConsole = false;
        var world = new World(new SeededRandomSource(5));
        world.MakeCurrent();
        var host = new HeadlessHost(world);
        RaceFixture.ResetGameState();
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000, raceCount = 100 };
        PF_PlayerData.Garage = new QZ_O_Garage();
        PF_GamePlay._recordingDataMineDic.Clear();
        RaceScenes.Register(world);
        world.Scenes.Load("ScVUV_011");
        host.Run(2);
        var scene = world.FindObjectOfType<TrackSceneScript>()!;

        // First race: nothing stored yet, so the rival runs an empty recording.
        Assert.True(host.RunUntil(() => scene.Races == 1 && scene.rivalCar!.InRacing, 600));
        var rivalVcr = scene.rivalCar!._vcr!;
        Assert.Empty(rivalVcr.currentRecording!.recordingData.frames);
        Assert.Equal(BezierCar.PlayMode.ReplayCompetitor, scene.rivalCar.playMode);

        // The player drifts through the zones with Space.
        var player = scene.playerCar!;
        bool holding = false;
        Assert.True(host.RunUntil(() =>
        {
            bool want = scene.spline!.GetBezierPoint(player._progress).driftAble;
            if (want != holding) { world.Input.SetKey(Key.Space, want); holding = want; }
            return player.IsResult;
        }, 60 * 150));
        world.Input.SetKey(Key.Space, false);
        var firstRun = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey);
        Assert.NotNull(firstRun);
        Assert.Contains(firstRun!.frames, f => f.i == InputVCR.INPUT_PRESS);

        // Second race: the rival drives that run.
        Assert.True(host.RunUntil(() => scene.Races == 2 && scene.rivalCar.InRacing, 60 * 10));
        var replayed = rivalVcr.currentRecording!.recordingData;
        Assert.Equal(firstRun.frames.Select(f => (f.t, f.i)), replayed.frames.Select(f => (f.t, f.i)));
        Assert.Equal(firstRun.totalTime, replayed.totalTime);
        Assert.Equal(InputVCRMode.Playback, rivalVcr.mode);
    }
}
