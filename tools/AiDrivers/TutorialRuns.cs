using System.Globalization;
using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game.race;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Path = System.IO.Path;

namespace DriftGame.Tools.AiDrivers;

/// <summary>
/// The tutorial's rival runs: the rival a new driver first beats (one lap, a careful beginner in the starting car)
/// and the revenge race (two laps, a keener driver in a better car), each driven on the track of its tutorial row
/// and filed under that track's board key, as the tutorial reads them.
/// </summary>
public static class TutorialRuns
{
    public const string RivalName = "Rex";

    // key, laps, car, level, skill, seed
    private static readonly (string Key, int Laps, string Car, int Level, float Skill, int Seed)[] Runs =
    [
        ("Tutorial_Rival", 1, "car_001", 1, 0.15f, 4101),
        ("Tutorial_Revenge", 2, "car_002", 2, 0.35f, 7101),
    ];

    public static int Write(string output)
    {
        var content = ContentFolder.Require();
        var rows = JArray.Parse(File.ReadAllText(Path.Combine(content, "tables", "tutorialInfoList.json")));
        var tracks = JArray.Parse(File.ReadAllText(Path.Combine(content, "tables", "trackInfoList.json")));
        var file = new JObject();
        foreach (var run in Runs)
        {
            var trackName = rows.FirstOrDefault(r => r.Value<string>("replay") == run.Key)?.Value<string>("trackName");
            var lbKey = tracks.FirstOrDefault(t => t.Value<string>("trackName") == trackName)?.Value<string>("lbKey");
            if (trackName == null || lbKey == null)
            {
                Console.Error.WriteLine($"{run.Key}: no tutorial row or track names its track");
                return 2;
            }
            var data = AiRace.Drive(trackName, run.Car, run.Level, run.Skill, run.Seed, run.Laps);
            data.displayName = RivalName;
            var record = new ReplayRecording { trackName = lbKey, version = data.version };
            record.dicRecording[lbKey] = data;
            file[run.Key] = JsonConvert.SerializeObject(record);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{run.Key,-17} {trackName} ({lbKey}) {run.Laps} lap(s) {data.totalTime,6:F2} s  {data.frames.Count} inputs"));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
        File.WriteAllText(output, file.ToString(Formatting.Indented) + "\n");
        Console.WriteLine($"wrote {output}");
        return 0;
    }
}
