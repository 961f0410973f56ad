using DriftGame.Engine;

namespace DriftGame.Game.accounts;

/// <summary>
/// The system clipboard for the account screens. The window gives it its clipboard at boot; without one
/// (headless) the copied text is only kept here. Copying is the player's own act: nothing is logged.
/// </summary>
public static class AccountClipboard
{
    private sealed class State
    {
        public Action<string>? System;
        public string Last = "";
    }
    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    public static void Install(World world, Action<string> system) => world.Services.GetOrAdd(static () => new State()).System = system;

    /// <summary>What was copied last in this run.</summary>
    public static string Last => S.Last;

    public static void Copy(string text)
    {
        S.Last = text ?? "";
        try { S.System?.Invoke(S.Last); }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The clipboard could not take the text: {e.GetType().Name}.");
        }
    }
}
