using DriftGame.Game.framework;
using DriftGame.Game.liveops;

namespace DriftGame.Game.backend;

/// <summary>One step of a battle pass: points needed and the paid and free rewards.</summary>
public class data_BattlePassInfo
{
    /// <summary>The step's position (and bit number in the player's claims).</summary>
    public int index;
    /// <summary>Pass points needed.</summary>
    public int condition;
    public data_ItemType.Type rewardGold;
    public string rewardSubIdGold = "";
    public int rewardGoldAmount;
    public data_ItemType.Type rewardFree;
    public string rewardSubIdFree = "";
    public int rewardFreeAmount;

    /// <summary>
    /// The step with that index in the month slot <paramref name="monthIndex"/> of the pass kind
    /// (win points or league points); null for any other kind, a slot outside the table or a slot
    /// without a list.
    /// </summary>
    public static data_BattlePassInfo? Find(int index, int monthIndex, BattlePassPopup.BattlePassType type)
    {
        List<List<data_BattlePassInfo>>? outer = type switch
        {
            BattlePassPopup.BattlePassType.WinPoint => DataTable.Instance.battlePassWinInfoList,
            BattlePassPopup.BattlePassType.LeaguePoint => DataTable.Instance.battlePassLeagueInfoList,
            _ => null,
        };
        if (outer == null || monthIndex < 0 || monthIndex >= outer.Count) return null;
        var inner = outer[monthIndex];
        if (inner == null) return null;
        foreach (var e in inner)
            if (e != null && e.index == index) return e;
        return null;
    }
}
