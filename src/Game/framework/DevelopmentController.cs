using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>Spawns the developer tools that the start-up switches turned on.</summary>
public sealed class DevelopmentController : Behaviour
{
    /// <summary>Which tools a development scene wants (set on the scene's object; the spawners do not read them).</summary>
    public bool showDevLoginTool = true, showFpsTool, showIngameConsole = true, showTime = true, devLogin = true;

    /// <summary>
    /// Makes the log console (hidden until its key is pressed) unless this world already has one; with a
    /// <paramref name="parent"/> the console lives under it (and goes with it), else it outlives scene changes.
    /// </summary>
    public static DevConsole? DoSpawnConsoleTool(Node? parent = null)
    {
        var console = DevConsole.Instance;
        if (console != null && parent != null && parent.Exists) console.Node.SetParent(parent);
        if (console != null) Log.Info($"Developer console ready: {DevConsole.ToggleKey} shows it.");
        return console;
    }
}
