/*
 * Drives the UI headless from the start scene to the main lobby, twice on the same data folder.
 * The first start has to pass the terms popup; the second must not show it, which proves that the
 * agreement was kept on disk and not just in memory. Each start builds and shuts down its own
 * world.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;
using Microsoft.Data.Sqlite;

namespace DriftGame.App.Tests;

/// <summary>The plain command's start: what a player meets, on the boot's own services and backend worker.</summary>
public sealed class StartSceneTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void The_plain_start_goes_from_the_splash_through_the_terms_to_the_lobby_and_a_second_start_skips_the_terms()
    {
        Assert.Equal("ScSplash", Boot.StartScene);
        for (int start = 0; start < 2; start++)
        {
            var world = Boot.CreateWorld(_dir);
            try
            {
                var host = new HeadlessHost(world);
                var ui = new UiDriver(host);
                world.Scenes.Load(Boot.StartScene);
                // HasInstance is tested first, so the popup stack is read only once the dialog
                // manager exists.
                bool TermsOpen() => TavDialogManager.HasInstance && TavDialogManager.Instance.m_StackPopUp.Contains(nameof(TermsOfUsePopup));
                bool termsSeen = false;
                Assert.True(host.RunUntil(() =>
                {
                    // Agree is tried first on every check. While it cannot be clicked, the three
                    // toggles are clicked, and termsSeen limits that to once per start so that
                    // they are not clicked again on a later check.
                    if (TermsOpen() && ui.CanClick("TermsOfUsePopup/Contents/Agree")) ui.Click("TermsOfUsePopup/Contents/Agree");
                    else if (TermsOpen() && !termsSeen && ui.CanClick("ToggleGDPR"))
                    {
                        termsSeen = true;
                        ui.Click("ToggleService"); ui.Click("TogglePrivacy"); ui.Click("ToggleGDPR");
                    }
                    return world.Scenes.ActiveSceneName == "ScMainLobby";
                }, 60 * 20), $"start {start} stopped at {world.Scenes.ActiveSceneName}");
                // Start 0 must have met the terms and start 1 must not; termsSeen is declared
                // inside the loop, so it begins false each time.
                Assert.Equal(start == 0, termsSeen);
            }
            finally { Boot.Shutdown(world); }
        }
    }
}
