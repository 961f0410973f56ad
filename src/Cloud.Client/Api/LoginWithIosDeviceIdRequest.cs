/*
 * Signs in by iOS device id; CreateAccount is turned off when the client repeats it.
 */
namespace DriftGame.Cloud.Api;

public class LoginWithIosDeviceIdRequest
{
    public string DeviceId = "";
    public bool CreateAccount;
}
