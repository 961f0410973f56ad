/*
 * Signs in by username and password; it has no option to create an account.
 */
namespace DriftGame.Cloud.Api;

public class LoginWithUsernameRequest
{
    public string Username = "";
    public string Password = "";
}
