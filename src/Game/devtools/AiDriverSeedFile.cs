using System.Text;
using DriftGame.Game.race;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.devtools;

/// <summary>
/// Turns the dealt AI drivers into the rivals file the backend seeds (content/cloud/ai-drivers.json): per driver
/// its name and flag (from "Name#FLAG"), its car, its league points (kept from the file it replaces, by name) and,
/// per track, the best of the runs dealt to it. Drivers with no run at all are left out.
/// </summary>
public static class AiDriverSeedFile
{
    public const int DefaultLeaguePoints = 40;

    /// <summary>The file's text; <paramref name="previous"/> is the file being replaced, when there is one.</summary>
    public static string Build(AIDriverContainer drivers, IReadOnlyDictionary<string, AIRecording> dealt, string? previous = null)
    {
        var points = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        if (!string.IsNullOrWhiteSpace(previous) && JObject.Parse(previous)["Drivers"] is JArray old)
            foreach (var d in old)
                points[$"{d.Value<string>("Name")}#{d.Value<string>("Flag")}"] = d.Value<int?>("LeaguePoints") ?? DefaultLeaguePoints;

        var text = new StringBuilder("{\n  \"Drivers\": [\n");
        var entries = new List<string>();
        foreach (var driver in drivers.driverList.Values)
        {
            var runs = new List<string>();
            foreach (var track in RecordingData_DB_Builder.tracks)
            {
                if (!dealt.TryGetValue(track, out var recording)) continue;
                var best = recording.dicRecording.Values.Where(r => r.displayName == driver.playFabId).MaxBy(r => r.record);
                if (best == null) continue;
                var copy = best.DeepCopy();
                var (name, _) = Split(driver.displayName);
                copy.displayName = name;
                runs.Add($"        \"{track}\": {RecordingJson.Write(copy)}");
            }
            if (runs.Count == 0) continue;
            var (n, flag) = Split(driver.displayName);
            int lp = points.GetValueOrDefault($"{n}#{flag}", DefaultLeaguePoints);
            entries.Add("    {\n" +
                $"      \"Name\": {JsonConvert.ToString(n)}, \"Flag\": \"{flag}\", \"CarId\": {JsonConvert.ToString(driver.carId)}, \"LeaguePoints\": {lp},\n" +
                "      \"Runs\": {\n" + string.Join(",\n", runs) + "\n      }\n    }");
        }
        text.Append(string.Join(",\n", entries)).Append("\n  ]\n}\n");
        return text.ToString();
    }

    /// <summary>"Spark#GB" gives ("Spark", "GB"); a name without a flag gets "KR", as the accounts tool names its rivals.</summary>
    public static (string name, string flag) Split(string displayName)
    {
        int hash = displayName.LastIndexOf('#');
        return hash > 0 && hash < displayName.Length - 1 ? (displayName[..hash], displayName[(hash + 1)..]) : (displayName, "KR");
    }
}
