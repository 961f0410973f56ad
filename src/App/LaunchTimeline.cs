using System.Diagnostics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.App;

/// <summary>
/// How long a start took to reach each stage on the way to the lobby, counted from the process's start:
/// one line per stage, "Launch: STAGE N ms", on the console (the launch bench reads it) and in the log
/// (for support), each stage once per run. The lobby's line also reads "Lobby up N ms after launch".
/// </summary>
public sealed class LaunchTimeline
{
    private readonly DateTime _launchedAt = Process.GetCurrentProcess().StartTime;
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);

    /// <summary>Milliseconds since the process started.</summary>
    public double Elapsed => (DateTime.Now - _launchedAt).TotalMilliseconds;

    /// <summary>Follows <paramref name="world"/>'s scene loads and the start-up's loading stages.</summary>
    public void Follow(World world)
    {
        world.Scenes.SceneLoaded += name =>
        {
            if (name is "ScSplash" or "ScLogin") Mark(name + " up");
            if (name != "ScMainLobby" || !Mark("lobby up")) return;
            Log.Info($"Lobby up {Elapsed:0} ms after launch.");
        };
        world.MakeCurrent();
        LoadingBarController.OnLoadingEvent += stage => Mark("stage " + stage);
    }

    /// <summary>Writes the stage's line the first time it is reached; false when it was reached before.</summary>
    public bool Mark(string stage)
    {
        if (!_seen.Add(stage)) return false;
        var line = $"Launch: {stage} {Elapsed:0} ms";
        Console.Out.WriteLine(line);
        // Printed above already: the log's own console echo would print it a second time.
        if (World.HasCurrent) Log.WriteToSinks(Log.Level.Info, line);
        return true;
    }
}
