/*
 * Checks the rival search of RaceLobbyWorld on two levels. The static helpers are called directly
 * with made-up replies, names and tags, and need no world. The map tests first build a live map
 * through Map, which returns it with a headless host. Nothing moves on that map until the host is
 * run, so each timing test starts the search, advances the host, and then reads what the callbacks
 * have counted.
 */
using System.Collections;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The rival's run taken from another player's data, the rival's name and car, and the search's timing.</summary>
public class RivalSearchTests
{
    private const string Key = "replay_011";
    /// <summary>
    /// Its time of 61.5 and its name "Jo" both differ from the 0 and "Kim" of an empty run, so a
    /// test can tell which of the two came back.
    /// </summary>
    private const string SoundRun = "{\"totalTime\":61.5,\"carId\":\"car_001\",\"lvSpeed\":3,\"lvAccel\":2,\"record\":585000,\"version\":1,\"displayName\":\"Jo\"," +
                                    "\"frames\":[{\"t\":1.0,\"i\":1,\"d\":0},{\"t\":2.0,\"i\":2,\"d\":0.41}]}";

    private static LeaderboardEntry Rival(string? name, params string[] tags) =>
        new() { PlayerId = "rival", DisplayName = name, Profile = new PlayerProfile { Tags = tags.ToList() } };

    private static GetUserDataResult Reply(params (string key, string value)[] records) =>
        new() { Data = records.ToDictionary(r => r.key, r => new UserDataRecord { Value = r.value }) };

    /// <summary>
    /// Each row holds a reply, the expected total time and the expected name. A null time means
    /// that no recording is returned at all, while 0 means an empty recording.
    /// </summary>
    public static IEnumerable<object?[]> Replies()
    {
        // run present: the rival's own run, as stored
        yield return [Reply((Key, SoundRun)), (float?)61.5f, "Jo"];
        // other keys only: nothing to race, the search gives up
        yield return [Reply(("replay_021", SoundRun)), null, null];
        // nothing stored at all: an empty run under the rival's name
        yield return [Reply(), (float?)0f, "Kim"];
        yield return [null, (float?)0f, "Kim"];
        // malformed or hostile: an empty run, never a crash
        yield return [Reply((Key, "{not json")), (float?)0f, "Kim"];
        // This text is well-formed JSON with a totalTime of 1, yet 0 is expected: the run is
        // replaced as a whole, not merely stripped of its frame.
        yield return [Reply((Key, "{\"totalTime\":1,\"frames\":[{\"t\":2,\"i\":99,\"d\":0}]}")), (float?)0f, "Kim"];
    }

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_fetch_reply_becomes_the_rivals_recording(GetUserDataResult? reply, float? totalTime, string? name)
    {
        var run = RaceLobbyWorld.RecordingFromReply(reply, Key, Rival("Kim#1234", TavConstants.PREFIX_TAG + "car_021"));
        Assert.Equal(totalTime, run?.totalTime);
        Assert.Equal(name, run?.displayName);
        // A null totalTime is not equal to 0, so the row that gives up skips this check and run is
        // not null here. The empty run still carries the rival's car, taken from the tag, with
        // both levels at 0 and no frames.
        if (totalTime == 0f) Assert.Equal(("car_021", 0, 0, 0), (run!.carId, run.lvSpeed, run.lvAccel, run.frames.Count));
    }

    [Theory]
    [InlineData("Kim#1234", "Kim")]
    [InlineData("Kim", "Rival")]
    [InlineData("#1234", "Rival")]
    [InlineData(null, "Rival")]
    public void The_rival_is_named_by_the_part_before_the_hash(string? displayName, string expected) =>
        Assert.Equal(expected, RaceLobbyWorld.RivalName(displayName));

    [Fact]
    public void The_rivals_car_is_its_first_car_tag_without_the_prefix_or_the_default()
    {
        // The "gm" tag has the prefix too but names no car, so it is passed over. Of the two cars
        // the earlier in the list wins, not the lower number.
        Assert.Equal("car_041", RaceLobbyWorld.RivalCarId([TavConstants.PREFIX_TAG + "gm", TavConstants.PREFIX_TAG + "car_041", TavConstants.PREFIX_TAG + "car_011"]));
        Assert.Equal(TavConstants.DEFAULT_CAR_ID, RaceLobbyWorld.RivalCarId([TavConstants.PREFIX_TAG + "gm"]));
        Assert.Equal(TavConstants.DEFAULT_CAR_ID, RaceLobbyWorld.RivalCarId(null));
    }

    /// <summary>
    /// The preferred order is filtered and then filled up: with 3 dots the entries 4, 3, 5 and 6
    /// drop out and leave 0, 2, 1, and with 9 dots the unlisted 7 and 8 follow at the end.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 4, 0, 2, 3, 1, 5, 6 })]
    [InlineData(3, new[] { 0, 2, 1 })]
    [InlineData(9, new[] { 4, 0, 2, 3, 1, 5, 6, 7, 8 })]
    public void The_idle_animation_lights_each_dot_the_map_has(int dots, int[] expected) =>
        Assert.Equal(expected, RaceLobbyWorld.IdleOrder([4, 0, 2, 3, 1, 5, 6], dots));

    private static (World world, HeadlessHost host, RaceLobbyWorld map) Map(int dots)
    {
        Log.EchoToConsole = false;
        var world = new World();
        var host = new HeadlessHost(world);
        var node = new Node("Map");
        node.MakeRect();
        var map = node.AddComponent<RaceLobbyWorld>();
        // The dots are assigned before the host runs its first frames, and each gets its image
        // here because no prefab supplies one.
        map._goDotList = Enumerable.Range(0, dots).Select(i =>
        {
            var d = new Node("Dot" + i, node);
            d.MakeRect();
            var dot = d.AddComponent<RaceLobbyWorldDot>();
            dot._imgDot = d.AddComponent<Image>();
            return dot;
        }).ToArray();
        host.Run(2);
        return (world, host, map);
    }

    [Fact]
    public void A_track_id_beyond_the_maps_dots_has_no_dot_and_the_found_track_still_shows()
    {
        // Three dots have the ids 0 to 2, so 3 is the first id past the end and -1 the first below
        // the start.
        var (world, host, map) = Map(3);
        Assert.Null(map.DotOf(3));
        Assert.Null(map.DotOf(-1));
        // Id 5 has no dot on this map. No assertion follows, so these steps fail the test only by
        // throwing.
        PF_GamePlay.selectedTrackKey = 5;
        map.OnShowTrack();   // would overrun the dot list
        host.RunSeconds(3f); // the idle animation keeps to the three dots
    }

    [Fact]
    public void An_instant_reply_still_waits_for_the_searchs_minimum_time()
    {
        var (world, host, map) = Map(7);
        int frames = 0;
        int? startedAt = null;
        // The recording is handed over before the search begins, so only the minimum time can hold
        // back the start.
        map.SetPlayerRecordingData(new RecordingData());
        map.DoSearchTrackAnimation(() => startedAt = frames, null);
        // The cap of 900 frames ends the loop if the search never starts, and the null check below
        // then fails instead of the test hanging.
        while (startedAt == null && frames < 60 * 15) { host.Run(1); frames++; }
        Assert.NotNull(startedAt);
        // Frames times the frame time gives simulated seconds, so the speed of the machine does
        // not matter.
        Assert.InRange(startedAt!.Value * host.FrameTime, 7.4f, 7.9f);
        Assert.InRange(map.ElapsedCounter, RaceLobbyWorld.EARLIEST_START, RaceLobbyWorld.EARLIEST_START + 0.15f);
    }

    [Fact]
    public void A_run_that_never_arrives_gives_up_after_the_limit_and_calls_the_failure_once()
    {
        var (world, host, map) = Map(7);
        int went = 0, failed = 0;
        // No recording is set after Init, so the success callback has to stay at 0 throughout.
        map.Init();
        map.DoSearchTrackAnimation(() => went++, () => failed++);
        host.RunSeconds(11.5f);
        // Neither callback has fired at 11.5 seconds and the failure has fired once by 13.5, so
        // the limit must lie between the two.
        Assert.Equal((0, 0), (went, failed));
        host.RunSeconds(2f);
        Assert.Equal((0, 1), (went, failed));
        Assert.False(map.IsSearching);
    }
}
