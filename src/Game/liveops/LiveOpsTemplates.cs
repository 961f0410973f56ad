using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>Registers the live-operations screens' templates under "Prefabs/Dialog/".</summary>
public static class LiveOpsTemplates
{
    public static void Register(World world)
    {
        Template(world, nameof(TierChangeAnimPopup), TierChangeAnimPopup.BuildTemplate);
        Template(world, nameof(BattlePassPopup), BattlePassPopup.BuildTemplate);
        Template(world, nameof(OperationNoticePopup), OperationNoticePopup.BuildTemplate);
        Template(world, nameof(RewardPopup), RewardPopup.BuildTemplate);
        Template(world, nameof(TavMission), TavMission.BuildTemplate);
        Template(world, nameof(LobbyEventPopup), LobbyEventPopup.BuildTemplate);
        Template(world, nameof(RallyInfoPopup), RallyInfoPopup.BuildTemplate);
    }

    private static void Template(World world, string name, Func<Node> build) =>
        world.Templates.Register(AssetManager.DialogPath + name, build);
}
