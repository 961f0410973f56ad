using DriftGame.Game.framework;

namespace DriftGame.Game.backend;

/// <summary>A mail template with its reward.</summary>
public class data_MailInfo
{
    public enum MailName
    {
        None = 0,
        Gold1000 = 1,
        Gold1500 = 2,
        Gem1000 = 3,
        Gem1500 = 4,
        LootboxTicket5 = 5,
        LootboxTicket8 = 6,
        Car031 = 7,
        Car061 = 8,
        TimeReward1 = 9,
        TimeReward2 = 10,
        TimeReward3 = 11,
    }

    public enum MailRewardType
    {
        None = 0,
        Victory = 1,
        TimeReward = 2,
    }

    public MailName mailName;
    public MailRewardType mailRewardType;
    public data_ItemType.Type rewardType;
    /// <summary>Mail id.</summary>
    public int id;
    /// <summary>Amount; for a car reward the loot-box quantity id.</summary>
    public int amount;
    /// <summary>Car id of a car reward.</summary>
    public string rewardSubId = "";

    /// <summary>The first template with that id, or null.</summary>
    public static data_MailInfo? Find(int id)
    {
        foreach (var m in DataTable.Instance.mailInfoList ?? new List<data_MailInfo>())
            if (m != null && m.id == id) return m;
        return null;
    }
}
