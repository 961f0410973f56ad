/*
 * Plays whole races against the embedded backend and compares what the backend then holds with the
 * run just driven. A test builds a DirectRaceWorld, calls StartRacing, and gets the finished run
 * from DriveToFinish; RaceAgain comes before a further run in the same world. Results are read
 * back through StoredStatistics, StoredUserData and StoredRunRecord, or from the service's own
 * storage for the server's counts. Two starts of the game share state only through the data
 * folder, while the static PF_ classes show what the running game holds.
 */
using DriftGame.Cloud;
using DriftGame.Cloud.Service;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race;

/// <summary>
/// The player's best on a track, raced on the embedded backend in a data folder: what is stored after
/// each race, what a slower run leaves alone, and what the next start of the game races against.
/// </summary>
public class RaceRecordTests
{
    [Fact]
    public void A_track_record_holds_against_a_slower_run_and_gives_way_to_a_faster_one()
    {
        using var game = new DirectRaceWorld();
        game.StartRacing();
        var slow = game.DriveToFinish(drift: false);
        var stats = game.StoredStatistics();
        Assert.Equal(slow.record, stats[DirectRaceWorld.RecordStatistic]);
        Assert.False(stats.ContainsKey(DirectRaceWorld.RunKey));       // the run key names user data, not a statistic
        Assert.Equal(slow.record, game.StoredRunRecord());

        game.RaceAgain();
        var fast = game.DriveToFinish(drift: true);
        // A higher record is a faster run, so greater-than means better here. The rest of the test
        // depends on this order, and the message prints both times and event counts in case the
        // two drives come out too close.
        Assert.True(fast.record > slow.record, $"drifting through the zones should make a faster run: {slow.record} {slow.totalTime} {slow.frames.Count} vs {fast.record} {fast.totalTime} {fast.frames.Count}");
        Assert.Equal(UB_RACE_RESULT.Win_MySelf, PF_GamePlay.RaceResult);
        Assert.Equal(fast.record, game.StoredStatistics()[DirectRaceWorld.RecordStatistic]);
        Assert.Equal(fast.record, game.StoredRunRecord());
        // Keeping the stored text lets the third race show that the whole run is untouched, not
        // just its record.
        var storedFastRun = game.StoredUserData()[DirectRaceWorld.RunKey];

        game.RaceAgain();
        var slowAgain = game.DriveToFinish(drift: false);
        Assert.True(slowAgain.record < fast.record);
        Assert.Equal(UB_RACE_RESULT.None, PF_GamePlay.RaceResult);        // judged against the stored best
        Assert.Equal(fast.record, game.StoredStatistics()[DirectRaceWorld.RecordStatistic]);
        Assert.Equal(storedFastRun, game.StoredUserData()[DirectRaceWorld.RunKey]);
        // The game's own copy of the best has to match the stored one, because later runs are
        // judged against it.
        Assert.Equal(fast.record, PF_PlayerData.PreviousRecord(DirectRaceWorld.RecordStatistic));
    }

    [Fact]
    public void After_the_game_starts_again_the_stored_run_is_the_rival_and_the_stored_best_still_counts()
    {
        RecordingData mine;
        string folder;
        using (var first = new DirectRaceWorld())
        {
            first.StartRacing();
            mine = first.DriveToFinish(drift: true);
            folder = first.DataFolder;
            // Has to be set before the using block disposes the first world, since the second
            // world opens the same folder.
            first.KeepFolder = true;
        }

        using var again = new DirectRaceWorld(folder);
        var race = again.StartRacing();
        var rival = race._recordingDataCompetitor!;
        Assert.Equal(GameController.RIVAL_NAME, rival.displayName);
        Assert.Equal(mine.record, rival.record);
        // Compares the time and code of the events in order; their extra value d is left out of
        // the comparison.
        Assert.Equal(mine.frames.Select(f => (f.t, f.i)), rival.frames.Select(f => (f.t, f.i)));
        Assert.True(race._competitorCar!.InRacing);
        Assert.Equal(mine.record, PF_PlayerData.PreviousRecord(DirectRaceWorld.RecordStatistic));

        // a slower run on the new start does not overwrite the best of the earlier one
        var slow = again.DriveToFinish(drift: false);
        Assert.True(slow.record < mine.record);
        Assert.Equal(mine.record, again.StoredStatistics()[DirectRaceWorld.RecordStatistic]);
        Assert.Equal(mine.record, again.StoredRunRecord());
    }

    [Fact]
    public void A_race_whose_player_record_cannot_be_read_writes_nothing_over_the_stored_one()
    {
        string folder;
        string storedRecord;
        int storedLeague;
        using (var first = new DirectRaceWorld())
        {
            first.StartRacing();
            first.DriveToFinish(drift: false);
            folder = first.DataFolder;
            first.KeepFolder = true;
            // Both values are taken while the first world is still open, as the baseline for the
            // checks at the end.
            storedRecord = first.StoredUserData()[PF_PlayerData.KEY_PLAYER_DATA];
            storedLeague = first.StoredStatistics()[GlobalStrings.KEY_LEAGUE_POINT_LB];
            Assert.Contains("\"raceCount\":1", storedRecord);
        }

        using var service = CloudService.OpenInDataFolder(folder);
        var client = new CloudClient(service, service.TitleId);
        // The fault is set before the world is built on this client, so the read of the player
        // record at start-up already meets it.
        client.Faults.FailNetwork(CloudRequests.GetUserData);   // signed in, but the record never arrives
        using var again = new DirectRaceWorld(folder, client);
        again.StartRacing();
        Assert.Contains(again.NoticeTexts(), t => t.Contains(CloudErrorCode.NetworkFailure.ToString()));
        again.DriveToFinish(drift: true);
        // every way of saving the record refuses the one made up to race with
        QZ_PlayerData_Controller.UpdatePlayerData();
        PF_PlayerData.UpdateDataFirstEnter();
        PF_PlayerData.UpdateBattlePassData(new List<BattlePass>(), PF_PlayerData.PlayerData);
        // Cleared before reading back, so that the injected failure cannot be what the last checks
        // see.
        client.Faults.ClearAll();
        Assert.Equal(storedRecord, again.StoredUserData()[PF_PlayerData.KEY_PLAYER_DATA]);
        Assert.Equal(storedLeague, again.StoredStatistics()[GlobalStrings.KEY_LEAGUE_POINT_LB]);   // raced offline: not scored
    }

    [Fact]
    public void A_raced_tournament_earns_its_drift_gold_mission_progress_and_experience_on_the_server()
    {
        using var game = new DirectRaceWorld();
        game.StartRacing();
        var run = game.DriveToFinish(drift: true);
        // Copied as the run ends. The list is indexed by the number of the mission type, which is
        // why the enum is cast to int below.
        var counters = game.Controller!._playerCar!.Node.GetComponent<MissionCar>()!.missionData.dataList.ToList();
        int drift = counters[(int)QZ_MissionData.MissionType.Drift];
        Assert.True(drift > 0, "drifting through the zones should count drift");
        // The result popup asks for the drift gold once it shows.
        Assert.True(game.Host.RunUntil(() => game.IsOpen(RaceResultPopup.PopupName), 60 * 3));
        // Gives the request for the gold two simulated seconds to be answered before the balance
        // is read.
        game.Host.RunSeconds(2f);

        var service = game.Service!;
        var player = PF_PlayerData.PlayerId;
        // Reads the server's storage directly instead of the game's copy. A missing entry counts
        // as 0, so a mission without progress still compares equal to a counter of 0.
        int Ledger(string kind, string key) =>
            service.Admin(db => Cloud.Service.Storage.EntitlementStore.Get(db, player, kind, key)?.Count ?? 0);
        // Halves round away from zero: at a rate of 0.5, a drift of 5 gives 2.5 and pays 3.
        int gold = (int)Math.Round(PF_GameData.GameContents.DriftToGold * drift, MidpointRounding.AwayFromZero);
        // The whole balance is compared, not a difference, so the test relies on a new player who
        // starts with no GC.
        Assert.Equal(gold, service.Admin(db => Cloud.Service.Storage.CurrencyStore.Balances(db, player, service.Clock.UtcNow, null))["GC"]);
        // Today's mission progress is the race's own counters, as the server counted them from the finish.
        foreach (var type in new[] { QZ_MissionData.MissionType.Drift, QZ_MissionData.MissionType.RaceFinish, QZ_MissionData.MissionType.PerfectDrift })
            Assert.Equal(counters[(int)type], Ledger("mission", ((int)type).ToString()));
        Assert.Equal(PF_PlayerData.PlayerData.exp, Ledger("exp", "total"));
        Assert.Equal(run.record, game.StoredStatistics()[DirectRaceWorld.RecordStatistic]);
    }
}
