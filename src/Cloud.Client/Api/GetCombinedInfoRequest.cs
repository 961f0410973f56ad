namespace DriftGame.Cloud.Api;

/// <summary>One read of several parts of the caller's state; each flag asks for one part.</summary>
public class GetCombinedInfoRequest
{
    public bool GetUserInventory;
    public bool GetUserVirtualCurrency;
    public bool GetUserAccountInfo;
    public bool GetUserData;
    public List<string>? UserDataKeys;
    public bool GetUserReadOnlyData;
    public List<string>? UserReadOnlyDataKeys;
    public bool GetPlayerProfile;
    public bool GetPlayerStatistics;
    public List<string>? PlayerStatisticNames;
}
