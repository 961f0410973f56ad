namespace DriftGame.Cloud.Api;

/// <summary>One row of a board: 0-based position (largest value first), value and the owner's profile.</summary>
public class LeaderboardEntry
{
    public string PlayerId = "";
    public string? DisplayName;
    public int Position;
    public int StatValue;
    public PlayerProfile Profile = new();
}
