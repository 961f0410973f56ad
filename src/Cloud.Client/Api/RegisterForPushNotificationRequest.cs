namespace DriftGame.Cloud.Api;

/// <summary>Registers the device for push messages; a later registration of the same platform replaces it.</summary>
public class RegisterForPushNotificationRequest
{
    public string DeviceToken = "";
    public string Platform = "Android";
}
