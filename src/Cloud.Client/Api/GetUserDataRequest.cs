namespace DriftGame.Cloud.Api;

/// <summary>Reads user data by keys (null: every key). An empty <c>PlayerId</c> means the caller; another player's keys are returned only where their permission is "Public".</summary>
public class GetUserDataRequest
{
    public string? PlayerId;
    public List<string>? Keys;
}
