/*
 * Keeps the caller's friend list, the tags on each friend, and the device tokens used for push
 * messages. Register holds the short handlers inline, while AddFriend has a method of its own
 * because it must first resolve the friend from one of four kinds of name. Each write is keyed by
 * the caller's id, so a friendship is a one-way row and the other player's list is untouched.
 * Removal and tagging use the affected row count to detect a missing friend.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Handlers;

/// <summary>Friends (for the friend board) and push registration.</summary>
public static class SocialHandlers
{
    public const int MaxFriendTags = 20;

    public static void Register(RequestRouter r)
    {
        const RequestRouter.Access player = RequestRouter.Access.Player;
        r.Add<AddFriendRequest, AddFriendResult>(CloudRequests.AddFriend, player, AddFriend);
        r.Add<RemoveFriendRequest, EmptyResult>(CloudRequests.RemoveFriend, player, (c, q) =>
        {
            // The delete doubles as the existence check: zero rows means the pair was not there. A
            // null id becomes an empty string, so the query still gets a text value.
            if (c.Db.Exec("DELETE FROM friends WHERE player_id = $p AND friend_id = $f", ("$p", c.Caller), ("$f", q.FriendPlayerId ?? "")) == 0)
                throw new CloudException(CloudErrorCode.NotAFriend, "Not a friend", "FriendPlayerId", "not on the friend list");
            return new EmptyResult();
        });
        r.Add<SetFriendTagsRequest, EmptyResult>(CloudRequests.SetFriendTags, player, (c, q) =>
        {
            // The list replaces the stored tags rather than adding to them, so null or an empty
            // list clears them.
            var tags = q.Tags ?? new();
            if (tags.Count > MaxFriendTags)
                throw CloudException.Invalid("Tags", $"at most {MaxFriendTags} tags");
            foreach (var t in tags)
                Validate.Key("Tags", t);
            // Count and names are checked before this point, so zero rows here can only mean that
            // the friend is not on the caller's list.
            if (c.Db.Exec("UPDATE friends SET tags = $t WHERE player_id = $p AND friend_id = $f",
                    ("$t", CloudJson.Serialize(tags)), ("$p", c.Caller), ("$f", q.FriendPlayerId ?? "")) == 0)
                throw new CloudException(CloudErrorCode.NotAFriend, "Not a friend", "FriendPlayerId", "not on the friend list");
            return new EmptyResult();
        });
        r.Add<RegisterForPushNotificationRequest, EmptyResult>(CloudRequests.RegisterForPushNotification, player, (c, q) =>
        {
            var token = Validate.Required("DeviceToken", q.DeviceToken, 4096);
            Validate.Key("Platform", q.Platform);
            // One row is kept per player and platform: registering again on the same platform
            // overwrites the token and time, while another platform gets its own row.
            c.Db.Exec("INSERT INTO push_registrations(player_id, platform, device_token, updated) VALUES ($p, $pl, $t, $u) " +
                      "ON CONFLICT(player_id, platform) DO UPDATE SET device_token = excluded.device_token, updated = excluded.updated",
                ("$p", c.Caller), ("$pl", q.Platform), ("$t", token), ("$u", Time.ToMs(c.Now)));
            return new EmptyResult();
        });
    }

    static AddFriendResult AddFriend(RequestContext c, AddFriendRequest q)
    {
        // Empty strings count as not given. An e-mail plus a user name counts 2 and is refused, as
        // is a request with none, so the lookup below never has to choose between conflicting
        // names.
        var given = new[] { q.FriendPlayerId, q.FriendUsername, q.FriendEmail, q.FriendTitleDisplayName }.Count(s => !string.IsNullOrEmpty(s));
        if (given != 1)
            throw CloudException.Invalid("Friend", "name the friend by exactly one of player id, user name, e-mail or display name");
        var friend =
            !string.IsNullOrEmpty(q.FriendPlayerId) ? AccountStore.Find(c.Db, q.FriendPlayerId)
            : !string.IsNullOrEmpty(q.FriendUsername) ? AccountStore.FindByUsername(c.Db, q.FriendUsername)
            : !string.IsNullOrEmpty(q.FriendEmail) ? AccountStore.FindByEmail(c.Db, q.FriendEmail)
            : AccountStore.FindByDisplayName(c.Db, q.FriendTitleDisplayName!);
        if (friend == null)
            throw new CloudException(CloudErrorCode.AccountNotFound, "No such player");
        // Compared after the lookup, so callers who name themselves by e-mail, user name or
        // display name are caught as well as by id.
        if (friend.PlayerId == c.Caller)
            throw CloudException.Invalid("Friend", "a player cannot befriend themselves");
        // An insert that is ignored because the pair is already stored affects 0 rows, so adding
        // the same friend twice succeeds with Created false.
        var added = c.Db.Exec("INSERT OR IGNORE INTO friends(player_id, friend_id) VALUES ($p, $f)", ("$p", c.Caller), ("$f", friend.PlayerId));
        return new AddFriendResult { Created = added > 0 };
    }
}
