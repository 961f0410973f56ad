namespace DriftGame.Cloud.Api;

/// <summary>Reads a board of the caller and the caller's friends.</summary>
public class GetFriendLeaderboardRequest
{
    public string StatisticName = "";
    public int StartPosition;
    public int MaxResultsCount = 10;
}
