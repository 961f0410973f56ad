/*
 * Checks the replay tool, which pairs stored runs with test accounts and races them again under
 * the HUD. PlayARun first drives a real race by key presses to get a recording whose inputs and
 * time belong together; the full replay test stores that run in the pool, loads the tool's scene
 * and follows it from the start lights to the result and the missions. The other tests need no
 * driven run: they check how runs and accounts are paired, and what happens when there is no pool
 * file.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.devtools;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using Xunit;

namespace DriftGame.Game.Tests.devtools;

public class ReplayToolTests
{
    /// <summary>Drives two laps of the first circuit through the race controls, as a player would, and answers the recorded run.</summary>
    internal static RecordingData PlayARun(DevToolWorld w)
    {
        RacePools.Ensure(w.World);
        var spline = TrackLoader.Build(TrackLoader.Load("ScVUV_011"));
        var hud = UiFactory.Canvas("HUD");
        var drift = DriftInput.Create(hud);
        var boost = BoostInput.Create(hud);
        PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        SystemOption.Instance._expertMode = false;
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000, raceCount = 100 };
        PF_PlayerData.Garage = new QZ_O_Garage();
        PF_PlayerData.Garage.carList.Add(new QZ_O_CarItem { carId = TavConstants.DEFAULT_CAR_ID, star = 1, lvSpeed = 1, lvAccel = 1 });
        w.Host.Step();
        var car = CarTemplate.Build(BezierCar.PlayMode.NormalPlayer);
        car.InitCar(TavConstants.DEFAULT_CAR_ID);
        car.EngineStart();
        w.Host.Step();
        drift.OnEnterTrack(car.Node);
        boost.OnEnterTrack(car.Node, null);
        car.StartRace(2, spline, null, false);
        drift.OnStartRace();
        var input = w.World.Input;
        bool holding = false;
        // The limit of 9000 frames, 150 seconds at 60 a second, keeps a car that gets stuck from
        // hanging the test; the assertion after the loop then reports it.
        for (int frames = 0; !car.IsResult && frames < 60 * 150; frames++)
        {
            bool zone = spline.GetBezierPoint(car._progress).driftAble;
            // The key changes only where a drift zone begins or ends, so it stays held through the
            // whole zone. The assignment inside the call keeps holding in step with the key.
            if (zone != holding) input.SetKey(Key.Space, holding = zone);
            bool ready = boost._buttonRight!.BoostEnable && !boost.IsBoosting;
            // Boost is tapped, not held: the key goes down in one frame and, being held, comes up
            // in the next, so each try is a fresh press.
            input.SetKey(Key.B, ready && !input.IsHeld(Key.B));
            w.Host.Step();
        }
        // Callers go on using the same world, so no key may stay down after the run.
        input.SetKey(Key.Space, false);
        input.SetKey(Key.B, false);
        Assert.True(car.IsResult, "the run was not finished");
        // Copied so that the changes below, and those a caller makes, leave the car's own
        // recording alone.
        var run = car._vcr!.currentRecording!.recordingData.DeepCopy();
        // The car and levels match the garage entry the run was driven with; a replay with others
        // would not reach the same time.
        run.carId = TavConstants.DEFAULT_CAR_ID;
        run.lvSpeed = run.lvAccel = 1;
        return run;
    }

    [Fact]
    public void The_tool_replays_a_stored_run_to_its_recorded_time()
    {
        using var w = new DevToolWorld(backend: true);
        var run = PlayARun(w);
        var pool = new RecodingFile();
        pool.InitUserData();
        pool.SaveReplay("ScVUV_011", run);

        w.World.Scenes.Load(ReplayToolScene.Name);
        w.Host.Step();
        var tool = w.World.FindObjectOfType<ReplayPlayController>()!;
        // Raced under the race HUD, from the start lights.
        bool lights = false;
        // The lights are on the popup stack for only part of the wait, so each frame's look is
        // added to the flag and one sighting is enough.
        Assert.True(w.Host.RunUntil(() =>
        {
            lights |= TavDialogManager.Instance.m_StackPopUp.Contains(TrafficLightPopup.PopupName);
            return tool._inRacing;
        }, 60 * 20), "the replay never started");
        Assert.True(lights, "no start lights");
        w.Host.RunSeconds(3f);
        Assert.NotEqual(RaceInfo.ZeroTime, tool.uiPanel!._textTime!.Text);
        // The end time stays negative until the replay is over, which makes zero or more the sign
        // that it ended.
        Assert.True(w.Host.RunUntil(() => tool.EndedAtPlaybackTime >= 0f, 60 * 150), "the replay never ended");
        Assert.False(tool.uiPanel.Started);

        // It drove the whole run: the last lap closes at the recorded time (the replay's clock runs a hair ahead
        // after 20 s), and the run ended when its clock reached that time.
        Assert.True(tool.FinishTime > 0f, "the replayed car did not finish its laps");
        // The margin is uneven: a run of 60 seconds may finish between 59.75 and 60.1.
        Assert.InRange(tool.FinishTime - run.totalTime, -0.25f, 0.1f);
        Assert.InRange(tool.EndedAtPlaybackTime - run.totalTime, -0.25f, 0.1f);
        Assert.False(tool._inRacing);
        // Stamped with the first test account, in memory only.
        Assert.Equal("Tester01", tool._recodingData!.displayName);
        Assert.Equal(ReplayToolScene.Name, w.World.Scenes.ActiveSceneName);

        // The result as a screen of its own; once it closes, the missions.
        tool.ShowRaceResult();
        var dialogs = TavDialogManager.Instance;
        Assert.True(w.Host.RunUntil(() => dialogs.m_StackPopUp.Contains(RaceResultPopup.PopupName), 60), "no result");
        dialogs.DoHideMe(RaceResultPopup.PopupName, true);
        Assert.True(w.Host.RunUntil(() => dialogs.m_StackPopUp.Contains(nameof(Game.liveops.TavMission)), 120), "no missions after the result");
    }

    [Theory]
    // runs in the pool, accounts, pairs handed out before the answer turns false
    [InlineData(3, 2, 2)]
    [InlineData(2, 5, 2)]
    [InlineData(1, 1, 1)]
    public void Each_load_pairs_the_next_run_with_the_next_account_until_one_list_runs_out(int runs, int accounts, int pairs)
    {
        using var w = new DevToolWorld();
        var pool = new RecodingFile();
        var users = new DriftGame.Game.race.FileUserData();
        for (int i = 0; i < accounts; i++) users.userList.Add(new DriftGame.Game.race.FileUserInfo { playfabId = $"ID{i}", displayName = $"Name{i}" });
        SaveFileStore.Current.Open(RecodingFile.FileName).Save(RecodingFile.UserKey, users);
        // The record doubles as a mark: run i carries 600,000 + i, so the pairs handed out show
        // which run each came from.
        for (int i = 0; i < runs; i++) pool.SaveReplay("ScVUV_011", new RecordingData { record = 600_000 + i, version = PF_GameData.GameContents.RecordVersion });

        var tool = new Node("Tool").AddComponent<ReplayPlayController>();
        var handed = new List<(int record, string id, string name)>();
        // The count of 10 only stops the loop if the tool never runs out; no row comes near it.
        while (tool.LoadReplayData() && handed.Count < 10)
            handed.Add((tool._recodingData!.record, tool._playfabId, tool._displayName));

        Assert.Equal(Enumerable.Range(0, pairs).Select(i => (600_000 + i, $"ID{i}", $"Name{i}")), handed);
        // Once a list has run out the answer stays false, and no earlier run is left behind as the
        // current one.
        Assert.False(tool.LoadReplayData());
        Assert.Null(tool._recodingData);
        // A second tool (a restart) starts from the file's indices: the last pair, not the first.
        var again = new Node("Again").AddComponent<ReplayPlayController>();
        Assert.True(again.LoadReplayData());
        // With 3 runs and 2 accounts this is min(2, 2) = 2, the third run, which the first tool
        // never handed out. With 2 runs and 5 accounts it is min(1, 2) = 1, and with one of each
        // it is 0, in both cases the last run again.
        Assert.Equal(600_000 + Math.Min(runs - 1, pairs), again._recodingData!.record);
    }

    [Fact]
    public void Without_a_pool_file_the_race_never_starts_and_the_tool_says_why()
    {
        using var w = new DevToolWorld(backend: true);
        w.World.Scenes.Load(ReplayToolScene.Name);
        w.Host.RunSeconds(4f);
        var tool = w.World.FindObjectOfType<ReplayPlayController>()!;
        Assert.Contains("could not be found", tool.LastProblem);
        // The tool stops before it builds a car, so the missing pool leaves nothing half started
        // in the scene.
        Assert.Null(w.World.FindObjectOfType<BezierCar>());
        Assert.False(tool._inRacing);
    }
}
