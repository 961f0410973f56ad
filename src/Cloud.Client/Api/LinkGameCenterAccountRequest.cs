/*
 * Body of LinkGameCenterAccount; it has the sign-in request's proof fields, but the player's id is
 * named GameCenterId here.
 */
namespace DriftGame.Cloud.Api;

public class LinkGameCenterAccountRequest
{
    public string GameCenterId = "";
    public string PublicKeyUrl = "";
    public string Salt = "";
    public string Signature = "";
    public string Timestamp = "";
    public bool ForceLink;
}
