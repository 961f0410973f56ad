namespace DriftGame.Game.backend;

/// <summary>The older layout of the pass tables, one list per month slot; the game reads the pass steps from <see cref="data_GameData"/>.</summary>
public class JsonData_Pass
{
    public List<data_BattlePassInfo>? battlePassLeagueInfoList1, battlePassLeagueInfoList2, battlePassLeagueInfoList3;
    public List<data_BattlePassInfo>? battlePassWinInfoList1, battlePassWinInfoList2, battlePassWinInfoList3;
}
