namespace DriftGame.Cloud.Api;

/// <summary>Signs in with a code issued by the games-platform sign-in (see <see cref="PlatformTokens"/>).</summary>
public class LoginWithGoogleAccountRequest
{
    public string ServerAuthCode = "";
    public bool CreateAccount;
}
