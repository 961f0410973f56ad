using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The game's quiet logging calls: developers sprinkle these while working, and a player's build must not pay
/// for them or show them, so every one does nothing. Real reports go through the engine log. Only the
/// developer console's visibility and the build kind pass through.
/// </summary>
public static class Debug
{
    public static void Log(object? message) { }
    public static void Log(object? message, object? context) { }
    public static void LogError(object? message) { }
    public static void LogError(object? message, object? context) { }
    public static void LogWarning(object? message) { }
    public static void LogWarning(object? message, object? context) { }
    public static void LogException(Exception? exception) { }
    public static void LogException(Exception? exception, object? context) { }
    public static void LogFormat(string format, params object?[] args) { }
    public static void LogFormat(object? context, string format, params object?[] args) { }
    public static void LogErrorFormat(string format, params object?[] args) { }
    public static void LogErrorFormat(object? context, string format, params object?[] args) { }
    public static void LogWarningFormat(string format, params object?[] args) { }
    public static void LogWarningFormat(object? context, string format, params object?[] args) { }
    public static void Assert(bool condition) { }
    public static void Assert(bool condition, object? message) { }
    public static void DrawLine(System.Numerics.Vector3 start, System.Numerics.Vector3 end) { }
    public static void DrawLine(System.Numerics.Vector3 start, System.Numerics.Vector3 end, Colour colour, float duration = 0f, bool depthTest = true) { }
    public static void DrawRay(System.Numerics.Vector3 start, System.Numerics.Vector3 direction) { }
    public static void DrawRay(System.Numerics.Vector3 start, System.Numerics.Vector3 direction, Colour colour, float duration = 0f, bool depthTest = true) { }
    public static void Break() { }
    public static void DebugBreak() { }
    public static void ClearDeveloperConsole() { }

    /// <summary>Whether this world's developer console is showing; setting it shows or hides a console that exists.</summary>
    public static bool developerConsoleVisible
    {
        get => DevConsole.Existing is { IsVisible: true };
        set => DevConsole.Existing?.SetVisible(value);
    }

    /// <summary>A development build of the game.</summary>
    public static bool isDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif
}
