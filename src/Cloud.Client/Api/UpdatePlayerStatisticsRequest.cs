/*
 * Body of UpdatePlayerStatistics; several statistics can be sent in one call.
 */
namespace DriftGame.Cloud.Api;

public class UpdatePlayerStatisticsRequest
{
    public List<StatisticUpdate> Statistics = new();
}
