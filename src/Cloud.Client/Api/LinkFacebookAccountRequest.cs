/*
 * Body of LinkFacebookAccount: the access token to link, unforced by default.
 */
namespace DriftGame.Cloud.Api;

public class LinkFacebookAccountRequest
{
    public string AccessToken = "";
    public bool ForceLink;
}
