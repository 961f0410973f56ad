namespace DriftGame.Cloud.Api;

/// <summary>An account as the game sees it. Private parts are filled only for the caller's own account.</summary>
public class AccountInfo
{
    public string PlayerId = "";
    public DateTime Created;
    public string? Username;
    public AccountTitleInfo TitleInfo = new();
    public AccountPrivateInfo? PrivateInfo;
    public string? CustomId;
    public string? AndroidDeviceId;
    public string? IosDeviceId;
    public string? GoogleId;
    public string? GameCenterId;
    public string? FacebookId;
}
