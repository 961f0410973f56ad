namespace DriftGame.Cloud.Api;

/// <summary>Adds a friend named by exactly one of: player id, user name, e-mail address, title display name.</summary>
public class AddFriendRequest
{
    public string? FriendPlayerId;
    public string? FriendUsername;
    public string? FriendEmail;
    public string? FriendTitleDisplayName;
}
