namespace DriftGame.Game.backend;

/// <summary>A mission: its kind (the id), texts, reward and goal.</summary>
public class data_MissionInfo
{
    /// <summary>Mission kind (the number of the player's mission type).</summary>
    public int id;
    public string alias = "";
    public string desc = "";
    public string icon = "";
    /// <summary>Amount paid per claim.</summary>
    public int reward;
    /// <summary>Count the mission needs.</summary>
    public int qualify;
    /// <summary>What is paid (<see cref="data_ItemType.Type"/> as a number).</summary>
    public int rewardType;
}
