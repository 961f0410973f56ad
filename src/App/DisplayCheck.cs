namespace DriftGame.App;

/// <summary>
/// Tells before the window library is touched whether a window can be opened: without a display it
/// does not fail politely, it takes the process down with no word.
/// </summary>
public static class DisplayCheck
{
    /// <summary>
    /// The reason no window can be opened, or null when it is worth trying. <paramref name="reachX"/>
    /// is asked only once a display is named; it returns why the X display cannot be had, or null.
    /// </summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux, Func<string?, string?> reachX)
    {
        // Elsewhere there is no cheap way to tell and the desktop always has a screen.
        if (!isLinux) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return NoWindow("there is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)");
        return reachX(display) is { } why ? NoWindow(why) : null;
    }

    /// <summary>The one-line message for a window that cannot be had, with the two ways round it.</summary>
    public static string NoWindow(string why) =>
        $"{why}. Run without a window with --headless, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x720x24\" followed by the same command.";

    public static string? ForThisMachine() => Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), X11Probe.Problem);
}
