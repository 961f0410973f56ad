namespace DriftGame.Cloud.Api;

/// <summary>The stored values after the update, one per statistic sent.</summary>
public class UpdatePlayerStatisticsResult
{
    public List<StatisticValue> Statistics = new();
}
