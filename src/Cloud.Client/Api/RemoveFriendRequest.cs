/*
 * Body of RemoveFriend, naming the friend by player id, not display name.
 */
namespace DriftGame.Cloud.Api;

public class RemoveFriendRequest
{
    public string FriendPlayerId = "";
}
