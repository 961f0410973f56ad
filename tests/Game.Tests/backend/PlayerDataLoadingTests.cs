/*
 * Checks how PF_PlayerData turns backend replies into the static player state that the game reads.
 * A test signs in through _cloud, seeds records, starts one or more reads and then calls Deliver;
 * the replies arrive only there, so assertions on loaded data must follow it. SeedPlayer and
 * RunSignInChain serve the full login sequence, while other tests start single reads or hand a
 * built result straight to OnGetUserAccountInfoSuccess. Results are checked in PF_PlayerData, and
 * the events raised on the way in _cloud.Successes and _cloud.Errors.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using Newtonsoft.Json;

namespace DriftGame.Game.Tests.backend;

public sealed class PlayerDataLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no seeded account or
    /// recorded event carries over; Dispose then releases the cloud.
    /// </summary>
    private readonly PlayerDataCloud _cloud = new();
    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// The same three keys that SeedPlayer fills. Callers pass ToList(), so each read gets a list
    /// of its own and this shared array stays as it is.
    /// </summary>
    private static readonly string[] ReadOnlyKeys = { "Garage", "StoredData", "MailBox" };

    /// <summary>
    /// Fills one account with a value for each assertion of the chain test. The sign-in must come
    /// first: the client calls write as the signed-in player, and the read-only data and tags are
    /// addressed by the id it returns.
    /// </summary>
    private string SeedPlayer()
    {
        var id = _cloud.SignIn();
        _cloud.Ok<UpdateDisplayNameResult>((ok, err) => _cloud.Client.UpdateDisplayName(new UpdateDisplayNameRequest { DisplayName = "Racer#KR" }, ok, err));
        // The records are partial on purpose: keys left out here must come back with the defaults
        // of their classes.
        _cloud.PutUserData(
            ("PlayerData", "{\"tutorial\":1000,\"raceCount\":12,\"exp\":340,\"missionList\":[{\"id\":3,\"value\":25}]}"),
            ("AttendationData", "{\"mainAttendCount\":4,\"lastMainAttendDay\":77}"),
            ("BattlePassData", "[{\"id\":\"bp_league_03\",\"rewardFree\":5,\"endDate\":639000000000000000}]"),
            ("ShopData", "{\"sale\":{\"car_pack_061\":1},\"purchasedItem\":[\"hotdeal_1\"]}"));
        // Read-only data is put in by player id and not through the client. The two cars differ in
        // lvTank, so a level read from the wrong car would show, and the StoredData entry is what
        // makes GetSubscribe("bp_league_03") true.
        _cloud.PutReadOnlyData(id,
            ("Garage", "{\"carList\":[{\"carId\":\"car_001\",\"star\":1,\"lvSpeed\":3},{\"carId\":\"car_031\",\"star\":2,\"lvTank\":4}]}"),
            ("StoredData", "[{\"Id\":\"bp_league_03\",\"EndDate\":\"04-30-26\",\"ExtraData\":\"\"}]"),
            ("MailBox", "{\"lastSeq\":11,\"mailList\":[{\"seq\":11,\"id\":1,\"date\":0}]}"));
        _cloud.Service.Admin(db =>
        {
            // The tags carry the equipped car and the master title: car_031 must end up in
            // PlayerCarId and ms_tournament_2 in TagMaster.
            ProfileStore.AddTag(db, id, "car_031", _cloud.Service.TitleId);
            ProfileStore.AddTag(db, id, "ms_tournament_2", _cloud.Service.TitleId);
            return 0;
        });
        // Statistic "11" is sent with the value 0, which stands for a track without a record. It
        // leads to an oldPosition of 1000, while an account with no statistics stays at 0.
        _cloud.Ok<UpdatePlayerStatisticsResult>((ok, err) => _cloud.Client.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
        {
            Statistics = { new StatisticUpdate { StatisticName = "league_point_01", Value = 120 }, new StatisticUpdate { StatisticName = "11", Value = 0 } },
        }, ok, err));
        return id;
    }

    /// <summary>The cars a listener of the read-only-data event found in the garage when the event came.</summary>
    private readonly List<string> _garageAtReadOnlyEvent = new();

    // The login scene's chain of reads, each started by the success event of the one before.
    private void RunSignInChain()
    {
        // Each case starts the next read from inside the event of the one before.
        // GetUserStatistics has no case, so the chain ends after it.
        void Next(string details, PlayFabAPIMethods method, MessageDisplayStyle style)
        {
            switch (method)
            {
                case PlayFabAPIMethods.GetPlayerData: PF_PlayerData.GetUserReadOnlyData(ReadOnlyKeys.ToList()); break;
                case PlayFabAPIMethods.GetUserReadOnlyData:
                    // Copied inside the handler, because a look at the garage after Deliver could
                    // not tell whether it was replaced before or after the event was raised.
                    _garageAtReadOnlyEvent.AddRange(PF_PlayerData.Garage.carList.Select(c => c.carId));
                    PF_PlayerData.GetUserAccountInfo();
                    break;
                case PlayFabAPIMethods.GetAccountInfo: PF_PlayerData.GetUserStatistics(); break;
            }
        }
        // The event is static and outlives the test, so the handler is removed in the finally
        // block; left in place, it would start further reads in later tests.
        PF_Bridge.OnPlayfabCallbackSuccess += Next;
        try
        {
            PF_PlayerData.GetTotalPlayerData();
            // One call is enough for all four reads, although the last three are only requested
            // while it runs.
            _cloud.Deliver();
        }
        finally { PF_Bridge.OnPlayfabCallbackSuccess -= Next; }
    }

    [Fact]
    public void The_sign_in_chain_loads_every_record_in_order()
    {
        var id = SeedPlayer();
        RunSignInChain();

        Assert.Empty(_cloud.Errors);
        // GetTotalPlayerData reports as GetPlayerData, which is also the case that Next waits for
        // to start the second read.
        Assert.Equal(new[] { PlayFabAPIMethods.GetPlayerData, PlayFabAPIMethods.GetUserReadOnlyData, PlayFabAPIMethods.GetAccountInfo, PlayFabAPIMethods.GetUserStatistics },
            _cloud.Successes.Select(s => s.Method));
        Assert.Equal("Player Account Info Loaded", _cloud.Successes[2].Details);

        // user data
        Assert.Equal(1000, PF_PlayerData.PlayerData.tutorial);
        // RaceCount has a property of its own but is filled from raceCount inside the PlayerData
        // record.
        Assert.Equal(12, PF_PlayerData.RaceCount);
        Assert.Equal(25, Assert.Single(PF_PlayerData.PlayerData.missionList).value);
        Assert.Equal(4, PF_PlayerData.AttendationData.mainAttendCount);
        Assert.Equal(5, Assert.Single(PF_PlayerData.battlePassData.dataList).rewardFree);
        Assert.Equal(1, PF_PlayerData.ShopData.sale["car_pack_061"]);
        // read-only data, and the garage copy kept for offline play; whoever hears the read's event already reads the new garage
        Assert.Equal(new[] { "car_001", "car_031" }, PF_PlayerData.Garage.carList.Select(c => c.carId));
        Assert.Equal(new[] { "car_001", "car_031" }, _garageAtReadOnlyEvent);
        Assert.Equal(4, PF_PlayerData.GetCarLevel("car_031", QZ_CarStats.PartsType.NitroTank));
        // The same Garage text fills two objects: the held garage checked above and this stored
        // form.
        Assert.Equal(2, PF_PlayerData.StoredGarage.carList.Count);
        Assert.True(PF_PlayerData.GetSubscribe("bp_league_03"));
        Assert.Equal(11, Assert.Single(PF_PlayerData.MailBox.mailList).seq);
        // The offline copy is saved as JSON text under GARAGE_KEY, so it is loaded as a string and
        // parsed afterwards.
        var copy = SaveFileStore.Current.Open(PF_GamePlay.GARAGE_FILE).Load<string>(PF_GamePlay.GARAGE_KEY);
        Assert.Equal(2, JsonConvert.DeserializeObject<QZ_Garage>(copy!)!.carList.Count);
        // account
        Assert.Equal(id, PF_PlayerData.AccountInfo!.PlayerId);
        Assert.Equal(("Racer", "KR"), (PF_PlayerData.DisplayName, PF_PlayerData.Nationflag));
        Assert.Equal("car_031", PF_PlayerData.PlayerCarId);
        Assert.Equal("ms_tournament_2", PF_PlayerData.TagMaster);
        // Each code must be present whatever its balance, since a lookup of a missing key throws.
        // The code is passed as the message so that a failure names the currency.
        foreach (var code in new[] { "GC", "GM", "TK", "GT", "LT", "FC", "FG" })
            Assert.True(PF_PlayerData.VirtualCurrency.ContainsKey(code), code);
        // SeedPlayer grants no TK; the 5 is what a new account already holds.
        Assert.Equal(5, PF_PlayerData.VirtualCurrency["TK"]);
        Assert.True(PF_PlayerData.userVirtualCurrencyRechargeTimes.ContainsKey("TK"));
        // statistics: a track without a record puts the old position at the ranked limit
        Assert.Equal(120, PF_PlayerData.UserStatistics["league_point_01"]);
        Assert.Equal(0, PF_PlayerData.PreviousRecord("11"));
        Assert.Equal(1000, PF_PlayerData.PlayerData.oldPosition);
    }

    [Fact]
    public void A_new_account_without_records_keeps_the_defaults()
    {
        _cloud.SignIn("fresh");
        // Taken before the chain so that the Assert.Same below can show that a missing record
        // leaves the held object in place, and does not swap in another one with equal defaults.
        var before = PF_PlayerData.PlayerData;
        RunSignInChain();

        Assert.Empty(_cloud.Errors);
        Assert.Same(before, PF_PlayerData.PlayerData);
        Assert.Empty(PF_PlayerData.Garage.carList);
        Assert.Equal(("", ""), (PF_PlayerData.DisplayName, PF_PlayerData.Nationflag));
        Assert.Equal("car_001", PF_PlayerData.PlayerCarId); // no car tag: the default car
        Assert.Equal(0, PF_PlayerData.PlayerData.oldPosition); // no statistics at all
    }

    /// <summary>
    /// The cases are broken JSON, a JSON null, valid JSON of the wrong shape, and a missing or
    /// blank record.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void Unreadable_records_keep_what_was_held(string bad)
    {
        var id = _cloud.SignIn();
        var mail = new QZ_MailBox { lastSeq = 3, mailList = { new QZ_Mail { seq = 3, id = 2 } } };
        // Distinct objects are held before the read, so a reference check shows whether the bad
        // text replaced them.
        var record = new QZ_PlayerData { tutorial = 1000 };
        PF_PlayerData.MailBox = mail;
        PF_PlayerData.PlayerData = record;
        // For the empty case no user data is written at all, so the keys are absent from the
        // reply; the read-only keys get a single space instead and arrive as blank text.
        if (bad != "") _cloud.PutUserData(("PlayerData", bad), ("ShopData", bad));
        _cloud.PutReadOnlyData(id, ("MailBox", bad == "" ? " " : bad), ("Garage", bad == "" ? " " : bad));

        PF_PlayerData.GetTotalPlayerData();
        PF_PlayerData.GetUserReadOnlyData(ReadOnlyKeys.ToList());
        _cloud.Deliver();

        Assert.Same(record, PF_PlayerData.PlayerData);
        Assert.Same(mail, PF_PlayerData.MailBox);
        Assert.Empty(PF_PlayerData.Garage.carList);
        // A record that can't be parsed does not turn the read into an error: both reads still
        // raise their success event, so a chain built on those events goes on.
        Assert.Equal(new[] { PlayFabAPIMethods.GetPlayerData, PlayFabAPIMethods.GetUserReadOnlyData }, _cloud.Successes.Select(s => s.Method));
    }

    [Fact]
    public void Null_members_of_a_stored_record_keep_their_defaults()
    {
        _cloud.SignIn();
        // Covers nulls at two levels: a null member keeps the object its class created, and a null
        // list entry is dropped, so two entries become one with id 4.
        _cloud.PutUserData(("PlayerData", "{\"tutorial\":1000,\"seasonData\":null,\"timeReward\":null,\"missionList\":[null,{\"id\":4}]}"));
        PF_PlayerData.GetPlayerData();
        _cloud.Deliver();
        Assert.NotNull(PF_PlayerData.PlayerData.seasonData);
        Assert.NotNull(PF_PlayerData.PlayerData.timeReward);
        Assert.Equal(4, Assert.Single(PF_PlayerData.PlayerData.missionList).id);
    }

    /// <summary>
    /// The text before the first "#" is the name and the next piece is the flag; in "Racer#KR#x"
    /// the third piece is ignored. "#US" does count as a split, so it empties the name.
    /// </summary>
    [Theory]
    [InlineData("Racer#KR", "Racer", "KR")]
    [InlineData("Racer#KR#x", "Racer", "KR")]
    [InlineData("NoFlag", "Old", "DF")]     // without "#" nothing changes
    [InlineData("#US", "", "US")]
    public void The_display_name_splits_into_name_and_flag(string titleName, string name, string flag)
    {
        // Known old values make the "NoFlag" case visible, where both must survive.
        PF_PlayerData.DisplayName = "Old";
        PF_PlayerData.Nationflag = "DF";
        // The handler is called directly with only the account part set, so it must cope with a
        // result that has no tags or balances.
        PF_PlayerData.OnGetUserAccountInfoSuccess(new GetCombinedInfoResult { AccountInfo = new AccountInfo { TitleInfo = new AccountTitleInfo { DisplayName = titleName } } });
        Assert.Equal((name, flag), (PF_PlayerData.DisplayName, PF_PlayerData.Nationflag));
    }

    [Fact]
    public void Profile_tags_are_cut_by_the_prefix_length_and_later_tags_win()
    {
        // The prefix is 12 characters long, so "title.D41F7.car_031" is cut to "car_031". The tag
        // "short" has only 5 characters and must be skipped without an exception, and "unknown" is
        // cut but matches no kind. Of the two car tags, car_061 comes later and wins.
        const string p = "title.D41F7.";
        PF_PlayerData.OnGetUserAccountInfoSuccess(new GetCombinedInfoResult
        {
            PlayerProfile = new PlayerProfile { Tags = { p + "car_031", p + "pr_cup_1", p + "car_061", p + "nv_cup_2", "short", p + "unknown" } },
        });
        Assert.Equal("car_061", PF_PlayerData.PlayerCarId);
        Assert.Equal("pr_cup_1", PF_PlayerData.TagPro);
        Assert.Equal("nv_cup_2", PF_PlayerData.TagNovice);
    }

    [Fact]
    public void Reading_with_an_empty_player_id_reads_the_own_account()
    {
        _cloud.SignIn();
        _cloud.PutUserData(("PlayerData", "{\"tutorial\":7}"));
        GetUserDataResult? raw = null;
        // The callback receives the raw result in addition to the parsing into PlayerData, so both
        // are checked.
        PF_PlayerData.GetPlayerData("", new List<string> { "PlayerData" }, r => raw = r);
        _cloud.Deliver();
        Assert.Equal(7, PF_PlayerData.PlayerData.tutorial);
        Assert.True(raw!.Data.ContainsKey("PlayerData"));
    }

    [Fact]
    public void Another_players_run_is_handed_over_unparsed()
    {
        // The rival is a second client on the same service, with replies of its own:
        // _cloud.Deliver does not serve it, hence the DeliverAll calls. The login must be
        // delivered before the write, because its reply signs the client in and sets rivalId.
        var rivalClient = new DriftGame.Cloud.CloudClient(_cloud.Service, _cloud.Service.TitleId);
        string? rivalId = null;
        rivalClient.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "rival", CreateAccount = true }, r => rivalId = r.PlayerId, null);
        rivalClient.DeliverAll();
        // The data is written as Public so that another player may read it. The rival's PlayerData
        // is there as a trap: its tutorial value of 55 must not appear in the own state.
        rivalClient.UpdateUserData(new UpdateUserDataRequest { Permission = "Public", Data = { ["rp_011"] = "{\"record\":612345}", ["PlayerData"] = "{\"tutorial\":55}" } }, null, null);
        rivalClient.DeliverAll();

        _cloud.SignIn();
        GetUserDataResult? raw = null;
        PF_PlayerData.GetUserReplayData(rivalId!, "rp_011", r => raw = r);
        _cloud.Deliver();
        Assert.Equal("{\"record\":612345}", raw!.Data["rp_011"].Value);
        // The event names GetOtherUserData and not GetPlayerData, so a listener can tell a rival's
        // run from the player's own records.
        Assert.Equal(PlayFabAPIMethods.GetOtherUserData, Assert.Single(_cloud.Successes).Method);
        Assert.Equal(0, PF_PlayerData.PlayerData.tutorial); // nothing of the rival is applied
    }

    [Fact]
    public void The_inventory_read_replaces_balances_and_items_and_calls_back()
    {
        _cloud.SignIn();
        // Entries the backend doesn't know are put in first; they must vanish, which shows that
        // the read replaces the collections and does not merge into them.
        PF_PlayerData.VirtualCurrency["OLD"] = 9;
        PF_PlayerData.PlayerInventory.Add(new ItemInstance { ItemId = "stale" });
        var calls = new List<bool>();
        PF_PlayerData.GetUserInventory(calls.Add);
        _cloud.Deliver();
        Assert.Equal(new[] { true }, calls);
        Assert.False(PF_PlayerData.VirtualCurrency.ContainsKey("OLD"));
        Assert.Equal(5, PF_PlayerData.VirtualCurrency["TK"]);
        Assert.Empty(PF_PlayerData.PlayerInventory);
        Assert.Equal(PlayFabAPIMethods.GetUserInventory, Assert.Single(_cloud.Successes).Method);
    }

    [Fact]
    public void Failed_reads_report_through_the_hub_and_change_nothing()
    {
        _cloud.SignIn();
        PF_PlayerData.VirtualCurrency["GC"] = 77;
        // Faults are set by API name before the calls, so both requests fail on delivery.
        _cloud.Client.Faults.FailNetwork("GetUserInventory");
        _cloud.Client.Faults.FailNetwork("GetPlayerStatistics");
        var calls = new List<bool>();
        PF_PlayerData.GetUserInventory(calls.Add);
        PF_PlayerData.GetUserStatistics();
        _cloud.Deliver();
        Assert.Equal(new[] { false }, calls);
        Assert.Equal(77, PF_PlayerData.VirtualCurrency["GC"]);
        // The events follow the order of the calls. A failed inventory read is reported as
        // Generic, a failed statistics read under its own method.
        Assert.Equal(new[] { PlayFabAPIMethods.Generic, PlayFabAPIMethods.GetUserStatistics }, _cloud.Errors.Select(e => e.Method));
        Assert.Empty(_cloud.Successes);
    }

    [Fact]
    public void Without_a_backend_client_a_read_fails_on_the_next_frame()
    {
        BackendClient.Current = null;
        // With no client there is no reply to deliver, so the failure needs a frame of the same
        // world to arrive. The empty list before Step proves that the callback does not run inside
        // the call itself.
        var host = new HeadlessHost(_cloud.World);
        var calls = new List<bool>();
        PF_PlayerData.GetUserInventory(calls.Add);
        Assert.Empty(calls);
        host.Step();
        Assert.Equal(new[] { false }, calls);
        Assert.Equal(PlayFabAPIMethods.Generic, Assert.Single(_cloud.Errors).Method);
    }

    [Theory]
    [InlineData("desk-1234", "desk-1234")]
    [InlineData("", null)]   // no id known: the key is not written
    public void The_account_read_remembers_the_custom_id_used_on_a_desktop(string customId, string? stored)
    {
        PF_Authentication.custom_id = customId;
        // The result is empty, so the id is stored even when the reply brings no account, profile
        // or balances.
        PF_PlayerData.OnGetUserAccountInfoSuccess(new GetCombinedInfoResult());
        // HasKey separates a key that was never written from one holding an empty text; null
        // stands for the former.
        Assert.Equal(stored, Preferences.Current.HasKey("LastDeviceIdUsed") ? Preferences.Current.GetString("LastDeviceIdUsed") : null);
    }
}
