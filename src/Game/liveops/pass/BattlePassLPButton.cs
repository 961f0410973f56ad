/*
 * Ties the shared lobby pass button to the league-point pass; DoSpawn hands Build to the base
 * class, which registers it with the pool under TEMPLATE.
 */
using DriftGame.Engine;

namespace DriftGame.Game.liveops.pass;

/// <summary>The lobby's league-point pass button.</summary>
public sealed class BattlePassLPButton : BattlePassLobbyButton
{
    public const string TEMPLATE = "HudButton_LobbyBattlePassLP";
    /// <summary>
    /// The badge divides points by this, rounding down: 120 points reach 2 steps.
    /// </summary>
    public const int CONDITION_LEAGUE = 50;

    public override BattlePassPopup.BattlePassType Kind => BattlePassPopup.BattlePassType.LeaguePoint;
    public override int PointsPerStep => CONDITION_LEAGUE;

    public static BattlePassLPButton? DoSpawn(Node parent) => Spawn<BattlePassLPButton>(parent, TEMPLATE, Build);

    public static Node Build() => Build<BattlePassLPButton>(TEMPLATE, "BattlePass", "Lobby/str_BattlePass");
}
