/*
 * Carries the parts that GetCombinedInfoRequest's flags ask for. Each part except PlayerId is
 * nullable, so one left out differs from one that is empty.
 */
namespace DriftGame.Cloud.Api;

public class GetCombinedInfoResult
{
    public string PlayerId = "";
    public AccountInfo? AccountInfo;
    public List<ItemInstance>? UserInventory;
    public Dictionary<string, int>? UserVirtualCurrency;
    /// <summary>
    /// The request has no separate flag for these times.
    /// </summary>
    public Dictionary<string, VirtualCurrencyRechargeTime>? UserVirtualCurrencyRechargeTimes;
    public Dictionary<string, UserDataRecord>? UserData;
    public Dictionary<string, UserDataRecord>? UserReadOnlyData;
    public PlayerProfile? PlayerProfile;
    public List<StatisticValue>? PlayerStatistics;
}
