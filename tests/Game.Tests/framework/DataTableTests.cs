/*
 * Checks how DataTable loads its JSON file and how the look-ups on it and on the record types
 * answer. Each test writes a small table with Ship into a temporary content folder, then loads it
 * either with LoadData, which delivers on the next frame, or with ReadInBackground, which hands
 * over through the main-thread queue. Error messages are collected in _errors through a log sink,
 * so that failed loads can be checked for their reports. Content root, save store and log sink are
 * static state, set up by the constructor for each test.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.framework;

/// <summary>Loading of the local tables and their look-ups, on small tables written to a temporary content folder.</summary>
public sealed class DataTableTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "dg-tables-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly List<string> _errors = new();
    private readonly Action<Log.Level, string> _sink;

    public DataTableTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        // The tables are read from ES/DataTable.bytes under the content root, so this folder must
        // exist before Ship writes to it.
        Directory.CreateDirectory(Path.Combine(_temp, "ES"));
        ContentPaths.Root = _temp;
        SaveFileStore.Current = new SaveFileStore(Path.Combine(_temp, "data"));
        // Keeps errors only; warnings and plain messages do not disturb the checks for an empty
        // list.
        _sink = (level, m) => { if (level == Log.Level.Error) _errors.Add(m); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        // The log outlives the test, so the sink is taken out again; otherwise it would go on
        // collecting the errors of later tests. The same delegate has to be passed as was added,
        // hence the field.
        Log.RemoveSink(_sink);
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    /// <summary>
    /// Writes the record as JSON under one key, the one DataTable looks for unless a test passes
    /// another. A null record is stored as an explicit JSON null. Replacing the save store
    /// afterwards is part of the job: without it a later load could answer from the copy cached
    /// before the file was rewritten.
    /// </summary>
    private void Ship(object? record, string key = DataTable.TAG_GAME_DATA)
    {
        var obj = new JObject { [key] = record == null ? JValue.CreateNull() : JToken.FromObject(record) };
        File.WriteAllText(Path.Combine(_temp, "ES", "DataTable.bytes"), obj.ToString());
        SaveFileStore.Current = new SaveFileStore(Path.Combine(_temp, "data")); // forget the cached copy
    }

    /// <summary>
    /// Ships the record, loads it and steps one frame, because the tables arrive only then. The
    /// check on done makes a failed load stop here, not in a confusing look-up later.
    /// </summary>
    private DataTable Load(object? record)
    {
        Ship(record);
        var table = DataTable.Instance;
        var done = 0;
        table.LoadData(() => done++);
        _host.Step();
        Assert.Equal(1, done);
        return table;
    }

    private static data_TrackInfo Track(int id, string name) => new() { id = id, trackName = name };

    [Fact]
    public void TablesArriveOnTheNextFrameAndTheCallbackRunsOnce()
    {
        Ship(new data_GameData { trackInfoList = new() { Track(0, "ScVUV_011") } });
        var table = DataTable.Instance;
        var calls = 0;

        table.LoadData(() => calls++);

        Assert.Null(table.trackInfoList); // same frame: still the empty record
        Assert.Equal(0, calls);
        _host.Step();
        Assert.Equal(1, calls);
        Assert.Single(table.trackInfoList!);
        // Further frames must not run the callback again.
        _host.Run(3);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Covers both orders of events: false lets the hand-over happen in a frame before the first
    /// look-up, true looks a track up while the read may still be under way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TablesReadAtBootArriveThroughTheMainThreadQueueAndAUseBeforeThatStillGetsThem(bool useBeforeHandOver)
    {
        Ship(new data_GameData { trackInfoList = new() { Track(7, "only-here") } });
        var table = DataTable.Instance;

        var reading = table.ReadInBackground(_temp, _world.MainThread);
        if (!useBeforeHandOver)
        {
            await reading.WaitAsync(TimeSpan.FromSeconds(30));
            // Which world is current depends on the thread, so it has to be set again after the
            // await before static members are used.
            _world.MakeCurrent();   // the await may resume on another thread
            Assert.True(table.IsReadingInBackground);   // read, but not handed over off the main thread
            // The step runs the main-thread queue, and that is where the tables are handed over
            // and the reading flag falls.
            _host.Step();
            Assert.False(table.IsReadingInBackground);
        }

        Assert.Equal("only-here", table.GetTrack(7)!.trackName);   // waits for the worker when it comes first
        Assert.Single(table.trackInfoList!);
        _host.Run(2);   // a hand-over still queued finds nothing left to do
        Assert.Single(table.trackInfoList!);
        Assert.Empty(_errors);
    }

    [Fact]
    public async Task AnUnreadableFileAtBootIsReportedOnTheMainThreadAndLeavesTheTablesAbsent()
    {
        // The JSON is cut off after the opening brace, so the file exists but cannot be parsed.
        File.WriteAllText(Path.Combine(_temp, "ES", "DataTable.bytes"), "{\"TAG_GAME_DATA\": {");
        var table = DataTable.Instance;

        await table.ReadInBackground(_temp, _world.MainThread).WaitAsync(TimeSpan.FromSeconds(30));
        _world.MakeCurrent();
        Assert.Empty(_errors);   // the worker has no log: nothing is said until the hand-over
        _host.Step();

        // Exactly one report, made during the step; the look-ups after it answer null and do not
        // throw.
        Assert.Single(_errors);
        Assert.Contains("unreadable", _errors[0]);
        Assert.Null(table.trackInfoList);
        Assert.Null(table.GetTrack(0));
    }

    [Theory]
    [InlineData("no file")]
    [InlineData("no key")]
    [InlineData("broken json")]
    [InlineData("wrong shape")]
    public void AnUnreadableFileKeepsThePreviousTablesAndSkipsTheCallback(string fault)
    {
        // A good table comes first, so that "kept" can only be found afterwards if the failed load
        // left the old data alone.
        var table = Load(new data_GameData { trackInfoList = new() { Track(0, "kept") } });
        var path = Path.Combine(_temp, "ES", "DataTable.bytes");
        switch (fault)
        {
            // The four faults fail at different points: finding the file, finding the key, parsing
            // the text, and fitting valid JSON to the record, where a number stands in place of a
            // list.
            case "no file": File.Delete(path); break;
            case "no key": Ship(new data_GameData(), key: "OTHER"); break;
            case "broken json": File.WriteAllText(path, "{\"TAG_GAME_DATA\": {"); break;
            case "wrong shape": File.WriteAllText(path, "{\"TAG_GAME_DATA\": {\"trackInfoList\": 5}}"); break;
        }
        // Drops the cached file once more for the cases that change it directly, so that the fault
        // is really read.
        SaveFileStore.Current = new SaveFileStore(Path.Combine(_temp, "data"));
        var calls = 0;

        table.LoadData(() => calls++);
        _host.Step();

        // The callback stands for success only: code that waits for it gets no call after a failed
        // load, just a logged error.
        Assert.Equal(0, calls);
        Assert.Equal("kept", table.GetTrack(0)!.trackName);
        Assert.NotEmpty(_errors);
    }

    [Fact]
    public void TrackLookUpsTakeTheFirstMatchAndReportMissingRowsAsNull()
    {
        // Two rows share id 3 to show that the first one wins, and "A" and "a" differ only in case
        // to show that names are compared exactly.
        var table = Load(new data_GameData
        {
            trackInfoList = new() { Track(3, "A"), Track(3, "B"), Track(4, ""), Track(5, "a") },
            aiInfoList = new() { new data_AIInfo { id = "ai_rival_01" } },
        });

        Assert.Equal("A", table.GetTrack(3)!.trackName);
        Assert.Null(table.GetTrack(0));
        Assert.Equal(5, table.GetTrack("a")!.id);   // exact, case-sensitive
        Assert.Equal(4, table.GetTrack("")!.id);    // only because a track has an empty name
        Assert.Null(table.GetTrack("ScVUV_011"));
        Assert.False(table.IsAI("ai_rival_01"));
    }

    [Fact]
    public void RandomTrackIsNullForAnEmptyTableAndDrawsEveryRowOtherwise()
    {
        Assert.Null(Load(new data_GameData { trackInfoList = new() }).GetRandomTrack());

        var table = Load(new data_GameData { trackInfoList = new() { Track(0, "x"), Track(1, "y"), Track(2, "z") } });
        var seen = new HashSet<int>();
        // If the draw is even, the chance that 100 draws miss one of three rows is about 3 ×
        // (2/3)^100, far below one in a billion, so the test does not fail by luck.
        for (var i = 0; i < 100; i++) seen.Add(table.GetRandomTrack()!.id);
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
    }

    [Fact]
    public void TutorialStepsFindTheirFirstRowOrReportTheMissingStep()
    {
        var table = Load(new data_GameData
        {
            tutorialInfoList = new()
            {
                new data_Tutorial { key = "RaceLobby_1_1_WaitStart" },
                new data_Tutorial { key = "RaceLobby_1_4_1_WaitStart" },
                new data_Tutorial { key = "Create_Driver1" },
            },
        });

        // A step number stands for a fixed key, and the row is found by that key, not by its
        // position: step 4 finds the second row and step 8 the third.
        Assert.Equal("RaceLobby_1_1_WaitStart", table.GetTutorial(1)!.key);
        Assert.Equal("RaceLobby_1_4_1_WaitStart", table.GetTutorial(4)!.key);
        Assert.Equal("Create_Driver1", table.GetTutorial(8)!.key);
        // Step 2 has no row in this table and step 99 is no known step; both answer null, and the
        // log must name 99.
        Assert.Null(table.GetTutorial(2));
        Assert.Null(table.GetTutorial(99));
        Assert.Contains("[GetTutorial Cannt find tutorial index = 99", _errors);
    }

    [Fact]
    public void RecordFindersSearchTheLoadedTables()
    {
        // The finders are static and take no table, so loading is enough for them to see these
        // rows. The win-point pass has two slots, the second of them null, for the slot checks at
        // the end.
        Load(new data_GameData
        {
            leagueTierInfoList = new()
            {
                new data_LeagueTierInfo { id = 1, minValue = 0, maxValue = 500 },
                new data_LeagueTierInfo { id = 2, minValue = 500, maxValue = 1200 },
            },
            itemTypeList = new()
            {
                new data_ItemType { type = data_ItemType.Type.Gold, vcKey = "GC" },
                new data_ItemType { type = data_ItemType.Type.Car, vcKey = "CA" },
            },
            mailInfoList = new() { new data_MailInfo { id = 9, mailName = data_MailInfo.MailName.TimeReward1 } },
            tierUpInfoList = new() { new data_TierUpInfo { id = 2, rewardAmount = 50 } },
            languageCodeInfoList = new() { new data_LanguageCodeInfo { languageType = SystemOption.LanguageType.Korean, code = "ko" } },
            battlePassDataList = new() { new data_BattlePassData { type = BattlePassPopup.BattlePassType.WinPoint, month = 4, productId = "bp_wp_04" } },
            battlePassWinInfoList = new() { new() { new data_BattlePassInfo { index = 0 }, new data_BattlePassInfo { index = 1, condition = 4 } }, null! },
        });

        // The lower bound belongs to a tier and the upper one does not: 500 falls in tier 2, not
        // tier 1, and 1200 is past the last tier. A value below the first bound, such as -20,
        // still gets the first tier.
        Assert.Equal(1, data_LeagueTierInfo.GetTierInfo(-20)!.id);
        Assert.Equal(2, data_LeagueTierInfo.GetTierInfo(500)!.id);
        Assert.Null(data_LeagueTierInfo.GetTierInfo(1200));
        // Looking up by key and by type leads to the same record object; keys are case-sensitive,
        // so "ca" finds nothing.
        Assert.Same(data_ItemType.Find("CA"), data_ItemType.Find(data_ItemType.Type.Car));
        Assert.Null(data_ItemType.Find("ca"));
        Assert.Equal(data_MailInfo.MailName.TimeReward1, data_MailInfo.Find(9)!.mailName);
        Assert.Null(data_MailInfo.Find(1));
        Assert.Equal(50, data_TierUpInfo.Find(2)!.rewardAmount);
        Assert.Equal("ko", data_LanguageCodeInfo.FindByType(SystemOption.LanguageType.Korean)!.code);
        Assert.Equal(SystemOption.LanguageType.Korean, data_LanguageCodeInfo.FindByCode("ko")!.languageType);
        Assert.Equal("bp_wp_04", data_BattlePassData.Find(BattlePassPopup.BattlePassType.WinPoint, 4)!.productId);
        Assert.Null(data_BattlePassData.Find(BattlePassPopup.BattlePassType.LeaguePoint, 4));
        // The arguments are the row's index, the slot and the pass type: slot 0 of the win-point
        // lists holds a row with index 1, whose condition is 4.
        Assert.Equal(4, data_BattlePassInfo.Find(1, 0, BattlePassPopup.BattlePassType.WinPoint)!.condition);
        Assert.Null(data_BattlePassInfo.Find(1, 0, BattlePassPopup.BattlePassType.None));
        Assert.Null(data_BattlePassInfo.Find(1, 0, BattlePassPopup.BattlePassType.LeaguePoint)); // no league lists
        Assert.Null(data_BattlePassInfo.Find(1, 1, BattlePassPopup.BattlePassType.WinPoint));   // slot without a list
        Assert.Null(data_BattlePassInfo.Find(1, 7, BattlePassPopup.BattlePassType.WinPoint));   // slot outside the table
    }

    /// <summary>
    /// Nothing is loaded here, so the lists are absent; the finders have to treat that like an
    /// empty table and not throw.
    /// </summary>
    [Fact]
    public void FindersAnswerNullBeforeTheTablesAreLoaded()
    {
        Assert.Null(data_LeagueTierInfo.GetTierInfo(0));
        Assert.Null(data_ItemType.Find("GC"));
        Assert.Null(data_MailInfo.Find(1));
        Assert.Null(DataTable.Instance.GetTrack(0));
        Assert.Null(DataTable.Instance.GetRandomTrack());
    }

    [Fact]
    public void EnumerationsAreStoredAsNumbers()
    {
        // The numbers are the file format: LevelUp is written as 2 and Ticket as 6. Reordering or
        // inserting members in these enumerations would change the meaning of tables already
        // written.
        var json = JsonConvert.SerializeObject(new data_AttendationInfo { attendType = data_AttendationInfo.Type.LevelUp, rewardType = data_ItemType.Type.Ticket });
        Assert.Contains("\"attendType\":2", json);
        Assert.Contains("\"rewardType\":6", json);
    }

    [Fact]
    public void An_AI_run_the_replay_tool_filed_is_found_by_track_and_key_and_anything_else_is_none()
    {
        // The record value doubles as the look-up key: 1_100_000 is found as "1100000".
        var run = new DriftGame.Game.race.RecordingData { carId = "car_012", record = 1_100_000, totalTime = 10f, displayName = "someone" };
        // What the AI replay tool does with each run it played through.
        new DriftGame.Game.race.AIRecordingFile(DriftGame.Game.race.AIRecordingFile.PathType.Tool, DriftGame.Game.devtools.RecordingDataPlayController.RecordPlayFileName).SaveReplay("ScVUV_011", run);
        var table = DataTable.Instance;

        var found = table.GetRecording("ScVUV_011", "1100000");
        Assert.NotNull(found);
        // The run comes back with its car and record, but with an empty display name in place of
        // "someone".
        Assert.Equal(("car_012", 1_100_000, ""), (found!.carId, found.record, found.displayName));
        // Track and key must both match: another record on the same track finds nothing, and
        // neither does the same record on another track.
        Assert.Null(table.GetRecording("ScVUV_011", "1000000"));
        Assert.Null(table.GetRecording("ScVUV_021", "1100000"));

        // A damaged entry is no run, and says so.
        SaveFileStore.Current.Open(DriftGame.Game.devtools.RecordingDataPlayController.RecordPlayFileName.TrimStart('/')).Save("ScVUV_031", "{not json");
        Assert.Null(table.GetRecording("ScVUV_031", "1100000"));
        Assert.Contains(_errors, e => e.Contains("ScVUV_031", StringComparison.Ordinal));
    }
}
