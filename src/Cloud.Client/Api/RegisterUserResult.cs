/*
 * Reply of RegisterUser; the client stores its id and ticket before the reply callback runs.
 */
namespace DriftGame.Cloud.Api;

public class RegisterUserResult
{
    public string PlayerId = "";
    public string Username = "";
    public string SessionTicket = "";
}
