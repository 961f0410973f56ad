/*
 * Ties scene names to the code that builds them, so that a name given on the command line can be
 * opened. Register adds simple scenes itself as a name and a lambda, and hands the world to other
 * types that add their own. Nothing is built here: a lambda runs when its scene is opened.
 */
using DriftGame.Engine;

namespace DriftGame.App.DevScenes;

/// <summary>Development scenes, opened with --scene NAME.</summary>
public static class DevScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register("Demo", _ => DemoScene.Build());
        world.Scenes.Register("Gallery", _ => GalleryScene.Build());
        world.Scenes.Register(DialogTestScene.Name, _ => DialogTestScene.Build());
        world.Scenes.Register(Game.framework.LoadingTestScene.Name, _ => Game.framework.LoadingTestScene.Build());
        world.Scenes.Register(Game.race_ui.VersusTestScene.Name, _ => Game.race_ui.VersusTestScene.Build());
        world.Scenes.Register(Game.race_ui.RaceHudTestScene.Name, _ => Game.race_ui.RaceHudTestScene.Build());
        // This entry and the next two open the same HUD scene as the one above, differing just in
        // the flags passed to Build; each needs its own name to be reachable.
        world.Scenes.Register(Game.race_ui.RaceHudTestScene.ReportName, _ => Game.race_ui.RaceHudTestScene.Build(true));
        world.Scenes.Register(Game.race_ui.RaceHudTestScene.ResultName, _ => Game.race_ui.RaceHudTestScene.Build(false, true, false));
        world.Scenes.Register(Game.race_ui.RaceHudTestScene.PauseName, _ => Game.race_ui.RaceHudTestScene.Build(false, false, true));
        Game.lobby.GarageLook.Register(world);
        Game.lootbox.LootBoxLook.Register(world);
        world.Scenes.Register(Game.shop.TicketShopTestScene.Name, _ => Game.shop.TicketShopTestScene.Build());
        Game.shop.ShopTestScene.Register(world);
        Game.lobby.RaceLobbyLook.Register(world);
        Game.accounts.AccountTestScenes.Register(world);
        Game.leaderboard.LeaderBoardTestScene.Register(world);
        Game.liveops.LiveOpsTestScenes.Register(world);
        Game.tutorial.TutorialTestScenes.Register(world);
    }
}
