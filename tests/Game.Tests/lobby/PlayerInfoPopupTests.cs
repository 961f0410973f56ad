/*
 * Opens driver profiles over the lobby and follows a challenge from the button to the race or to
 * the refusal. Ranked signs a player in and, when given points, writes them into the backend and
 * reads the board again; EntryAt then picks a driver by distance from that player, and
 * OpenFromBoard presses the driver's row. Publish plants data under the other driver's id, which
 * the popup later fetches, so it has to run before the fetch it is meant to affect. Outcomes are
 * read from the popup, the toast and the static race state.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.Tests.accounts;
using Newtonsoft.Json;

namespace DriftGame.Game.Tests.lobby;

/// <summary>A driver's profile opened from the lobby's board on the real backend, and challenging that driver.</summary>
public class PlayerInfoPopupTests
{
    private const string P = TavConstants.PREFIX_TAG;

    /// <summary>
    /// Each row gives the tags, then the expected car, master, pro and novice values. In the third
    /// row ms_2 is read, ms_x is skipped and ms_5 wins, giving 5. In the last row car_071 has no
    /// prefix, ms_9 carries another title's and nv_ has no number, so the result is the same as for
    /// no tags.
    /// </summary>
    public static TheoryData<string[], string, int, int, int> TagCases => new()
    {
        { [], "car_001", 0, 0, 0 },
        { [P + "car_041", P + "ms_3", P + "pr_12", P + "nv_7"], "car_041", 3, 12, 7 },
        // Later tags win; a count that does not read is skipped; tags of other titles are not this driver's.
        { [P + "car_011", P + "ms_2", P + "car_063", P + "ms_x", P + "ms_5"], "car_063", 5, 0, 0 },
        { ["car_071", "title.other.ms_9", P + "nv_"], "car_001", 0, 0, 0 },
    };

    [Theory, MemberData(nameof(TagCases))]
    public void The_profile_tags_name_the_car_and_the_grade_counts(string[] tags, string car, int master, int pro, int novice) =>
        Assert.Equal((car, master, pro, novice), PlayerInfoPopup.ReadTags(tags));

    /// <summary>A signed-in player with league points, the board read again, on the lobby.</summary>
    private static LoginWorld Ranked(string customId, int leaguePoints)
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        // The operators' notice of the first visit closed, as a player would, before anything else is pressed.
        Assert.True(game.RunUntilClickable("Garage"), "the lobby never came clear");
        // With 0 points no statistic is written, which leaves the player without a board entry;
        // the unranked test depends on that.
        if (leaguePoints > 0)
        {
            var service = game.Backend!.Service!;
            // Writes the points straight into the backend's store, so no race has to be driven to
            // earn a place.
            service.Admin(db => StatisticStore.Update(db, PF_PlayerData.PlayerId, PF_GameData.LEAGUE_POINT_KEY, leaguePoints, service.Clock.UtcNow));
            // A fresh read, as a new start makes: the earlier read's places are stale.
            PF_GameData.LeaderBoardReset();
            bool read = false;
            GameController.UpdateLeaderBoard(() => read = true);
            Assert.True(game.Host.RunUntil(() => read, 60 * 5), "the board was never read again");
        }
        game.Host.Run(3);
        return game;
    }

    /// <summary>
    /// Finds the driver a number of places from the local player. Positions count from 0 at the
    /// top, so -1 is the driver just ahead and 1 the one just behind. The player must be ranked,
    /// and First throws if no entry holds the wanted position.
    /// </summary>
    private static LeaderboardEntry EntryAt(int distance)
    {
        var me = PF_GameData.GetMyLBEntry()!;
        return PF_GameData.LeaderBoardEntries.First(e => e.Position == me.Position + distance);
    }

    private static PlayerInfoPopup OpenFromBoard(LoginWorld game, LeaderboardEntry entry)
    {
        // Rows are named from 1 while positions count from 0: position 4 is on Driver_5.
        var row = "Driver_" + (entry.Position + 1);
        Assert.True(game.RunUntilClickable(row, 5), $"the board row {row} never came clear");
        game.Ui.Click(row);
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(PlayerInfoPopup)), 60 * 3), "the profile never opened");
        game.Host.RunSeconds(0.6f);
        return game.World.FindObjectOfType<PlayerInfoPopup>()!;
    }

    /// <summary>
    /// Stores one public value under any player's id through the service's admin access, replacing
    /// what that key held for the driver.
    /// </summary>
    private static void Publish(LoginWorld game, string playerId, string key, string value)
    {
        var service = game.Backend!.Service!;
        service.Admin(db => UserDataStore.Set(db, UserDataStore.Kind.User, playerId, new Dictionary<string, string> { [key] = value }, "Public", null, service.Clock.UtcNow));
    }

    /// <summary>
    /// Gives the text of the last active toast found, or an empty string when none is up, so a
    /// missing toast fails the comparison and does not throw.
    /// </summary>
    private static string Toast(LoginWorld game) =>
        game.World.FindObjectsOfType<InstanceToastPopup>().Where(t => t.IsActiveAndEnabled).Select(t => t._strContents).LastOrDefault() ?? "";

    /// <summary>
    /// A missing dialog canvas or loading indicator reads as not busy.
    /// </summary>
    private static bool Busy(LoginWorld game) => game.World.FindObjectOfType<DialogCanvasController>()?.goLoadingBusy?.ActiveSelf ?? false;

    [Fact]
    public void The_stat_rows_show_the_fetched_drivers_levels_not_the_local_players()
    {
        using var game = Ranked("profile-levels-0001", 1000);
        var rival = EntryAt(-1);
        // The other driver published their car with their own levels; the local player's car_001 is at level 0.
        var car = PlayerInfoPopup.ReadTags(rival.Profile.Tags).CarId;
        // Four different levels, so that two swapped rows would show: TS 6 belongs to speed, AC 4
        // to acceleration, CH 3 to nitro charge and NT 2 to the nitro tank.
        Publish(game, rival.PlayerId, PF_GameData.KEY_CAR_INFO, JsonConvert.SerializeObject(new QZ_PlayerCarData { Id = car, TS = 6, AC = 4, CH = 3, NT = 2 }));
        var popup = OpenFromBoard(game, rival);

        // The profile shows only the part of the name before the '#': "Rival#12" would read
        // "Rival".
        Assert.Equal(rival.DisplayName!.Split('#')[0], game.Ui.TextOf("Name"));
        Assert.Equal((6, 4, 3, 2), (popup._statsSpeed!.Level, popup._statsAcceletion!.Level, popup._statsNitroCharge!.Level, popup._statsNitroTank!.Level));
        Assert.Equal(GarageRules.NameWithLevel(QZ_CarStats.PartsType.Speed, 6), popup._statsSpeed._textNameLevel!.Text);
        var row = GarageRules.StatsRow(car);
        Assert.Equal(GarageCarIcon.SpriteFor(car), popup._iconCar!.Sprite);
        Assert.Equal(GarageRules.Number(GarageRules.StatValue(QZ_CarStats.PartsType.Speed, 6, row!.TS)), popup._statsSpeed._textSpec!.Text);
        Assert.True(popup._canRace);
    }

    [Fact]
    public void Challenging_a_driver_races_their_stored_run_on_the_chosen_track()
    {
        using var game = Ranked("profile-race-0002", 1000);
        var rival = EntryAt(1);
        var popup = OpenFromBoard(game, rival);
        Assert.True(popup._canRace);
        // Read before the click, because starting the challenge is what spends the ticket.
        int tickets = PF_PlayerData.GetMoney("TK");
        game.Ui.Click("Challenge");
        Assert.True(game.Host.RunUntil(() => game.Scene.StartsWith("ScVUV", StringComparison.Ordinal), 60 * 10), "the race never started");
        Assert.Equal(tickets - 1, PF_PlayerData.GetMoney("TK"));   // a challenge is a tournament race: one ticket

        var track = DataTable.Instance.GetTrack(PF_GamePlay.selectedTrackKey)!;
        Assert.Equal(track.trackName, game.Scene);
        Assert.Equal(rival.PlayerId, PF_GameData.GetCompetitorInfo());
        // The rival is exactly the run the driver stored for that track.
        string stored = "";
        // The stored run can be looked up only now, as its key depends on the track the challenge
        // selected.
        game.Client.GetUserData(new GetUserDataRequest { PlayerId = rival.PlayerId, Keys = [track.rpKey] }, r => stored = r.Data[track.rpKey].Value, e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        var expected = RecordingJson.Read(stored)!;
        var raced = PF_GamePlay.RecordingDataCompetitor!;
        // Guards the comparison below: two empty runs would also be equal, and an empty run is
        // what a rejected recording turns into.
        Assert.NotEmpty(expected.frames);
        Assert.Equal((expected.record, expected.frames.Count, expected.displayName), (raced.record, raced.frames.Count, raced.displayName));
    }

    [Fact]
    public void A_stored_run_that_fails_the_check_is_raced_as_an_empty_run_in_the_drivers_name()
    {
        using var game = Ranked("profile-badrun-0003", 1000);
        var rival = EntryAt(1);
        var name = rival.DisplayName!.Split('#')[0];
        // Readable JSON whose frame times run backwards, from 2 to 1. The name and the record are
        // unlike any expected value, so either one slipping through to the race would be noticed.
        const string bad = "{\"totalTime\":50,\"carId\":\"car_001\",\"record\":999999,\"displayName\":\"Forged\",\"frames\":[{\"t\":2,\"i\":99,\"d\":0},{\"t\":1,\"i\":1,\"d\":0}]}";
        // The track is not known before the challenge, so the same run goes under every track that
        // has a run key.
        foreach (var t in DataTable.Instance.trackInfoList!.Where(t => !string.IsNullOrEmpty(t.rpKey)))
            Publish(game, rival.PlayerId, t.rpKey, bad);
        OpenFromBoard(game, rival);
        game.Ui.Click("Challenge");
        Assert.True(game.Host.RunUntil(() => game.Scene.StartsWith("ScVUV", StringComparison.Ordinal), 60 * 10), "the race never started");
        var raced = PF_GamePlay.RecordingDataCompetitor!;
        // The name must come from the board entry, not from the "Forged" inside the recording.
        Assert.Equal((0, name), (raced.frames.Count, raced.displayName));
        Assert.NotEqual(999999, raced.record);
    }

    [Fact]
    public void A_driver_without_a_run_on_the_track_ends_the_busy_state_and_says_so()
    {
        using var game = Ranked("profile-norun-0004", 1000);
        var rival = EntryAt(1);
        // The driver's data answers, but holds nothing for any track.
        foreach (var t in DataTable.Instance.trackInfoList!.Where(t => !string.IsNullOrEmpty(t.rpKey)))
            Publish(game, rival.PlayerId, t.rpKey, " ");
        var popup = OpenFromBoard(game, rival);
        game.Ui.Click("Challenge");
        // No scene change follows here, so the end of the fetch is the event to wait for.
        Assert.True(game.Host.RunUntil(() => !popup.IsFetchingRun, 60 * 5), "the challenge never ended");
        game.Host.Run(3);
        var track = DataTable.Instance.GetTrack(PF_GamePlay.selectedTrackKey)!;
        Assert.Equal(Localisation.Format("Notice/str_NoRivalRun", Localisation.Text(track.titleAlias)), Toast(game));
        Assert.False(Busy(game));
        // The button has to be usable again, or the player could not retry from the open profile.
        Assert.True(popup._buttonRacing!.Interactable);
        Assert.Equal(LoginWorld.Lobby, game.Scene);
        Assert.Equal("", PF_GameData.GetCompetitorInfo());
    }

    /// <summary>
    /// Covers both sides of the limit: 15 places away is allowed and 16 is not. Distance 0 is the
    /// player's own entry, which is refused although it lies within the range.
    /// </summary>
    [Theory]
    [InlineData(-15, true)]
    [InlineData(-16, false)]
    [InlineData(0, false)]
    public void Only_a_driver_fewer_than_16_places_away_can_be_challenged(int distance, bool canRace)
    {
        // Adding 100 keeps a minus sign out of the login and gives each case its own account: -15
        // becomes 85, -16 becomes 84 and 0 becomes 100.
        using var game = Ranked("profile-range-" + (distance + 100), 1000);
        var entry = EntryAt(distance);
        // Opens the profile from the entry itself, so the case does not need the driver's row to
        // be within reach on the board.
        PlayerInfoPopup.Open(entry);
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(PlayerInfoPopup)), 60 * 3));
        game.Host.RunSeconds(0.6f);
        var popup = game.World.FindObjectOfType<PlayerInfoPopup>()!;
        Assert.Equal(canRace, popup._canRace);
        Assert.Equal(!canRace, popup._imageButtonRacing!.Grey);
        if (canRace) return;
        // The greyed button still takes the click and answers with a toast, without starting a
        // fetch.
        game.Ui.Click("Challenge");
        game.Host.Run(3);
        Assert.Equal(Localisation.Text("Notice/str_MatchRival"), Toast(game));
        Assert.False(popup.IsFetchingRun);
    }

    [Fact]
    public void An_unranked_player_sees_profiles_but_challenges_no_one()
    {
        using var game = Ranked("profile-unranked-0005", 0);
        Assert.Null(PF_GameData.GetMyLBEntry());
        // EntryAt measures from the player's own entry, which is missing here, so the driver at
        // the top of the board is used.
        var driver = PF_GameData.LeaderBoardEntries.OrderBy(e => e.Position).First();
        var popup = OpenFromBoard(game, driver);
        Assert.Equal(driver.DisplayName!.Split('#')[0], game.Ui.TextOf("Name"));
        Assert.False(popup._canRace);
        game.Ui.Click("Challenge");
        game.Host.Run(3);
        Assert.Equal(Localisation.Text("Notice/str_MatchRival"), Toast(game));
        Assert.False(popup.IsFetchingRun);
        Assert.Equal(LoginWorld.Lobby, game.Scene);
    }
}
