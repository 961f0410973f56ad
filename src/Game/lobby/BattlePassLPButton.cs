using DriftGame.Engine;
using DriftGame.Game.liveops;
using DriftGame.Game.race;

namespace DriftGame.Game.lobby;

/// <summary>The lobby's button of the league-point pass: opens it; its badge shows a reached step not yet claimed.</summary>
public sealed class BattlePassLPButton : BattlePassButton
{
    public const string ItemName = "HudButton_LobbyBattlePassLP";
    public const BattlePassPopup.BattlePassType Type = BattlePassPopup.BattlePassType.LeaguePoint;

    public static BattlePassLPButton? DoSpawn(Node parent) => LobbyPool.SpawnHidden<BattlePassLPButton>(parent, ItemName, () =>
    {
        var (node, button) = BuildButton("BattlePass", "Lobby/str_BattlePass", ButtonLook.Secondary, () => GameController.OnClickBattlePass(Type));
        node.AddComponent<BattlePassLPButton>()._button = button;
        return node;
    });

    protected override BattlePassPopup.BattlePassType PassType => Type;
}
