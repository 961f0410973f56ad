/*
 * Body of LinkAndroidDeviceId; ForceLink stays false unless the caller sets it.
 */
namespace DriftGame.Cloud.Api;

public class LinkAndroidDeviceIdRequest
{
    public string AndroidDeviceId = "";
    public bool ForceLink;
}
