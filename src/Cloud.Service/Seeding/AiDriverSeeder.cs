using System.Text.RegularExpressions;
using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Seeding;

/// <summary>
/// Puts the seeded rivals on the backend, so a new install has rivals and filled boards: one account per driver
/// (found again by its seed identity, which no sign-in accepts), its display name "Name#FLAG", its car tag, its
/// league points, and per track its record on the track's board statistic ("track_0X1") and its run under the
/// track's run key ("replay_0X1", public). Applying again sets every value to the file's, never adds to it.
/// </summary>
public static class AiDriverSeeder
{
    /// <summary>The identity kind of a seeded rival; no login looks it up.</summary>
    public const string IdentityKind = "seed_ai";
    public const string LeaguePointStatistic = "league_point_01";
    public const int MaxRecord = 1_199_000;
    static readonly Regex TrackScene = new("^[A-Za-z]+_(\\d{3})\\z", RegexOptions.CultureInvariant);
    static readonly Regex Flag = new("^[A-Z]{2}\\z", RegexOptions.CultureInvariant);

    /// <summary>The board statistic and run key of a track scene: "ScVUV_011" gives "track_011" and "replay_011".</summary>
    public static (string Statistic, string RunKey) KeysOf(string trackScene)
    {
        var m = TrackScene.Match(trackScene);
        if (!m.Success)
            throw new InvalidDataException($"ai-drivers.json: \"{trackScene}\" is not a track scene name");
        return ("track_" + m.Groups[1].Value, "replay_" + m.Groups[1].Value);
    }

    /// <summary>
    /// Reads ai-drivers.json (none when the file is absent). Read as plain JSON and mapped by hand: the runs make it
    /// the largest seed file, and every service start reads it.
    /// </summary>
    public static List<AiDriver> Load(string path)
    {
        if (!File.Exists(path))
            return new List<AiDriver>();
        // Read once per process while the file stays the same (tests start many services); never changed after.
        var stamp = (Path.GetFullPath(path), new FileInfo(path).Length, File.GetLastWriteTimeUtc(path));
        lock (Cache)
        {
            if (Cache.TryGetValue(stamp.Item1, out var kept) && kept.Stamp == stamp)
                return kept.Drivers;
        }
        var drivers = Parse(path);
        lock (Cache)
            Cache[stamp.Item1] = (stamp, drivers);
        return drivers;
    }

    static readonly Dictionary<string, ((string, long, DateTime) Stamp, List<AiDriver> Drivers)> Cache = new();

    static List<AiDriver> Parse(string path)
    {
        try
        {
            var root = JObject.Parse(File.ReadAllText(path));
            return (root["Drivers"] as JArray ?? throw new InvalidDataException($"{path}: no \"Drivers\" list"))
                .Select(d => new AiDriver
                {
                    Name = d.Value<string>("Name") ?? "",
                    Flag = d.Value<string>("Flag") ?? "",
                    CarId = d.Value<string>("CarId") ?? "",
                    LeaguePoints = d.Value<int?>("LeaguePoints") ?? 0,
                    Runs = (d["Runs"] as JObject ?? new JObject()).Properties()
                        .ToDictionary(p => p.Name, p => p.Value as JObject ?? throw new InvalidDataException($"{path}: the run {p.Name} is not an object"), StringComparer.Ordinal),
                })
                .ToList();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Cloud content file is not valid: {path}: {e.Message}", e);
        }
    }

    /// <summary>Checks the file as loaded: names, flags, unique display names, and every run's record.</summary>
    public static void Check(List<AiDriver> drivers)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var d in drivers)
        {
            if (d.Name.Length < 1 || d.DisplayName.Length is < 3 or > 25 || d.Name.Contains('#') || !Flag.IsMatch(d.Flag) || !names.Add(d.DisplayName))
                throw new InvalidDataException($"ai-drivers.json: driver \"{d.DisplayName}\" needs a name, a two-letter flag and a display name of its own (3-25 characters)");
            if (!d.CarId.StartsWith("car_", StringComparison.Ordinal))
                throw new InvalidDataException($"ai-drivers.json: {d.DisplayName} has no car");
            foreach (var (track, run) in d.Runs)
            {
                KeysOf(track);
                var record = run.Value<int?>("record") ?? 0;
                if (record <= 0 || record > MaxRecord || (run["frames"] as JArray) == null)
                    throw new InvalidDataException($"ai-drivers.json: {d.DisplayName} on {track}: the run has no valid record or inputs");
            }
        }
    }

    public static void Apply(Db db, List<AiDriver> drivers, DateTime now)
    {
        for (var i = 0; i < drivers.Count; i++)
        {
            var d = drivers[i];
            var seedId = $"ai_driver_{i + 1:00}";
            var playerId = AccountStore.FindByIdentity(db, IdentityKind, seedId);
            if (playerId == null)
            {
                playerId = AccountStore.Create(db, now);
                AccountStore.Link(db, playerId, IdentityKind, seedId, force: false);
            }
            // A player who took the name first keeps it; the rival keeps the name it had.
            var holder = AccountStore.FindByDisplayName(db, d.DisplayName);
            if (holder == null || holder.PlayerId == playerId)
                AccountStore.SetColumn(db, playerId, "display_name", d.DisplayName);

            foreach (var tag in ProfileStore.Tags(db, playerId).Where(t => t.StartsWith("car_", StringComparison.Ordinal)))
                db.Exec("DELETE FROM tags WHERE player_id = $p AND tag = $t", ("$p", playerId), ("$t", tag));
            ProfileStore.AddTag(db, playerId, d.CarId, "");

            SetStatistic(db, playerId, LeaguePointStatistic, d.LeaguePoints, now);
            var runs = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (track, run) in d.Runs)
            {
                var (statistic, runKey) = KeysOf(track);
                SetStatistic(db, playerId, statistic, run.Value<int>("record"), now);
                runs[runKey] = run.ToString(Formatting.None);
            }
            if (runs.Count > 0)
                UserDataStore.Set(db, UserDataStore.Kind.User, playerId, runs, "Public", null, now);
        }
    }

    // Set, not combined: applying the seed again must give the file's value, not its sum or the better of two.
    static void SetStatistic(Db db, string playerId, string name, int value, DateTime now)
    {
        if (StatisticStore.Value(db, playerId, name) == value)
            return;
        db.Exec("DELETE FROM statistics WHERE name = $n AND player_id = $p", ("$n", name), ("$p", playerId));
        StatisticStore.Update(db, playerId, name, value, now);
    }
}
