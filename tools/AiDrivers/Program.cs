using System.Globalization;
using System.Text;
using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game.race;
using DriftGame.Tools.AiDrivers;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

// Makes the rivals a new install races against: about 35 drivers, each racing every track once with the game's own
// car, driven by a SkillDriver, and keeps a run only when its time lies within the track's grade times (master to
// novice); a run outside them is driven again a little better or worse. Writes content/cloud/ai-drivers.json, one
// run per line (the runs are the drivers' inputs, not positions).
//   dotnet run --project tools/AiDrivers [-- --out PATH]
// Or rebuilds the file from the developers' AI tools' files in a data folder (the drivers file and the record-play
// runs): the runs are dealt to the drivers and each driver keeps its best dealt run per track.
//   dotnet run --project tools/AiDrivers -- --from-tool-data DIR [--out PATH]
Log.EchoToConsole = false;
var content = ContentFolder.Require();
int outAt = Array.IndexOf(args, "--out");
var output = outAt >= 0 && outAt + 1 < args.Length ? args[outAt + 1] : System.IO.Path.Combine(content, "cloud", "ai-drivers.json");
int fromAt = Array.IndexOf(args, "--from-tool-data");
if (fromAt >= 0)
{
    if (fromAt + 1 >= args.Length || !Directory.Exists(args[fromAt + 1]))
    {
        Console.Error.WriteLine("--from-tool-data needs the data folder the AI tools wrote into");
        return 2;
    }
    return ToolData.Rebuild(args[fromAt + 1], output);
}

// The tutorial's two rival races ("Tutorial_Rival", one lap, then "Tutorial_Revenge", two laps) on the track their
// tutorial rows name, written as the shipped tutorial run file:
//   dotnet run --project tools/AiDrivers -- --tutorial-runs [--out PATH]
if (args.Contains("--tutorial-runs"))
    return TutorialRuns.Write(outAt >= 0 && outAt + 1 < args.Length ? args[outAt + 1]
        : System.IO.Path.Combine(content, TutorialReplayRecordingFile.ShippedName));

var tracks = JArray.Parse(File.ReadAllText(System.IO.Path.Combine(content, "tables", "trackInfoList.json")))
    .Select(t => (Name: t.Value<string>("trackName")!, Master: t.Value<float>("master"), Novice: t.Value<float>("novice")))
    .ToList();

string[] names =
[
    "Sora", "Mika", "Jun", "Hana", "Leo", "Nina", "Kai", "Eva", "Rin", "Max",
    "Yuna", "Theo", "Ivy", "Dario", "Lena", "Ravi", "Ana", "Tomas", "Ines", "Kenta",
    "Zoe", "Marco", "Aiko", "Felix", "Sina", "Omar", "Lia", "Joon", "Maya", "Pavel",
    "Noa", "Ezra", "Kira", "Bruno", "Ayla",
];
string[] flags = ["JP", "KR", "US", "DE", "FR", "IT", "ES", "BR", "GB", "SE", "IN", "PL", "TR", "CA", "AU", "MX", "NL"];
string[] cars = ["car_001", "car_002", "car_003", "car_011", "car_021", "car_022", "car_031", "car_033", "car_041", "car_051", "car_061", "car_063", "car_065", "car_071"];

var drivers = new List<AiDriverSpec>();
for (int i = 0; i < names.Length; i++)
{
    // Skills spread evenly from a beginner to an expert; the better drivers drive rarer cars at higher levels
    // and stand higher in the league.
    float skill = i / (float)(names.Length - 1);
    drivers.Add(new AiDriverSpec(names[i], flags[(i * 7) % flags.Length], cars[Math.Min(cars.Length - 1, (int)(skill * cars.Length))],
        skill, 1 + (int)(skill * 5), 40 + (int)(skill * skill * 3400) + (i * 37) % 60));
}

var text = new StringBuilder("{\n  \"Drivers\": [\n");
for (int d = 0; d < drivers.Count; d++)
{
    var spec = drivers[d];
    text.Append("    {\n");
    text.Append($"      \"Name\": {JsonConvert.ToString(spec.Name)}, \"Flag\": \"{spec.Flag}\", \"CarId\": \"{spec.CarId}\", \"LeaguePoints\": {spec.LeaguePoints},\n");
    text.Append("      \"Runs\": {\n");
    for (int t = 0; t < tracks.Count; t++)
    {
        var track = tracks[t];
        float skill = spec.Skill;
        RecordingData? run = null;
        for (int attempt = 0; attempt < 12; attempt++)
        {
            var candidate = AiRace.Drive(track.Name, spec.CarId, spec.Level, skill, 1000 * d + 31 * t + attempt);
            if (candidate.totalTime >= track.Master && candidate.totalTime <= track.Novice) { run = candidate; break; }
            skill = Math.Clamp(skill + (candidate.totalTime > track.Novice ? 0.15f : -0.15f), 0f, 1f);
        }
        if (run == null)
            throw new InvalidOperationException($"{spec.Name} on {track.Name}: no run within {track.Master}-{track.Novice} s");
        run.displayName = spec.Name;
        text.Append($"        \"{track.Name}\": {RecordingJson.Write(run)}{(t + 1 < tracks.Count ? "," : "")}\n");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{spec.Name,-6} {track.Name} {run.totalTime,6:F2} s  {run.frames.Count} inputs"));
    }
    text.Append("      }\n    }").Append(d + 1 < drivers.Count ? ",\n" : "\n");
}
text.Append("  ]\n}\n");
File.WriteAllText(output, text.ToString());
Console.WriteLine($"wrote {drivers.Count} drivers x {tracks.Count} tracks to {output}");
return 0;
