namespace DriftGame.Game.backend;

/// <summary>One day of an attendance calendar.</summary>
public class data_AttendationInfo
{
    public enum Type
    {
        Day30 = 0,
        Day7 = 1,
        LevelUp = 2,
    }

    public Type attendType;
    /// <summary>Day number on the calendar (the level for the level-up calendar).</summary>
    public int dayCount;
    public data_ItemType.Type rewardType;
    /// <summary>Car id of a car reward.</summary>
    public string rewardSubId = "";
    public int amount;
}
