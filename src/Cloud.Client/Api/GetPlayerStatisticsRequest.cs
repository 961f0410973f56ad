namespace DriftGame.Cloud.Api;

/// <summary>Reads the caller's statistics (null names: all of them).</summary>
public class GetPlayerStatisticsRequest
{
    public List<string>? StatisticNames;
}
