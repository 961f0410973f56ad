/*
 * Carries the user name, e-mail and password to add; each starts empty rather than null.
 */
namespace DriftGame.Cloud.Api;

public class AddUsernamePasswordRequest
{
    public string Username = "";
    public string Email = "";
    public string Password = "";
}
