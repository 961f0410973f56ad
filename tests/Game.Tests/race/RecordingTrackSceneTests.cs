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
        PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000, raceCount = 100 };
        GameController.DirectRaceSignsIn = false;     // raced offline: no backend, no result screen
        GameBoot.Register(world);
        world.Scenes.Load("ScVUV_011");
        host.Run(2);
        var scene = world.FindObjectOfType<GamePlayController>()!;

        // First race: nothing stored yet, so the rival runs an empty recording.
        Assert.True(host.RunUntil(() => scene._inRacing && scene._competitorCar!.InRacing, 600));
        var rivalVcr = scene._competitorCar!._vcr!;
        Assert.Empty(rivalVcr.currentRecording!.recordingData.frames);
        Assert.Equal(BezierCar.PlayMode.ReplayCompetitor, scene._competitorCar.playMode);

        // The player drifts through the zones with Space.
        var player = scene._playerCar!;
        bool holding = false;
        Assert.True(host.RunUntil(() =>
        {
            bool want = scene._path!.GetBezierPoint(player._progress).driftAble;
            if (want != holding) { world.Input.SetKey(Key.Space, want); holding = want; }
            return player.IsResult;
        }, 60 * 150));
        world.Input.SetKey(Key.Space, false);
        var firstRun = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey);
        Assert.NotNull(firstRun);
        Assert.Contains(firstRun!.frames, f => f.i == InputVCR.INPUT_PRESS);

        // Leaving the race for the lobby, then handing the track over again: the rival drives that run. (Offline
        // the lobby's Race button has no ticket to spend, so the race is handed over as a direct race is.)
        GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.FinishRace);
        Assert.True(host.RunUntil(() => world.Scenes.ActiveSceneName == "ScMainLobby" && SceneController.Instance is not { IsChanging: true }, 60 * 10));
        host.Run(2);
        GameController.PrepareDirectRace("ScVUV_011");
        SceneController.Instance!.RequestSceneChange("ScVUV_011", 0.1f);
        Assert.True(host.RunUntil(() => world.FindObjectOfType<GamePlayController>() is { } next && next != scene && next._inRacing, 60 * 12));
        rivalVcr = world.FindObjectOfType<GamePlayController>()!._competitorCar!._vcr!;
        var replayed = rivalVcr.currentRecording!.recordingData;
        Assert.Equal(firstRun.frames.Select(f => (f.t, f.i)), replayed.frames.Select(f => (f.t, f.i)));
        Assert.Equal(firstRun.totalTime, replayed.totalTime);
        Assert.Equal(InputVCRMode.Playback, rivalVcr.mode);
    }
}
