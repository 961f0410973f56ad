using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// Quitting the game from inside it (the Quit of a notice, the update notice). The app registers how its
/// host ends; a world without a host (a test) only records that a quit was asked for.
/// </summary>
public sealed class ApplicationQuit
{
    /// <summary>What ends the program; set by the app.</summary>
    public Action? Handler { get; set; }

    /// <summary>How many times a quit was asked for in this world.</summary>
    public int Requests { get; private set; }

    /// <summary>The current world's quit.</summary>
    public static ApplicationQuit Current => World.Current.Services.GetOrAdd(() => new ApplicationQuit());

    /// <summary>Asks the game to end.</summary>
    public static void Request()
    {
        if (!World.HasCurrent) return;
        var quit = Current;
        quit.Requests++;
        Log.Info("The player quit the game.");
        quit.Handler?.Invoke();
    }
}
