/*
 * Body of RegisterUser, whose success starts a session without a later LoginWith call.
 */
namespace DriftGame.Cloud.Api;

public class RegisterUserRequest
{
    public string Username = "";
    public string Email = "";
    public string Password = "";
}
