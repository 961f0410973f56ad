/*
 * Holds the text keys that pick out a call. HttpCloudEndpoint escapes the name and posts the
 * envelope to it as the path, so GetServerTime goes to "/GetServerTime" when the base address has
 * no path of its own, and CloudFaults looks up injected failures by the same text. Constants are
 * compiled into the assemblies that use them, so after a value changes, client and service must
 * both be rebuilt.
 */
namespace DriftGame.Cloud;

/// <summary>The request names that cross the boundary; client and service both use these.</summary>
public static class CloudRequests
{
    /// <summary>
    /// Fault lookup compares names by ordinal, so letter case counts: a fault set for
    /// "loginwithcustomid" does not hit this call.
    /// </summary>
    public const string LoginWithCustomId = "LoginWithCustomId";
    public const string LoginWithAndroidDeviceId = "LoginWithAndroidDeviceId";
    public const string LoginWithIosDeviceId = "LoginWithIosDeviceId";
    public const string LoginWithGoogleAccount = "LoginWithGoogleAccount";
    public const string LoginWithGameCenter = "LoginWithGameCenter";
    public const string LoginWithFacebook = "LoginWithFacebook";
    public const string LoginWithUsername = "LoginWithUsername";
    public const string LoginWithEmail = "LoginWithEmail";
    public const string RegisterUser = "RegisterUser";

    public const string UpdateDisplayName = "UpdateDisplayName";
    public const string GetAccountInfo = "GetAccountInfo";
    public const string UpdateAvatarUrl = "UpdateAvatarUrl";
    public const string AddUsernamePassword = "AddUsernamePassword";
    public const string SendAccountRecoveryEmail = "SendAccountRecoveryEmail";
    public const string SetProfileLanguage = "SetProfileLanguage";
    public const string LinkAndroidDeviceId = "LinkAndroidDeviceId";
    public const string UnlinkAndroidDeviceId = "UnlinkAndroidDeviceId";
    public const string LinkIosDeviceId = "LinkIosDeviceId";
    public const string UnlinkIosDeviceId = "UnlinkIosDeviceId";
    public const string LinkCustomId = "LinkCustomId";
    public const string UnlinkCustomId = "UnlinkCustomId";
    public const string LinkGoogleAccount = "LinkGoogleAccount";
    public const string UnlinkGoogleAccount = "UnlinkGoogleAccount";
    /// <summary>
    /// Link names cannot be made from login names by swapping the prefix: the login is
    /// LoginWithGameCenter, without "Account", and Facebook differs the same way.
    /// </summary>
    public const string LinkGameCenterAccount = "LinkGameCenterAccount";
    public const string UnlinkGameCenterAccount = "UnlinkGameCenterAccount";
    public const string LinkFacebookAccount = "LinkFacebookAccount";
    public const string UnlinkFacebookAccount = "UnlinkFacebookAccount";

    public const string GetCombinedInfo = "GetCombinedInfo";
    public const string GetUserData = "GetUserData";
    public const string GetUserReadOnlyData = "GetUserReadOnlyData";
    public const string UpdateUserData = "UpdateUserData";
    public const string WritePlayerEvent = "WritePlayerEvent";

    public const string GetPlayerStatistics = "GetPlayerStatistics";
    public const string UpdatePlayerStatistics = "UpdatePlayerStatistics";
    public const string GetLeaderboard = "GetLeaderboard";
    public const string GetLeaderboardAroundPlayer = "GetLeaderboardAroundPlayer";
    public const string GetFriendLeaderboard = "GetFriendLeaderboard";

    /// <summary>
    /// A fault set under a call's own name is taken before one set for "*". With
    /// FailNetwork(AddUserVirtualCurrency, 2), Remaining goes from 2 to 1, the second call removes
    /// the entry, and the third is sent unless a "*" fault is set.
    /// </summary>
    public const string AddUserVirtualCurrency = "AddUserVirtualCurrency";
    public const string SubtractUserVirtualCurrency = "SubtractUserVirtualCurrency";
    public const string GetUserInventory = "GetUserInventory";
    public const string ConsumeItem = "ConsumeItem";
    public const string PurchaseItem = "PurchaseItem";

    public const string GetTitleData = "GetTitleData";
    public const string GetCatalogItems = "GetCatalogItems";
    public const string GetStoreItems = "GetStoreItems";
    public const string GetTitleNews = "GetTitleNews";
    public const string GetServerTime = "GetServerTime";

    public const string RedeemCoupon = "RedeemCoupon";

    public const string AddFriend = "AddFriend";
    public const string RemoveFriend = "RemoveFriend";
    public const string SetFriendTags = "SetFriendTags";
    public const string RegisterForPushNotification = "RegisterForPushNotification";

    /// <summary>
    /// Over HTTP, a 404 without an envelope becomes UnknownRequest (2002). HttpCloudEndpoint passes
    /// on FunctionNotFound (2014) only from inside a reply envelope.
    /// </summary>
    public const string ExecuteFunction = "ExecuteFunction";
}
