namespace DriftGame.Cloud.Service.Seeding;

/// <summary>"statistics.json": the combining rule per statistic, and the rule for statistics not listed.</summary>
public class StatisticsFile
{
    public StatisticAggregation DefaultAggregation = StatisticAggregation.Max;
    public List<StatisticSetting> Statistics = new();
}
