using DriftGame.Game.framework;
using DriftGame.Game.liveops;

namespace DriftGame.Game.backend;

/// <summary>One battle-pass month of one pass kind.</summary>
public class data_BattlePassData
{
    public int month;
    /// <summary>Product id of the paid pass.</summary>
    public string productId = "";
    /// <summary>Pass kind (stored as its number).</summary>
    public BattlePassPopup.BattlePassType type;
    /// <summary>Step list kind (stored as its number).</summary>
    public BattlePassPopup.InfoListType infoListType;
    /// <summary>Picture of the paid track.</summary>
    public string goldSprite = "";
    /// <summary>Picture of the free track.</summary>
    public string blueSprite = "";

    /// <summary>The first month row of that pass kind and month, or null.</summary>
    public static data_BattlePassData? Find(BattlePassPopup.BattlePassType bpType, int month)
    {
        foreach (var d in DataTable.Instance.battlePassDataList ?? new List<data_BattlePassData>())
            if (d != null && d.type == bpType && d.month == month) return d;
        return null;
    }
}
