namespace DriftGame.Cloud.Api;

/// <summary>Reads an account: by title display name, by player id, or (both empty) the caller's own.</summary>
public class GetAccountInfoRequest
{
    public string? TitleDisplayName;
    public string? PlayerId;
}
