/*
 * Body of SetFriendTags: one friend's player id and a list of tags.
 */
namespace DriftGame.Cloud.Api;

public class SetFriendTagsRequest
{
    public string FriendPlayerId = "";
    public List<string> Tags = new();
}
