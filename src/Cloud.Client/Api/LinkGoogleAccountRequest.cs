/*
 * Body of LinkGoogleAccount, carrying a server auth code instead of an account id.
 */
namespace DriftGame.Cloud.Api;

public class LinkGoogleAccountRequest
{
    public string ServerAuthCode = "";
    public bool ForceLink;
}
