/*
 * Hands the asset manager one template per screen for the given world, keyed by the screen's class
 * name. What is passed is the BuildTemplate method itself, not a finished node tree.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>Registers the live-operations screens' templates under "Prefabs/Dialog/".</summary>
public static class LiveOpsTemplates
{
    public static void Register(World world)
    {
        // The key has to match the name a screen is opened and closed by. Callers also use nameof,
        // as in DoShowPopup(nameof(LobbyEventPopup)), so renaming a class moves both sides
        // together, while a name typed as text would not follow.
        AssetManager.RegisterDialogTemplate(world, nameof(TierChangeAnimPopup), TierChangeAnimPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(BattlePassPopup), BattlePassPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(OperationNoticePopup), OperationNoticePopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(RewardPopup), RewardPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TavMission), TavMission.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(LobbyEventPopup), LobbyEventPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(RallyInfoPopup), RallyInfoPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(MainLobbyMailBox), MainLobbyMailBox.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(OptionPopup), OptionPopup.BuildTemplate);
    }
}
