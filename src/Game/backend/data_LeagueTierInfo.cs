using DriftGame.Game.framework;

namespace DriftGame.Game.backend;

/// <summary>A league tier with its point range, rival search range and daily reward.</summary>
public class data_LeagueTierInfo
{
    public enum Type
    {
        Bronze = 0,
        Sliver = 1,
        Gold = 2,
        Platinum = 3,
        Diamond = 4,
    }

    public int id;
    public Type tierType;
    /// <summary>Lowest league points of the tier (included).</summary>
    public int minValue;
    /// <summary>League points above the tier (excluded).</summary>
    public int maxValue;
    /// <summary>Rival search range below the player's position.</summary>
    public int downSearch;
    /// <summary>Rival search range above the player's position.</summary>
    public int topSearch;
    public int winPoint;
    public int losePoint;
    public data_ItemType.Type rewardType;
    /// <summary>Daily tier reward.</summary>
    public int rewardAmount;
    public string icon = "";
    public string color = "";
    public string alias = "";

    /// <summary>The first tier whose range holds the points (negative points count as 0), or null.</summary>
    public static data_LeagueTierInfo? GetTierInfo(int lPoint)
    {
        var p = Math.Max(0, lPoint);
        foreach (var t in DataTable.Instance.leagueTierInfoList ?? new List<data_LeagueTierInfo>())
            if (t != null && t.minValue <= p && p < t.maxValue) return t;
        return null;
    }
}
