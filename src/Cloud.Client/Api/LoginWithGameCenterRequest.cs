namespace DriftGame.Cloud.Api;

/// <summary>Signs in with the games-service identity; <c>Signature</c> must match the other fields (see <see cref="PlatformTokens"/>).</summary>
public class LoginWithGameCenterRequest
{
    public string PlayerId = "";
    public string PublicKeyUrl = "";
    public string Salt = "";
    public string Signature = "";
    public string Timestamp = "";
    public bool CreateAccount;
}
