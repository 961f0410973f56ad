using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>Spawns the developer tools that the start-up switches turned on.</summary>
public static class DevelopmentController
{
    /// <summary>Makes the log console (hidden until its key is pressed) unless this world already has one.</summary>
    public static DevConsole? DoSpawnConsoleTool()
    {
        var console = DevConsole.Instance;
        if (console != null) Log.Info($"Developer console ready: {DevConsole.ToggleKey} shows it.");
        return console;
    }
}
