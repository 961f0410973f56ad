namespace DriftGame.Game.backend;

/// <summary>The battle passes the player holds; stored as the JSON array of its list under "BattlePassData".</summary>
public class QZ_BattlePassData
{
    public List<BattlePass> dataList = new();
}
