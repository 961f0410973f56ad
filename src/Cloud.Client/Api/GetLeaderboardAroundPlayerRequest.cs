namespace DriftGame.Cloud.Api;

/// <summary>Reads a window of a board centred on a player (the caller when <c>PlayerId</c> is empty).</summary>
public class GetLeaderboardAroundPlayerRequest
{
    public string StatisticName = "";
    public string? PlayerId;
    public int MaxResultsCount = 10;
}
