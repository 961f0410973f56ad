/*
 * Signs in by Android device id; the client's automatic repeat sends CreateAccount as false.
 */
namespace DriftGame.Cloud.Api;

public class LoginWithAndroidDeviceIdRequest
{
    public string AndroidDeviceId = "";
    public bool CreateAccount;
}
