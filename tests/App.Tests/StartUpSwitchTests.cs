using DriftGame.App;

namespace DriftGame.App.Tests;

public class StartUpSwitchTests
{
    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--dev-console" }, true, false)]
    [InlineData(new[] { "--dev-login", "--headless" }, false, true)]
    public void Developer_tools_are_read_from_the_command_line(string[] args, bool console, bool login)
    {
        var (o, error) = AppOptions.Parse(args);
        Assert.Null(error);
        Assert.Equal((console, login), (o!.DevConsole, o.DevLogin));
        var switches = Boot.StartUpSwitchesFor(o);
#if DEBUG
        Assert.True(switches.ShowConsole && switches.ShowLoginTool); // a development build has both
#else
        Assert.Equal((console, login), (switches.ShowConsole, switches.ShowLoginTool));
#endif
    }
}
