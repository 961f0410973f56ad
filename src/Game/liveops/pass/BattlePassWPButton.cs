/*
 * Ties the shared lobby pass button to the win-point pass; DoSpawn hands Build to the base class,
 * which registers it with the pool under TEMPLATE.
 */
using DriftGame.Engine;

namespace DriftGame.Game.liveops.pass;

/// <summary>The lobby's win-point pass button.</summary>
public sealed class BattlePassWPButton : BattlePassLobbyButton
{
    public const string TEMPLATE = "HudButton_LobbyBattlePassWP";
    /// <summary>
    /// The badge divides points by this, rounding down: 100 points reach 3 steps.
    /// </summary>
    public const int CONDITION_WIN = 30;

    public override BattlePassPopup.BattlePassType Kind => BattlePassPopup.BattlePassType.WinPoint;
    public override int PointsPerStep => CONDITION_WIN;

    public static BattlePassWPButton? DoSpawn(Node parent) => Spawn<BattlePassWPButton>(parent, TEMPLATE, Build);

    public static Node Build() => Build<BattlePassWPButton>(TEMPLATE, "WinPass", "Popup/str_BattlePassWin");
}
