using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// The start and the finish of a race as the server sees them. "RaceStart" {Track} opens a rally's entry (a
/// tournament's opens with its ticket). "RaceFinished" {Track, Record, Counters, Rival, Mode} closes the open
/// entry, checked against the track's row of the server's track table (<see cref="Tracks"/>): the entry must have
/// been open at least the track's least possible race time, and every per-race counter must lie within what one
/// race on that track can give. A tournament's close counts the race, its experience and its mission counters,
/// and leaves the rights the race earned (see <see cref="RaceEntry"/>); a rally's close counts its experience.
/// A refusal is a script error and closes nothing.
/// </summary>
public static class RaceFunctions
{
    public const string Start = "RaceStart", Finished = "RaceFinished";

    /// <summary>The counters a race reports, by index (the game's mission kinds).</summary>
    public const int CarCollect = 1, Drift = 3, RaceFinish = 7, RaceWin = 10, CounterCount = 11;

    /// <summary>Experience the server has counted, all seasons (ledger kind "exp").</summary>
    public const string ExpKind = "exp", ExpKey = "total";

    /// <summary>Mission progress counted today from closed races (ledger kind "mission", key the mission id).</summary>
    public const string MissionKind = "mission";

    public static void Register(ServerFunctionRegistry registry)
    {
        registry.Register(Start, RaceStart);
        registry.Register(Finished, RaceFinished);
    }

    static object? RaceStart(ServerFunctionContext ctx)
    {
        var track = Tracks.Find(new ServerRules(ctx), ctx.Param<JObject>().Value<string>("Track") ?? "")
                    ?? throw new ScriptErrorException("UnknownTrack", "No such track");
        RaceEntry.Open(ctx.Db, ctx.PlayerId, ctx.Now, RaceEntry.RallyKey);
        return new JObject { ["track"] = track.Statistic };
    }

    static object? RaceFinished(ServerFunctionContext ctx)
    {
        var p = ctx.Param<JObject>();
        var rules = new ServerRules(ctx);
        var track = Tracks.Find(rules, p.Value<string>("Track") ?? "")
                    ?? throw new ScriptErrorException("UnknownTrack", "No such track");
        var rally = p.Value<string>("Mode") == "Rally";
        var counters = Counters(p["Counters"], track);
        var opened = RaceEntry.TryClose(ctx.Db, ctx.PlayerId, rally ? RaceEntry.RallyKey : RaceEntry.Key)
                     ?? throw new ScriptErrorException("NoRace", "No race was started");
        var seconds = (ctx.Now - opened).TotalSeconds;
        if (seconds < track.MinTime)
            throw new ScriptErrorException("TooSoon", $"The race finished {seconds:0.0} s after its start; the track takes at least {track.MinTime:0.0} s");

        var contents = rules.GameContents;
        var expBase = contents.Value<int?>("ExpBase") ?? 0;
        if (rally)
        {
            var total = EntitlementStore.Add(ctx.Db, ctx.PlayerId, ExpKind, ExpKey, expBase, ctx.Now);
            return new JObject { ["exp"] = total };
        }

        var record = p.Value<int?>("Record") ?? 0;
        var plausible = record is > 0 and <= RaceStatistics.MaxRecord
                        && Tracks.TimeOf(record) >= track.MinTime && Tracks.TimeOf(record) <= seconds;
        var rivalRecord = RivalRecord(ctx, p.Value<string>("Rival"), track);
        // A tie is a win, and so is a race against a rival without a run.
        var win = plausible && (rivalRecord == null || record >= rivalRecord);
        if (counters[RaceWin] > (win ? 1 : 0))
            throw new ScriptErrorException("Counters", "The race was not won");

        var drift = counters[Drift];
        RaceEntry.LeaveRights(ctx.Db, ctx.PlayerId, ctx.Now, win ? RaceEntry.WinOrLoss : RaceEntry.LossOnly,
            plausible ? track.Statistic : null, record, drift);
        EntitlementStore.Add(ctx.Db, ctx.PlayerId, SeasonPoints.Kind, SeasonPoints.RacesKey, 1, ctx.Now);
        var bonus = (float)(contents.Value<double?>("DriftToExp") ?? 0) * drift;
        var exp = EntitlementStore.Add(ctx.Db, ctx.PlayerId, ExpKind, ExpKey,
            expBase + (float.IsFinite(bonus) ? (int)Math.Round(bonus, MidpointRounding.ToEven) : 0), ctx.Now);
        foreach (var id in rules.MissionIds())
            if (id is > CarCollect and < CounterCount && counters[id] > 0)
                AddToday(ctx, id, counters[id]);
        return new JObject { ["win"] = win, ["record"] = plausible, ["exp"] = exp };
    }

    /// <summary>The counters as sent, each within what one race on the track can give; anything else is refused.</summary>
    static int[] Counters(JToken? sent, Tracks.Track track)
    {
        var list = sent as JArray ?? (sent == null || sent.Type == JTokenType.Null ? new JArray() : null)
                   ?? throw new ScriptErrorException("Counters", "Counters must be a list of whole numbers");
        if (list.Count > CounterCount)
            throw new ScriptErrorException("Counters", $"at most {CounterCount} counters");
        var counters = new int[CounterCount];
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Type != JTokenType.Integer)
                throw new ScriptErrorException("Counters", "Counters must be whole numbers");
            var value = list[i].Value<long>();
            if (value < 0 || value > track.MaxCounter(i))
                throw new ScriptErrorException("Counters", $"counter {i} of {value} is more than one race on {track.Statistic} gives ({track.MaxCounter(i)})");
            counters[i] = (int)value;
        }
        return counters;
    }

    /// <summary>The rival's record on the track (its public run), or null for a rival without a run.</summary>
    static int? RivalRecord(ServerFunctionContext ctx, string? rivalId, Tracks.Track track)
    {
        if (string.IsNullOrEmpty(rivalId) || rivalId == ctx.PlayerId || !AccountStore.Exists(ctx.Db, rivalId))
            return null;
        var run = UserDataStore.Get(ctx.Db, UserDataStore.Kind.User, rivalId, new[] { track.Run }, publicOnly: true);
        if (!run.TryGetValue(track.Run, out var stored))
            return null;
        try
        {
            var value = JObject.Parse(stored.Value).Value<int?>("record");
            return value is > 0 and < GameRecordOfNoRun ? value : null;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>The record a run of no time scores: a rival "without a run".</summary>
    public const int GameRecordOfNoRun = 1_200_000;

    // One statement: today's count grows, another day's starts again from this race.
    static void AddToday(ServerFunctionContext ctx, int missionId, int amount) =>
        ctx.Db.Exec("INSERT INTO entitlements(player_id, kind, key, count, day, created) VALUES ($p, $k, $key, $c, $d, $t) " +
                    "ON CONFLICT(player_id, kind, key) DO UPDATE SET " +
                    "count = CASE WHEN entitlements.day = excluded.day THEN entitlements.count + excluded.count ELSE excluded.count END, " +
                    "day = excluded.day",
            ("$p", ctx.PlayerId), ("$k", MissionKind), ("$key", missionId.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("$c", amount), ("$d", ctx.Today), ("$t", Storage.Time.ToMs(ctx.Now)));

    /// <summary>A mission's progress the server counted today.</summary>
    public static int MissionProgress(ServerFunctionContext ctx, int missionId) =>
        EntitlementStore.Get(ctx.Db, ctx.PlayerId, MissionKind, missionId.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } row
        && row.Day == ctx.Today ? row.Count : 0;

    /// <summary>The experience the server counted from closed races.</summary>
    public static int Experience(ServerFunctionContext ctx) => EntitlementStore.Get(ctx.Db, ctx.PlayerId, ExpKind, ExpKey)?.Count ?? 0;
}
