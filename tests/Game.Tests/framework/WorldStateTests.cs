/*
 * Guards the rule that state reached through static members really belongs to the current world.
 * The first test fills one world with non-default values, creates a second and expects defaults,
 * then switches back and expects the old values. The second test runs a race alone to get a
 * reference outcome, then two races on separate threads in lockstep, and expects each to match the
 * reference apart from the player's name.
 */
using DriftGame.Cloud;
using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.framework;

/// <summary>The game's state belongs to one world: a new world starts clean, and worlds on two threads never meet.</summary>
public class WorldStateTests
{
    [Fact]
    public void A_new_world_starts_with_none_of_the_last_worlds_game_state()
    {
        Log.EchoToConsole = false;
        var first = new World();
        var host = new HeadlessHost(first);
        CommonPopupTemplates.Register(first);
        var manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        using var service = CloudService.InMemory();
        var client = new CloudClient(service, service.TitleId);
        BackendClient.Current = client;
        // From here each assignment picks a value that differs from the default checked later, so
        // a leak between worlds would show.
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 7 };
        PF_PlayerData.VirtualCurrency["GC"] = 50;
        PF_PlayerData.LocalVirtualCurrency["GC"] = 5;
        PF_GamePlay.RaceType = UB_RACE_TYPE.Rally;
        PF_GamePlay.selectedTrackKey = 3;
        PF_GamePlay.UpdateRecordingDataMine(3, new RecordingData { record = 9 });
        GamePlayController.OnGameplayEvent.Add((_, _) => { });
        SystemOption.Instance._expertMode = true;
        GameController.OnPause(true);
        var coroutine = TavCoroutine.Instance;
        // The notice needs a few frames to reach the popup stack, and it gives the manager
        // contents that the next world must not inherit.
        QZ_PlayerData_Controller.isValidPlayerData(0);    // opens the failure notice
        host.Run(5);
        Assert.Equal(new[] { nameof(ToastPopup) }, manager.m_StackPopUp);

        // Constructing a world also makes it the current one, so the same static members below now
        // read from the new world.
        _ = new World();
        Assert.Equal(0, PF_PlayerData.PlayerData.tutorial);
        Assert.Empty(PF_PlayerData.VirtualCurrency);
        Assert.Empty(PF_PlayerData.LocalVirtualCurrency);
        Assert.Equal((UB_RACE_TYPE.Tournament, 0), (PF_GamePlay.RaceType, PF_GamePlay.selectedTrackKey));
        Assert.Null(PF_GamePlay.RecordingDataMine(3));
        Assert.Equal(0, GamePlayController.OnGameplayEvent.Count);
        Assert.Null(BackendClient.Current);
        Assert.False(SystemOption.Instance._expertMode);
        Assert.False(GameController.IsPause);
        // Must be asked before Instance is touched, because reading Instance creates a manager in
        // a world that has none.
        Assert.False(TavDialogManager.HasInstance);
        Assert.NotSame(manager, TavDialogManager.Instance);
        Assert.Empty(TavDialogManager.Instance.m_StackPopUp);
        Assert.NotSame(coroutine, TavCoroutine.Instance);

        // The first world still holds all of its own.
        first.MakeCurrent();
        Assert.Equal(7, PF_PlayerData.PlayerData.tutorial);
        Assert.Same(client, BackendClient.Current);
        Assert.Equal(UB_RACE_TYPE.Rally, PF_GamePlay.RaceType);
        Assert.Same(manager, TavDialogManager.Instance);
        Assert.Same(coroutine, TavCoroutine.Instance);
    }

    /// <summary>
    /// Record equality compares every field, the float progress included, so two outcomes match
    /// only if the drives ended at exactly the same value.
    /// </summary>
    private sealed record RaceOutcome(string Name, float Progress, int Laps, int Listeners, int Events);

    // One race of fixed length; the gate makes the two threads take turns every few frames, so they truly overlap.
    private static RaceOutcome Race(string name, Barrier? gate)
    {
        using var f = new RaceFixture();
        PF_PlayerData.DisplayName = name;
        // The first meeting comes after both threads have built their fixture and set their name,
        // so a shared name would already be overwritten before either race starts.
        gate?.SignalAndWait();
        f.Start(laps: 2);
        // Twelve rounds of Step(10) make 120 steps. With the meeting before the start, each thread
        // signals 13 times; both must signal equally often or one would wait forever.
        for (int i = 0; i < 12; i++)
        {
            f.Step(10);
            gate?.SignalAndWait();
        }
        return new RaceOutcome(PF_PlayerData.DisplayName, f.Car._progress, f.Car._lapCount_Int,
            GamePlayController.OnGameplayEvent.Count, f.RaceEvents.Count);
    }

    [Fact]
    public void Two_races_on_two_threads_at_once_drive_exactly_as_one_race_alone()
    {
        RaceOutcome alone = null!;
        // The reference race gets a thread of its own as well, so it starts under the same
        // conditions as the pair.
        var soloThread = new Thread(() => alone = Race("solo", null));
        soloThread.Start();
        soloThread.Join();

        using var gate = new Barrier(2);
        var outcomes = new RaceOutcome?[2];
        var failures = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            // An exception leaving a raw thread would end the process, so it is kept for the test
            // thread to assert on. Leaving the barrier releases the other racer, which would
            // otherwise wait for a partner that is gone.
            try { outcomes[i] = Race("racer" + i, gate); }
            catch (Exception e) { failures[i] = e; gate.RemoveParticipant(); }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // Checked before the outcomes, since a failed thread leaves its outcome null.
        Assert.All(failures, e => Assert.Null(e));
        for (int i = 0; i < 2; i++)
        {
            var o = outcomes[i]!;
            Assert.Equal("racer" + i, o.Name);
            Assert.Equal(1, o.Listeners);                      // only its own fixture listens on its race channel
            Assert.Equal(alone with { Name = o.Name }, o);     // same drive, same events as the race run alone
        }
        // Without this, races in which no car moved would also count as equal.
        Assert.True(alone.Progress > 0f);
    }
}
