/*
 * A statistic as read back; unlike StatisticUpdate, its value is the stored one.
 */
namespace DriftGame.Cloud.Api;

public class StatisticValue
{
    public string StatisticName = "";
    public int Value;
}
