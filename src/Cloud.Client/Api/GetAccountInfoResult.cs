/*
 * Wraps the account read by GetAccountInfoRequest; it starts as a blank account, not null.
 */
namespace DriftGame.Cloud.Api;

public class GetAccountInfoResult
{
    public AccountInfo AccountInfo = new();
}
