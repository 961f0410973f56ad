/*
 * Loads the tool scene with a player's login already stored, clicks Login and waits for the
 * signed-in status. The tool must end up with the player id the backend session reports, while the
 * login type and custom id kept by LoginController read as before.
 */
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.devtools;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.devtools;

/// <summary>The server-function tool scene against the real embedded backend in development mode.</summary>
public sealed class CloudScriptToolTests
{
    [Fact]
    public void The_tool_signs_in_as_its_own_account_and_leaves_the_devices_login_alone()
    {
        using var w = new DevToolWorld(backend: true);
        var ui = new UiDriver(w.Host);
        SystemOption.Instance = new SystemOption();
        // Set before the scene loads, so a sign-in that saved its own id would overwrite these
        // values and show up in the comparison at the end.
        LoginController.StoredLogin = LoginController.LoginType.Custom;
        LoginController.CustomId = "players-own-id-0001";
        w.World.Scenes.Load(ClouldScriptController.SceneName);
        w.Host.Run(3);

        ui.Click("Login");
        var tool = w.World.FindObjectOfType<ClouldScriptController>()!;
        Assert.True(w.Host.RunUntil(() => tool.Status.StartsWith("Signed in", StringComparison.Ordinal), 120), tool.Status);
        Assert.Equal(PF_PlayerData.PlayerId, tool._playfabId);
        Assert.False(string.IsNullOrEmpty(tool._playfabId));
        Assert.Equal((LoginController.LoginType.Custom, "players-own-id-0001"), (LoginController.StoredLogin, LoginController.CustomId));
        Assert.NotNull(w.World.FindObjectOfType<UploadToPlayFabContentService>());
    }
}
