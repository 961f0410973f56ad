/*
 * Pairs each dialog's PopupName with its BuildTemplate method and registers the pairs in the given
 * world. The builders are passed as delegates, and DoShowPopup is called with these same name
 * constants.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.leaderboard;

/// <summary>Registers the leader board and tier screens' templates under "Prefabs/Dialog/".</summary>
public static class LeaderBoardTemplates
{
    public static void Register(World world)
    {
        AssetManager.RegisterDialogTemplate(world, LeaderBoardPopup.PopupName, LeaderBoardPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, TierInfoPopup.PopupName, TierInfoPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, TierPopup.PopupName, TierPopup.BuildTemplate);
    }
}
