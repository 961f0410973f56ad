/*
 * Signs in by email; with no CreateAccount field, an automatic repeat sends the body unchanged.
 */
namespace DriftGame.Cloud.Api;

public class LoginWithEmailRequest
{
    public string Email = "";
    public string Password = "";
}
