namespace DriftGame.App.Tests;

public class DisplayCheckTests
{
    [Theory]
    // A reachable display: the window is worth trying (the one case a test without a screen cannot run for real).
    [InlineData(true, ":0", null, null, null)]
    [InlineData(true, ":0", "wayland-0", null, null)]
    // Named but not there.
    [InlineData(true, ":0", null, "cannot connect to the display ':0'", "cannot connect to the display ':0'")]
    [InlineData(true, null, "wayland-0", "no X", "no X")]
    // Nothing named at all: said without asking X, and an empty variable counts as none.
    [InlineData(true, "", "", "X must not be asked", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    // Other desktops always have a screen; the check stays out of their way.
    [InlineData(false, null, null, "X must not be asked", null)]
    public void The_window_is_tried_only_where_a_display_answers(bool isLinux, string? display, string? wayland, string? xAnswer, string? expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        string? asked = null;
        var problem = DisplayCheck.Problem(k => env.GetValueOrDefault(k), isLinux, d => { asked = d ?? "(unset)"; return xAnswer; });

        if (expected == null) Assert.Null(problem);
        else
        {
            Assert.NotNull(problem);
            Assert.Contains(expected, problem);
            Assert.Contains("--headless", problem);
            Assert.Contains("xvfb-run", problem);
        }
        if (xAnswer == "X must not be asked") Assert.Null(asked);
    }
}
