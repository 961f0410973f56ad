using DriftGame.Game.framework;

namespace DriftGame.Game.backend;

/// <summary>The reward for reaching a league tier.</summary>
public class data_TierUpInfo
{
    /// <summary>Tier id.</summary>
    public int id;
    public data_ItemType.Type rewardType;
    public string rewardSubId = "";
    public int rewardAmount;
    public string icon = "";
    public string color = "";
    public string alias = "";

    /// <summary>The first reward row of that tier id, or null.</summary>
    public static data_TierUpInfo? Find(int id)
    {
        foreach (var t in DataTable.Instance.tierUpInfoList ?? new List<data_TierUpInfo>())
            if (t != null && t.id == id) return t;
        return null;
    }
}
