namespace DriftGame.Cloud.Api;

/// <summary>Reads a board from a 0-based position, at most <c>MaxResultsCount</c> entries (1 to 100).</summary>
public class GetLeaderboardRequest
{
    public string StatisticName = "";
    public int StartPosition;
    public int MaxResultsCount = 10;
}
