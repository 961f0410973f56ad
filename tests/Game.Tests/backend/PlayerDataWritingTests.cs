/*
 * Checks what PF_PlayerData sends to the backend and what it does with the answer. A test signs
 * in, calls a writer, and runs Deliver so that the request is answered; then it compares the data
 * stored under the player's id, the number of callbacks and the events raised. Further tests cover
 * changes that must stay local, and the smaller account calls for friends, push tokens and
 * language.
 */
using DriftGame.Cloud.Api;
using DriftGame.Game.backend;
using Newtonsoft.Json;

namespace DriftGame.Game.Tests.backend;

public sealed class PlayerDataWritingTests : IDisposable
{
    private readonly PlayerDataCloud _cloud = new();
    public void Dispose() => _cloud.Dispose();

    [Fact]
    public void A_record_and_a_run_go_in_one_public_write()
    {
        var id = _cloud.SignIn();
        var replies = 0;
        PF_PlayerData.UpdatePlayerData("rp_011", "{\"record\":600000}", "{\"tutorial\":1000}", _ => replies++);
        _cloud.Deliver();
        // One reply and one success event for two keys show that both values travel in a single
        // request, so they can't be stored one without the other.
        Assert.Equal(1, replies);
        Assert.Equal(new Dictionary<string, string> { ["PlayerData"] = "{\"tutorial\":1000}", ["rp_011"] = "{\"record\":600000}" }, _cloud.StoredUserData(id));
        // Both keys are public, the run included, which is what lets another player's client read
        // it.
        Assert.All(_cloud.StoredPermissions(id).Values, p => Assert.Equal("Public", p));
        Assert.Equal(PlayFabAPIMethods.UpdateUserData, Assert.Single(_cloud.Successes).Method);
    }

    /// <summary>
    /// An empty or null value leaves its key out and does not overwrite what is stored. With an
    /// empty run key the run is dropped, but the player record beside it is still written.
    /// </summary>
    [Theory]
    [InlineData("rp_011", "", "{\"tutorial\":3}", new[] { "PlayerData" })]
    [InlineData("rp_011", "{\"record\":1}", "", new[] { "rp_011" })]
    [InlineData("rp_011", null, null, new string[0])]
    [InlineData("", "{\"record\":1}", "{\"tutorial\":3}", new[] { "PlayerData" })] // a run needs its key
    public void Only_non_empty_values_are_written(string key, string? run, string? player, string[] written)
    {
        var id = _cloud.SignIn();
        var replies = 0;
        PF_PlayerData.UpdatePlayerData(key, run, player, _ => replies++);
        _cloud.Deliver();
        Assert.Equal(1, replies); // an empty write is still sent and answered
        // Both sides are sorted, because the order of the stored keys does not matter here.
        Assert.Equal(written.OrderBy(k => k), _cloud.StoredUserData(id).Keys.OrderBy(k => k));
    }

    [Fact]
    public void Record_writers_serialise_the_held_records()
    {
        var id = _cloud.SignIn();
        // Changes only the held state. UpdateDataFirstEnter takes no arguments, so the shop and
        // player values found in the store below must have been serialised from there.
        PF_PlayerData.ShopData.sale["car_pack_061"] = 2;
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000, exp = 80 };
        PF_PlayerData.UpdateDataFirstEnter();
        PF_PlayerData.UpdateAttendationData("");
        PF_PlayerData.UpdateAttendationData("{\"mainAttendCount\":2}");
        _cloud.Deliver();

        var stored = _cloud.StoredUserData(id);
        Assert.Equal(new[] { "AttendationData", "PlayerData", "ShopData" }, stored.Keys.OrderBy(k => k));
        Assert.Equal(2, JsonConvert.DeserializeObject<QZ_ShopData>(stored["ShopData"])!.sale["car_pack_061"]);
        Assert.Equal(80, JsonConvert.DeserializeObject<QZ_PlayerData>(stored["PlayerData"])!.exp);
    }

    [Theory]
    [InlineData(false, new[] { "BattlePassData" })]
    [InlineData(true, new[] { "BattlePassData", "PlayerData" })]
    public void Battle_passes_are_written_with_the_player_record_only_when_given(bool withPlayer, string[] keys)
    {
        var id = _cloud.SignIn();
        var passes = new List<BattlePass> { new() { id = "bp_win_01", rewardGold = 3 } };
        // A null player record means that its key is left out of the write, not that an empty
        // record is stored.
        PF_PlayerData.UpdateBattlePassData(passes, withPlayer ? new QZ_PlayerData { tutorial = 1000 } : null);
        _cloud.Deliver();
        var stored = _cloud.StoredUserData(id);
        Assert.Equal(keys, stored.Keys.OrderBy(k => k));
        Assert.Equal(3, JsonConvert.DeserializeObject<List<BattlePass>>(stored["BattlePassData"])!.Single().rewardGold);
    }

    [Fact]
    public void A_failed_write_reports_and_does_not_call_back()
    {
        _cloud.SignIn();
        // The fault makes the request fail on delivery. The callback of this write runs on success
        // only, unlike that of GetUserInventory, which is called with false; a caller that must
        // learn of the failure has to listen to the error event.
        _cloud.Client.Faults.FailNetwork("UpdateUserData");
        var replies = 0;
        PF_PlayerData.UpdatePlayerData("rp_011", "run", "{}", _ => replies++);
        _cloud.Deliver();
        Assert.Equal(0, replies);
        Assert.Equal(PlayFabAPIMethods.Generic, Assert.Single(_cloud.Errors).Method);
    }

    [Fact]
    public void Statistics_updates_mirror_what_the_backend_now_holds()
    {
        _cloud.SignIn();
        // The first update sets the base for the second one: 100 league points and a record of
        // 612000.
        PF_PlayerData.UpdateUserStatistics(new Dictionary<string, int> { ["league_point_01"] = 100, ["11"] = 612000 });
        _cloud.Deliver();
        Assert.Equal(100, PF_PlayerData.UserStatistics["league_point_01"]);
        Assert.Equal(612000, PF_PlayerData.UserStatistics["11"]);

        // league points add up; a slower run does not replace the track's best record
        PF_PlayerData.UpdateUserStatistics(new Dictionary<string, int> { ["league_point_01"] = -15, ["11"] = 590000 });
        _cloud.Deliver();
        // The mirror can't just copy the numbers sent: 100 and then -15 must give 85, and 590000
        // must leave 612000 standing. It has to hold the value that results on the backend.
        Assert.Equal(85, PF_PlayerData.UserStatistics["league_point_01"]);
        Assert.Equal(612000, PF_PlayerData.PreviousRecord("11"));
        Assert.Empty(_cloud.Errors);
    }

    [Fact]
    public void A_failed_statistics_update_reports_only_the_error_event_and_keeps_the_mirror()
    {
        _cloud.SignIn();
        // The mirror starts at 5 and the failing update asks for 9; a mirror changed before the
        // answer came would show 9.
        PF_PlayerData.UserStatistics["11"] = 5;
        _cloud.Client.Faults.FailNetwork("UpdatePlayerStatistics");
        PF_PlayerData.UpdateUserRecord("11", 9);
        _cloud.Deliver();
        Assert.Equal(5, PF_PlayerData.UserStatistics["11"]);
        // The single-record call is reported as UpdateUserStatistics, the event for statistics
        // updates, and not as Generic like a failed data write.
        Assert.Equal(PlayFabAPIMethods.UpdateUserStatistics, Assert.Single(_cloud.Errors).Method);
    }

    [Fact]
    public void Local_only_changes_send_nothing()
    {
        PF_PlayerData.ShopData.sale["x"] = 1;
        PF_PlayerData.ResetShopData();
        PF_PlayerData.ChangePlayerCarOffline(new QZ_O_CarItem { carId = "car_065" });
        // Unlike UpdateUserRecord, this only sets the value in the mirror and sends no request.
        PF_PlayerData.OnUpdateUserRecord("21", 4);
        Assert.Empty(PF_PlayerData.ShopData.sale);
        Assert.Equal("car_065", PF_PlayerData.PlayerCarId);
        Assert.Equal(4, PF_PlayerData.UserStatistics["21"]);
        // Deliver is not called in this test, so any request sent by the lines above would still
        // be waiting and be counted here.
        Assert.Equal(0, _cloud.Client.PendingReplies);
    }

    [Fact]
    public void Friends_are_named_by_the_chosen_field_only()
    {
        // The friend needs an account of its own, made by a second client on the same service. Its
        // login is delivered before the user name and email are added, because they are attached
        // to the signed-in account.
        var friend = new DriftGame.Cloud.CloudClient(_cloud.Service, _cloud.Service.TitleId);
        friend.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "friend", CreateAccount = true }, null, null);
        friend.DeliverAll();
        friend.AddUsernamePassword(new AddUsernamePasswordRequest { Username = "friendly", Email = "friend@example.com", Password = "correct-horse-9" }, null, null);
        friend.DeliverAll();

        _cloud.SignIn();
        var created = new List<bool>();
        PF_PlayerData.AddFriend("friend@example.com", PF_PlayerData.AddFriendMethod.Email, created.Add);
        _cloud.Deliver();
        // Names the same account as before, now by user name. The friendship already exists, so
        // the callback gets false, yet no error event is raised.
        PF_PlayerData.AddFriend("friendly", PF_PlayerData.AddFriendMethod.Username, created.Add);
        _cloud.Deliver();
        Assert.Equal(new[] { true, false }, created);
        Assert.Empty(_cloud.Errors);
    }

    [Fact]
    public void An_empty_push_token_sends_nothing()
    {
        _cloud.SignIn();
        var calls = 0;
        // An empty and a null token are both dropped before a request is made. Their callbacks do
        // not run either, which is why the count at the end is 1 and not 3.
        PF_PlayerData.RegisterForPushNotification("", () => calls++);
        PF_PlayerData.RegisterForPushNotification(null, () => calls++);
        Assert.Equal(0, _cloud.Client.PendingReplies);
        PF_PlayerData.RegisterForPushNotification("token-1", () => calls++);
        _cloud.Deliver();
        Assert.Equal(1, calls);
        Assert.Equal(PlayFabAPIMethods.RegisterForPush, Assert.Single(_cloud.Successes).Method);
    }

    [Fact]
    public void The_profile_language_is_set_on_the_players_title_account()
    {
        _cloud.SignIn();
        PF_PlayerData.GetUserAccountInfo();
        _cloud.Deliver();
        var results = new List<bool>();
        PF_PlayerData.SetProfileLanguage("ko", null, results.Add);
        _cloud.Deliver();
        Assert.Equal(new[] { true }, results);
        // The account is read once more so that the language checked below is the one the backend
        // returns.
        PF_PlayerData.GetUserAccountInfo();
        _cloud.Deliver();
        Assert.Equal("ko", PF_PlayerData.AccountInfo!.TitleInfo.Language);
    }
}
