namespace DriftGame.Cloud.Api;

/// <summary>Reply of every login call: who signed in and the ticket that authorises later calls.</summary>
public class LoginResult
{
    public string PlayerId = "";
    public bool NewlyCreated;
    public string SessionTicket = "";
    public DateTime? LastLoginTime;
}
