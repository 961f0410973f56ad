using DriftGame.Engine;
using DriftGame.Game.liveops;
using DriftGame.Game.race;

namespace DriftGame.Game.lobby;

/// <summary>The lobby's button of the win-point pass: opens it; its badge shows a reached step not yet claimed.</summary>
public sealed class BattlePassWPButton : BattlePassButton
{
    public const string ItemName = "HudButton_LobbyBattlePassWP";
    public const BattlePassPopup.BattlePassType Type = BattlePassPopup.BattlePassType.WinPoint;

    public static BattlePassWPButton? DoSpawn(Node parent) => LobbyPool.SpawnHidden<BattlePassWPButton>(parent, ItemName, () =>
    {
        var (node, button) = BuildButton("BattlePassWP", "Lobby/str_BattlePassWP", ButtonLook.Secondary, () => GameController.OnClickBattlePass(Type));
        node.AddComponent<BattlePassWPButton>()._button = button;
        return node;
    });

    protected override BattlePassPopup.BattlePassType PassType => Type;
}
