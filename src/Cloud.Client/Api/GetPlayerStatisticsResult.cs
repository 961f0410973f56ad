/*
 * Returns statistics as a list, empty rather than null when nothing is added.
 */
namespace DriftGame.Cloud.Api;

public class GetPlayerStatisticsResult
{
    public List<StatisticValue> Statistics = new();
}
