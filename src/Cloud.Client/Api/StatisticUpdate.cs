namespace DriftGame.Cloud.Api;

/// <summary>One value sent for a statistic; the service combines it with the stored value by the statistic's rule (sum, best, last).</summary>
public class StatisticUpdate
{
    public string StatisticName = "";
    public int Value;
}
