/*
 * Body of LinkIosDeviceId; the reply is an EmptyResult, so success carries no data.
 */
namespace DriftGame.Cloud.Api;

public class LinkIosDeviceIdRequest
{
    public string DeviceId = "";
    public bool ForceLink;
}
