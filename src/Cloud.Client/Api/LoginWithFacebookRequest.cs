namespace DriftGame.Cloud.Api;

/// <summary>Signs in with a token issued by the social sign-in (see <see cref="PlatformTokens"/>).</summary>
public class LoginWithFacebookRequest
{
    public string AccessToken = "";
    public bool CreateAccount;
}
