using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Platform.StartUp;

namespace DriftGame.Game.framework;

/// <summary>
/// The first start-up step: checks that the backend client talks to the live title and turns on the
/// developer tools the app was started with. Those come only from the start-up switches the app registers
/// (a development build, or --dev-console / --dev-login on the command line); a folder on the player's
/// machine never turns them on.
/// </summary>
public static class VQ_Loader
{
    private sealed class State
    {
        public bool ShowLoginTool;
        public bool ShowConsole;
    }

    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    /// <summary>The developer login may be offered on the login scene.</summary>
    public static bool showLoginTool => S.ShowLoginTool;

    /// <summary>The developer console is open.</summary>
    public static bool showConsole => S.ShowConsole;

    /// <summary>The switches of this run; all off unless the app registered others.</summary>
    public static StartUpSwitches Switches => World.Current.Services.TryGet<StartUpSwitches>() ?? StartUpSwitches.Off;

    public static void ServerSwitch()
    {
        var s = S;
        s.ShowConsole = false;
        s.ShowLoginTool = false;
        // The client is made for one title at boot; a different one here would send every call to the wrong game.
        if (BackendClient.Current is { } client && client.TitleId != GlobalStrings.TITLEID_ACTIVE)
            Log.Warning($"The backend client talks to title {client.TitleId}, not the live title {GlobalStrings.TITLEID_ACTIVE}.");
        var switches = Switches;
        if (switches.ShowConsole)
        {
            s.ShowConsole = true;
            Log.Info("Developer console on.");
            DevelopmentController.DoSpawnConsoleTool();
        }
        if (switches.ShowLoginTool)
        {
            s.ShowLoginTool = true;
            Log.Info("Developer login on.");
        }
    }
}
