namespace DriftGame.Platform.StartUp;

/// <summary>
/// What the start-up turns on besides the game: the developer console and the developer login. They open only
/// in a development build or when asked for on the command line, never because some folder exists on the
/// player's machine.
/// </summary>
public sealed record StartUpSwitches(bool ShowConsole, bool ShowLoginTool)
{
    public const string ConsoleFlag = "--dev-console";
    public const string LoginToolFlag = "--dev-login";

    /// <summary>Everything off: a player's build.</summary>
    public static readonly StartUpSwitches Off = new(false, false);

    /// <summary>The switches of a development build (both on) or of the flags on the command line.</summary>
    public static StartUpSwitches From(bool developmentBuild, IEnumerable<string>? args)
    {
        var list = args?.ToList() ?? [];
        return new StartUpSwitches(
            developmentBuild || list.Contains(ConsoleFlag, StringComparer.Ordinal),
            developmentBuild || list.Contains(LoginToolFlag, StringComparer.Ordinal));
    }
}
