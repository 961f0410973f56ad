using DriftGame.Launch.Bench;

// Time from launching the game to its first lobby frame, headless and in the window (under Xvfb when
// there is no display), for a new player (a fresh data folder: the guest's first run, the terms already
// agreed as a person would) and a returning one (the second start of a signed-in account).
// Usage: dotnet run -c Release --project bench/Launch.Bench [-- RUNS] [--app PATH]   (build src/App first, same
// configuration; "--app" times another build of the game instead, e.g. the ReadyToRun publish players get:
// dotnet publish src/App -c Release -r linux-x64 -p:PublishReadyToRun=true --self-contained false -o out/
// then --app out/DriftGame.dll)
int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3;
int appAt = Array.IndexOf(args, "--app");
var app = appAt >= 0 && appAt + 1 < args.Length ? Path.GetFullPath(args[appAt + 1]) : LaunchRun.FindApp();
if (app == null || !File.Exists(app))
{
    Console.Error.WriteLine(app == null ? "Build the game first: dotnet build -c Release src/App" : $"No game at {app}");
    return 1;
}
Console.WriteLine($"Launch to the first lobby frame, {runs} runs each ({app})");
foreach (var windowed in new[] { false, true })
{
    if (windowed && !LaunchRun.CanShowWindow())
    {
        Console.WriteLine("window: skipped (no display and no xvfb-run)");
        continue;
    }
    foreach (var returning in new[] { false, true })
    {
        var runsOfStages = new List<Dictionary<string, double>>();
        for (int i = 0; i < runs; i++)
            if (LaunchRun.Measure(app, windowed, returning) is { } stages) runsOfStages.Add(stages);
        var label = $"{(windowed ? "window" : "headless"),-8} {(returning ? "returning" : "new"),-9}";
        if (runsOfStages.Count == 0) { Console.WriteLine($"{label} no lobby reached"); continue; }
        var times = runsOfStages.Select(s => s[LaunchRun.Lobby]).ToList();
        Console.WriteLine($"{label} median {LaunchRun.Median(times),6:0} ms   min {times.Min(),6:0}   max {times.Max(),6:0}");
        // Where the time went: each stage's median, in the order the stages came.
        var order = runsOfStages[0].OrderBy(kv => kv.Value).Select(kv => kv.Key);
        foreach (var stage in order)
        {
            var at = runsOfStages.Where(s => s.ContainsKey(stage)).Select(s => s[stage]).ToList();
            Console.WriteLine($"    {stage,-36} {LaunchRun.Median(at),6:0} ms");
        }
    }
}
return 0;
