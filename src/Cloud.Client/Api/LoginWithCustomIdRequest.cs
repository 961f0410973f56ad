/*
 * Signs in by custom id; CreateAccount must be set to request a new account.
 */
namespace DriftGame.Cloud.Api;

public class LoginWithCustomIdRequest
{
    public string CustomId = "";
    public bool CreateAccount;
}
