namespace DriftGame.Cloud.Api;

/// <summary><c>Created</c> is false when the player was already a friend.</summary>
public class AddFriendResult
{
    public bool Created;
}
