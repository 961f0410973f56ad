namespace DriftGame.Game.backend;

/// <summary>A lobby event banner.</summary>
public class data_LobbyEventInfo
{
    public enum EventType
    {
        Day30 = 0,
        NewUser = 1,
        LevelUp = 2,
        HotDeal = 3,
    }

    public EventType eventType;
    /// <summary>Order of the lobby event list.</summary>
    public int priority;
    public string titleAlias = "";
    public string subAlias = "";
}
