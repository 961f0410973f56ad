/*
 * Pairs a statistic's name with the combining rule Seeder stores.
 */
namespace DriftGame.Cloud.Service.Seeding;

public class StatisticSetting
{
    public string StatisticName = "";
    public StatisticAggregation Aggregation;
}
