/*
 * Boots once with development mode off and once with it on, and checks that the tool scenes and
 * logins with a tool's id are there only when it is on. The backend runs without its worker, and
 * each case gets a fresh folder.
 */
using DriftGame.Cloud;
using DriftGame.Cloud.Api;

namespace DriftGame.App.Tests;

public class DevToolsBootTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_development_boot_has_the_tool_scenes_and_takes_the_tools_ids(bool developmentMode)
    {
        var dir = Path.Combine(Path.GetTempPath(), "DriftGameTests", "devboot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var world = Boot.CreateWorld(dir, backendOnWorker: false, developmentMode: developmentMode);
        try
        {
            Assert.Equal(developmentMode, world.Scenes.Exists(Game.devtools.ReplayToolScene.Name));
            Assert.Equal(developmentMode, world.Scenes.Exists(Game.devtools.AiRivalsToolScene.Name));
            var client = world.Services.TryGet<EmbeddedBackend>()!.Client!;
            CloudError? error = null;
            // CreateAccount is set so that a missing account cannot be the reason for a refusal;
            // only the mode decides whether "ai001" gets in.
            client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "ai001", CreateAccount = true }, _ => { }, e => error = e);
            client.DeliverAll();
            Assert.Equal(developmentMode, error == null);
        }
        finally { Boot.Shutdown(world); }
    }

    [Fact]
    public void The_dev_flag_is_read() => Assert.True(AppOptions.Parse(["--dev"]).options!.DevTools);
}
