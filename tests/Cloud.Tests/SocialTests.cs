/*
 * Covers friends, push registration and coupons as a signed-in player meets them through the
 * client. Tests create further players with OtherPlayer, each with a client of its own, while
 * Client is the player under test and must log in before calling. Ok unwraps a reply that should
 * succeed and Err the error of one that should be refused, so most checks compare a returned value
 * or an error code. The push test also reads the stored row directly.
 */
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Tests;

public class SocialTests : IDisposable
{
    readonly TestCloud _cloud = new();
    CloudClient Client => _cloud.Client;

    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// Points sent to this statistic are added to the stored value, so a player's score equals the
    /// argument only because each player here posts once.
    /// </summary>
    static void Post(CloudClient client, int points) =>
        TestCloud.Ok<UpdatePlayerStatisticsResult>(client, (ok, err) => client.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
        {
            Statistics = new() { new StatisticUpdate { StatisticName = "league_point_01", Value = points } },
        }, ok, err));

    /// <summary>
    /// Charlie has 99 points but is never added, so he would top the board if strangers leaked in.
    /// The caller's own 20 belongs on it between the friends' 30 and 10.
    /// </summary>
    [Fact]
    public void Friends_added_by_any_identifier_join_the_friend_board_and_leave_it_when_removed()
    {
        var (a, aId) = _cloud.OtherPlayer("a", "Alpha#KR");
        var (b, bId) = _cloud.OtherPlayer("b", "Bravo#KR");
        var (c, _) = _cloud.OtherPlayer("c", "Charlie#KR");
        Post(a, 30);
        Post(b, 10);
        Post(c, 99);
        _cloud.Login();
        Post(Client, 20);

        Assert.True(_cloud.Ok<AddFriendResult>((ok, err) => Client.AddFriend(new AddFriendRequest { FriendPlayerId = aId }, ok, err)).Created);
        Assert.True(_cloud.Ok<AddFriendResult>((ok, err) => Client.AddFriend(new AddFriendRequest { FriendTitleDisplayName = "Bravo#KR" }, ok, err)).Created);
        // Adding the same friend again is not an error; the call succeeds and Created is false.
        Assert.False(_cloud.Ok<AddFriendResult>((ok, err) => Client.AddFriend(new AddFriendRequest { FriendPlayerId = aId }, ok, err)).Created);

        // Queries again on each call, so the later assertion sees the board after the removal and
        // not an earlier list.
        List<LeaderboardEntry> Friends() => _cloud.Ok<GetLeaderboardResult>((ok, err) => Client.GetFriendLeaderboard(
            new GetFriendLeaderboardRequest { StatisticName = "league_point_01", MaxResultsCount = 20 }, ok, err)).Leaderboard;
        Assert.Equal(new[] { 30, 20, 10 }, Friends().Select(e => e.StatValue));
        // Positions are counted within the friend board from 0, not taken from the board of all
        // players.
        Assert.Equal(new[] { 0, 1, 2 }, Friends().Select(e => e.Position));

        _cloud.Ok<EmptyResult>((ok, err) => Client.SetFriendTags(new SetFriendTagsRequest { FriendPlayerId = bId, Tags = new() { "rival" } }, ok, err));
        _cloud.Ok<EmptyResult>((ok, err) => Client.RemoveFriend(new RemoveFriendRequest { FriendPlayerId = bId }, ok, err));
        Assert.Equal(new[] { 30, 20 }, Friends().Select(e => e.StatValue));
        // Unlike a repeated add, a repeated removal is refused.
        Assert.Equal(CloudErrorCode.NotAFriend, _cloud.Err<EmptyResult>((ok, err) => Client.RemoveFriend(new RemoveFriendRequest { FriendPlayerId = bId }, ok, err)).Code);
    }

    /// <summary>
    /// Exactly one identifier is required. The third case gives two, and its id is the unknown one
    /// from the second case, so InvalidParams instead of AccountNotFound shows that the count is
    /// checked before the account is looked up.
    /// </summary>
    [Theory]
    [InlineData(null, null, CloudErrorCode.InvalidParams)]
    [InlineData("0000000000000000", null, CloudErrorCode.AccountNotFound)]
    [InlineData("0000000000000000", "x@example.com", CloudErrorCode.InvalidParams)]
    public void Bad_friend_requests_are_refused(string? id, string? email, int code)
    {
        _cloud.Login();
        Assert.Equal(code, _cloud.Err<AddFriendResult>((ok, err) =>
            Client.AddFriend(new AddFriendRequest { FriendPlayerId = id, FriendEmail = email }, ok, err)).Code);
    }

    [Fact]
    public void A_player_cannot_befriend_themselves()
    {
        var me = _cloud.Login().PlayerId;
        Assert.Equal(CloudErrorCode.InvalidParams, _cloud.Err<AddFriendResult>((ok, err) =>
            Client.AddFriend(new AddFriendRequest { FriendPlayerId = me }, ok, err)).Code);
    }

    [Fact]
    public void A_push_registration_replaces_the_earlier_token()
    {
        _cloud.Login();
        _cloud.Ok<EmptyResult>((ok, err) => Client.RegisterForPushNotification(new RegisterForPushNotificationRequest { DeviceToken = "t1" }, ok, err));
        _cloud.Ok<EmptyResult>((ok, err) => Client.RegisterForPushNotification(new RegisterForPushNotificationRequest { DeviceToken = "t2" }, ok, err));
        // The query has no player filter, which works because one player registers in this test's
        // own database.
        Assert.Equal("t2", _cloud.Service.Admin(db => db.ScalarText("SELECT device_token FROM push_registrations")));
        Assert.Equal(CloudErrorCode.InvalidParams, _cloud.Err<EmptyResult>((ok, err) =>
            Client.RegisterForPushNotification(new RegisterForPushNotificationRequest { DeviceToken = "" }, ok, err)).Code);
    }

    /// <summary>
    /// The first redemption uses lower case and the second upper case; the refusal shows that both
    /// spellings count as the same coupon for this player.
    /// </summary>
    [Fact]
    public void A_coupon_grants_its_items_once_per_player_in_any_letter_case()
    {
        _cloud.Login();
        var granted = _cloud.Ok<RedeemCouponResult>((ok, err) => Client.RedeemCoupon(new RedeemCouponRequest { CouponCode = "welcome", CatalogVersion = "Garage" }, ok, err));
        Assert.Equal("lootbox_ticket_01", granted.GrantedItems.Single().ItemId);
        // The granted ticket item is visible as a balance of 1 in the LT currency.
        Assert.Equal(1, _cloud.Ok<GetUserInventoryResult>((ok, err) => Client.GetUserInventory(ok, err)).VirtualCurrency["LT"]);
        Assert.Equal(CloudErrorCode.CouponAlreadyRedeemed, _cloud.Err<RedeemCouponResult>((ok, err) =>
            Client.RedeemCoupon(new RedeemCouponRequest { CouponCode = "WELCOME" }, ok, err)).Code);
        Assert.Equal(CloudErrorCode.CouponNotFound, _cloud.Err<RedeemCouponResult>((ok, err) =>
            Client.RedeemCoupon(new RedeemCouponRequest { CouponCode = "NOPE" }, ok, err)).Code);

        // The redemption is recorded per player, so someone else can still use the code after the
        // first player has.
        var (other, _) = _cloud.OtherPlayer("other");
        TestCloud.Ok<RedeemCouponResult>(other, (ok, err) => other.RedeemCoupon(new RedeemCouponRequest { CouponCode = "WELCOME" }, ok, err));
    }
}
