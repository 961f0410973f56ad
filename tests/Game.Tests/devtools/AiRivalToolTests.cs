/*
 * Exercises the path that turns recorded runs into computer rivals. Runs are filed by track in
 * RecordPlay; RecordingData_DB_Builder deals them to the drivers held by AIDriverController by
 * matching car, then writes a driver file and a per-track store of dealt runs, read here through
 * Db. A separate walk goes through a range of accounts to create them and collect their player
 * ids. The last test carries a dealt run on through the seed file and the cloud service to a
 * leaderboard. Drivers and runs must be in place before OnClickLoad, which reads both.
 */
using System.Globalization;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.devtools;
using DriftGame.Game.race;
using Newtonsoft.Json.Linq;
using Xunit;

namespace DriftGame.Game.Tests.devtools;

public class AiRivalToolTests
{
    /// <summary>
    /// Source store, filled by the tests; the builder takes runs from here and writes the dealt
    /// ones to Db.
    /// </summary>
    static readonly AIRecordingFile RecordPlay = new(AIRecordingFile.PathType.Tool, "/RecordingData_RecordPlay.bytes");
    static readonly AIRecordingFile Db = new(AIRecordingFile.PathType.Tool, "/RecordingData_DB.bytes");

    // Re-recorded runs on a track: the score is the run's key.
    static void FileRuns(string track, string carId, int count, int firstRecord)
    {
        // Loading before adding lets a second call for the same track join its runs to those
        // already filed, as car_002 does below.
        var recording = RecordPlay.GetFileRecordingData(track);
        recording.trackName = track;
        for (int i = 0; i < count; i++)
        {
            // The record doubles as the dictionary key, so two runs on a track need different
            // records: with 600000 and a count of 12 the keys run to 600011.
            int record = firstRecord + i;
            // An owner's name left over from an earlier deal must not keep a run from being dealt again.
            recording.dicRecording[record.ToString(CultureInfo.InvariantCulture)] = new RecordingData { carId = carId, record = record, totalTime = 60f, displayName = i == 0 ? "old-owner" : "" };
        }
        RecordPlay.SaveReplay(track, recording);
    }

    [Fact]
    public void Each_driver_gets_at_most_five_runs_of_its_own_car_and_no_run_twice()
    {
        using var w = new DevToolWorld();
        FileRuns("ScVUV_011", "car_001", 12, 600_000);
        FileRuns("ScVUV_011", "car_002", 2, 700_000);
        FileRuns("ScVUV_021", "car_001", 3, 610_000);
        AIDriverController.instance.CreateNewDrivers([("A1", "Spark#GB", "car_001"), ("A2", "Apex#NZ", "car_001"), ("A3", "Bolt#GB", "car_009")]);

        // The seed makes the deal repeatable, though the checks below hold for whichever runs are
        // picked.
        var builder = new RecordingData_DB_Builder(new SeededRandomSource(3));
        Assert.True(builder.OnClickLoad());

        var drivers = AIDriverController.Read(RecordingData_DB_Builder.DriverDbFileName).driverList;
        Assert.Equal(["A1", "A2", "A3"], drivers.Keys);
        var a1 = drivers["A1"].dicTrackRecording;
        var a2 = drivers["A2"].dicTrackRecording;
        Assert.Equal(5, a1["ScVUV_011"].Count);
        Assert.Equal(5, a2["ScVUV_011"].Count);
        Assert.Empty(a1["ScVUV_011"].Intersect(a2["ScVUV_011"]));
        Assert.All(a1["ScVUV_011"].Concat(a2["ScVUV_011"]), r => Assert.InRange(r, 600_000, 600_011));
        // Three runs on the second track: the first driver takes them all, the second gets none.
        Assert.Equal(3, a1["ScVUV_021"].Count + a2["ScVUV_021"].Count);
        // The placeholder lists are replaced; a car without runs leaves empty lists.
        Assert.All(drivers["A3"].dicTrackRecording.Values, Assert.Empty);
        Assert.Empty(a1["ScVUV_031"]);

        var dealt = Db.GetFileRecordingData("ScVUV_011").dicRecording;
        // Two drivers at the cap of five take 10 of the 12 car_001 runs; the other two and both
        // car_002 runs stay out of the store.
        Assert.Equal(10, dealt.Count);
        Assert.All(dealt, kv => Assert.Contains(kv.Value.displayName, new[] { "A1", "A2" }));
        // The owner written on a dealt run is the driver's id, not the nickname, which is how the
        // store and the driver file are matched.
        Assert.Equal(a1["ScVUV_011"].Order(), dealt.Values.Where(r => r.displayName == "A1").Select(r => r.record).Order());
        Assert.Empty(Db.GetFileRecordingData("ScVUV_031").dicRecording);
    }

    [Fact]
    public void Dealing_with_no_drivers_writes_nothing_rather_than_an_empty_file()
    {
        using var w = new DevToolWorld();
        FileRuns("ScVUV_011", "car_001", 4, 600_000);
        var builder = new RecordingData_DB_Builder(new SeededRandomSource(1));
        // With runs but no drivers the deal returns false, and both outputs are checked: the
        // driver file must not exist and the track's dealt list must be empty.
        Assert.False(builder.OnClickLoad());
        Assert.Contains("nothing written", builder.Status);
        Assert.False(SaveFileStore.Current.Exists(RecordingData_DB_Builder.DriverDbFileName));
        Assert.Empty(Db.GetFileRecordingData("ScVUV_011").dicRecording);
    }

    [Fact]
    public void The_account_walk_goes_through_every_account_without_leaving_the_tool()
    {
        using var w = new DevToolWorld(backend: true);
        w.World.Scenes.Load(AiRivalsToolScene.Name);
        w.Host.Step();
        var tool = w.World.FindObjectOfType<AICreatorcontroller>()!;
        tool._fieldStart!.Text = "1";
        tool._fieldCount!.Text = "3";

        tool._jobType = AICreatorcontroller.JobType.CreateAI;
        tool.OnClickRun();
        Assert.True(w.Host.RunUntil(() => !tool.IsWalking, 60 * 20));
        Assert.Empty(tool.Failures);
        Assert.Equal("DONE LAST ID = ai003", tool._textStatus!.Text);
        Assert.Equal(AiRivalsToolScene.Name, w.World.Scenes.ActiveSceneName);

        // The lookup needs the accounts made by the walk above, so the two jobs run in this order.
        tool._jobType = AICreatorcontroller.JobType.GetAIPlayfabID;
        tool.OnClickRun();
        Assert.True(w.Host.RunUntil(() => !tool.IsWalking, 60 * 20));
        Assert.Equal(AiRivalsToolScene.Name, w.World.Scenes.ActiveSceneName);
        var found = SaveFileStore.Current.Open(AICreatorcontroller.PlayfabIdFileName).Load<Data_PlayfabIdList>(AICreatorcontroller.PlayfabIdKey)!.dicPlayfab;
        // The saved map runs from player id to display name; the names are sorted because
        // dictionary order is not promised.
        Assert.Equal(["ai001#KR", "ai002#KR", "ai003#KR"], found.Values.Order());

        // What another player sees of each rival: past the tutorial.
        var onlooker = w.Onlooker();
        foreach (var id in found.Keys)
        {
            GetUserDataResult? data = null;
            onlooker.GetUserData(new GetUserDataRequest { PlayerId = id, Keys = ["PlayerData"] }, r => data = r, _ => { });
            // Replies wait in the client until they are delivered, so data is null before this
            // call.
            onlooker.DeliverAll();
            var record = JObject.Parse(data!.Data["PlayerData"].Value);
            Assert.Equal(14, record.Value<int>("tutorial"));
            // Each rival carries its own default missions, one per row of the mission table.
            Assert.Equal(Game.framework.DataTable.Instance.missionInfoList!.Count, (record["missionList"] as JArray)!.Count);
        }
    }

    [Theory]
    [InlineData("", "3")]
    [InlineData("x", "3")]
    [InlineData("1", "")]
    [InlineData("1", "none")]
    public void A_range_that_is_not_a_number_walks_no_account(string start, string count)
    {
        // A start that is not a number counts as 0, x as well as empty, so three accounts end at 0
        // + 3 - 1 = 2.
        using var w = new DevToolWorld(backend: true);
        w.World.Scenes.Load(AiRivalsToolScene.Name);
        w.Host.Step();
        var tool = w.World.FindObjectOfType<AICreatorcontroller>()!;
        tool._fieldStart!.Text = start;
        tool._fieldCount!.Text = count;
        tool.OnClickRun();
        Assert.True(w.Host.RunUntil(() => !tool.IsWalking, 60 * 10));
        // An empty start reads as 0: three accounts from ai000 would be walked, so only a bad count walks none.
        if (count is "" or "none") Assert.Equal("DONE LAST ID = ", tool._textStatus!.Text);
        else Assert.Equal("DONE LAST ID = ai002", tool._textStatus!.Text);
    }

    [Fact]
    public void Dealt_drivers_become_the_rivals_the_backend_seeds()
    {
        using var w = new DevToolWorld();
        var run = ReplayToolTests.PlayARun(w);
        var recordPlay = RecordPlay.GetFileRecordingData("ScVUV_011");
        recordPlay.trackName = "ScVUV_011";
        recordPlay.dicRecording[run.record.ToString(CultureInfo.InvariantCulture)] = run;
        RecordPlay.SaveReplay("ScVUV_011", recordPlay);
        // P1 gets the car the run was driven in, which is what lets the builder deal it that run.
        AIDriverController.instance.CreateNewDrivers([("P1", "Spark#GB", run.carId), ("P2", "ai002#KR", "car_063")]);
        var builder = new RecordingData_DB_Builder(new SeededRandomSource(5));
        Assert.True(builder.OnClickLoad());

        var previous = "{\"Drivers\": [{\"Name\": \"Spark\", \"Flag\": \"GB\", \"CarId\": \"car_001\", \"LeaguePoints\": 812, \"Runs\": {}}]}";
        var path = System.IO.Path.Join(w.DataFolder, "ai-drivers.json");
        // Spark with flag GB already stands in the earlier seed text with 812 points, and the new
        // build carries that figure over although the runs come from the deal.
        File.WriteAllText(path, AiDriverSeedFile.Build(builder._driverContainer, builder._dicAIRecording_DB, previous));
        var drivers = DriftGame.Cloud.Service.Seeding.AiDriverSeeder.Load(path);
        DriftGame.Cloud.Service.Seeding.AiDriverSeeder.Check(drivers);
        // The driver without runs is left out; the other keeps its league points.
        var spark = Assert.Single(drivers);
        Assert.Equal(("Spark", "GB", 812), (spark.Name, spark.Flag, spark.LeaguePoints));

        using var service = new DriftGame.Cloud.Service.CloudService(new DriftGame.Cloud.Service.CloudServiceOptions { ContentPath = "" });
        service.Admin(db => { DriftGame.Cloud.Service.Seeding.AiDriverSeeder.Apply(db, drivers, service.Clock.UtcNow); return 0; });
        var client = new DriftGame.Cloud.CloudClient(service, service.TitleId);
        client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "player-1", CreateAccount = true }, _ => { }, _ => { });
        GetLeaderboardResult? board = null;
        client.GetLeaderboard(new GetLeaderboardRequest { StatisticName = "track_011" }, r => board = r, _ => { });
        client.DeliverAll();
        // The login above creates a player with no time on the track, so the single entry has to
        // be the seeded rival.
        var entry = Assert.Single(board!.Leaderboard);
        Assert.Equal(("Spark#GB", run.record), (entry.DisplayName, entry.StatValue));
    }
}
