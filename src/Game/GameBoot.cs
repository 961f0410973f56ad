using DriftGame.Engine;

namespace DriftGame.Game;

/// <summary>
/// Registers everything the game brings into a fresh world: its look and sound, scenes, templates and pools.
/// Each area adds its own registration call here.
/// </summary>
public static class GameBoot
{
    public static void Register(World world)
    {
        content.GameContent.Register(world);
        race.RaceScenes.Register(world);
        race_ui.RaceUiPools.Ensure(world);
        race.GameController.Register(world);
        accounts.AccountScenes.Register(world);
        accounts.AccountTemplates.Register(world);
        framework.CommonPopupTemplates.Register(world);
        liveops.LiveOpsTemplates.Register(world);
        shop.ShopTemplates.Register(world);
        leaderboard.LeaderBoardTemplates.Register(world);
        lootbox.LootBoxTemplates.Register(world);
        lobby.GarageScenes.Register(world);
        tutorial.TutorialTemplates.Register(world);
        // Rewarded videos are the sponsor card of the framework's ads layer.
        world.Services.Set<backend.IRewardedAdService>(new framework.SponsorCardAds());
    }
}
