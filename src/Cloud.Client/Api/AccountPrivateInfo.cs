/*
 * Carries the private part of an account, which AccountInfo.PrivateInfo leaves null by default.
 */
namespace DriftGame.Cloud.Api;

public class AccountPrivateInfo
{
    public string? Email;
}
