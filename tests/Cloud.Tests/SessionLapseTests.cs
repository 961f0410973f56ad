/*
 * Checks how long a session ticket lives, when its row is removed, and when the client renews it
 * unasked. Time is moved by hand on the TestCloud clock, so hours and days pass without waiting.
 * The expiry test sends envelopes straight to the service, while the renewal tests use the client,
 * which signs in again after a lapse. Row counts in the sessions table show whether a lapsed
 * ticket was deleted or is still held.
 */
using DriftGame.Cloud.Api;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

public class SessionLapseTests : IDisposable
{
    readonly TestCloud _cloud = new();

    public void Dispose() => _cloud.Dispose();

    // The raw boundary, so the client's own sign-in-again does not hide the answer.
    JObject Raw(string name, string? ticket) =>
        JObject.Parse(_cloud.Service.Handle(name, CloudJson.Serialize(new CloudRequestEnvelope
        {
            TitleId = _cloud.Service.TitleId, SessionTicket = ticket, Body = new JObject(),
        })));

    /// <summary>
    /// Counts rows through the admin database access, so looking needs no ticket and does not count
    /// as a use of one.
    /// </summary>
    long SessionsOf(string playerId) => _cloud.Service.Admin(db =>
        db.ScalarLong("SELECT COUNT(*) FROM sessions WHERE player_id = $p", ("$p", playerId)) ?? 0);

    /// <summary>
    /// What decides is the gap since the previous use: 20 then 40 leaves 20 hours and passes, while
    /// 20 then 44.1 leaves 24.1 and fails. The last case also requires a ticket used at exactly 24
    /// hours to be accepted.
    /// </summary>
    [Theory]
    // hours after sign-in at which the ticket is used; the last use decides
    [InlineData(new[] { 23.9 }, true)]
    [InlineData(new[] { 24.01 }, false)]
    [InlineData(new[] { 20.0, 40.0 }, true)]     // each use keeps it a day longer
    [InlineData(new[] { 20.0, 44.1 }, false)]
    [InlineData(new[] { 0.001, 24.0 }, true)]   // a use within the first minute still counts from the sign-in
    public void A_ticket_lapses_a_day_after_its_last_use(double[] hoursUsed, bool stillValid)
    {
        var ticket = _cloud.Login().SessionTicket;
        var last = new JObject();
        var elapsed = 0.0;
        foreach (var at in hoursUsed)
        {
            // The hours are measured from sign-in but Advance takes a step, so the time already
            // elapsed is subtracted: 20 and 44.1 become steps of 20 and 24.1.
            _cloud.Clock.Advance(TimeSpan.FromHours(at - elapsed));
            elapsed = at;
            last = Raw(CloudRequests.GetUserInventory, ticket);
        }
        if (stillValid)
        {
            // A successful reply carries Error as an explicit JSON null, so the token exists and
            // its type is compared.
            Assert.Equal(JTokenType.Null, last["Error"]!.Type);
            return;
        }
        Assert.Equal(CloudErrorCode.NotAuthenticated, (int)last["Error"]!["Code"]!);
        Assert.Equal("expired", (string)last["Error"]!["Details"]!["SessionTicket"]![0]!);
        // Deleted, not just refused: a clock set back does not revive it.
        _cloud.Clock.Advance(TimeSpan.FromDays(-3));
        Assert.Equal(CloudErrorCode.NotAuthenticated, (int)Raw(CloudRequests.GetUserInventory, ticket)["Error"]!["Code"]!);
    }

    /// <summary>
    /// At 47 hours the first ticket has lapsed but its row remains; at 49 hours it is gone. The
    /// second player's ticket is then two hours old and must survive the same cleanup.
    /// </summary>
    [Fact]
    public void Lapsed_tickets_of_players_who_never_come_back_are_pruned()
    {
        var gone = _cloud.OtherPlayer("gone").PlayerId;
        _cloud.Clock.Advance(TimeSpan.FromHours(47));
        var recent = _cloud.Login().PlayerId;                 // signs in 47 h after "gone"
        _cloud.Ok<GetServerTimeResult>((ok, err) => _cloud.Client.GetServerTime(ok, err));
        Assert.Equal(1, SessionsOf(gone));                    // lapsed, still answered "expired"
        _cloud.Clock.Advance(TimeSpan.FromHours(2));
        _cloud.Ok<GetServerTimeResult>((ok, err) => _cloud.Client.GetServerTime(ok, err));
        Assert.Equal(0, SessionsOf(gone));
        Assert.Equal(1, SessionsOf(recent));
    }

    [Fact]
    public void The_client_signs_in_again_as_the_same_player_and_the_call_goes_through()
    {
        var first = _cloud.Login("returning");
        _cloud.Clock.Advance(TimeSpan.FromDays(2));
        var inventory = _cloud.Ok<GetUserInventoryResult>((ok, err) => _cloud.Client.GetUserInventory(ok, err));
        Assert.NotEmpty(inventory.VirtualCurrency);
        Assert.Equal(first.PlayerId, _cloud.Client.PlayerId);
        Assert.NotEqual(first.SessionTicket, _cloud.Client.SessionTicket);
        // The lapsed row is gone and the new sign-in added one, so renewals do not pile up
        // sessions.
        Assert.Equal(1, SessionsOf(first.PlayerId));
    }

    /// <summary>
    /// Forgetting the session must also stop the automatic sign-in, otherwise this call would
    /// succeed and undo the sign-out.
    /// </summary>
    [Fact]
    public void After_signing_out_the_client_does_not_sign_in_again()
    {
        _cloud.Login("leaving");
        _cloud.Client.ForgetSession();
        var error = _cloud.Err<GetUserInventoryResult>((ok, err) => _cloud.Client.GetUserInventory(ok, err));
        Assert.Equal(CloudErrorCode.NotAuthenticated, error.Code);
        Assert.False(_cloud.Client.IsLoggedIn);
    }

    [Fact]
    public void Signing_in_again_never_makes_an_account_for_a_removed_identity()
    {
        _cloud.Login("device-a");
        // The identity moves to another account meanwhile (a forced link elsewhere, which its holder allows).
        var holder = _cloud.Client.SessionTicket;
        var (other, _) = _cloud.OtherPlayer("device-b");
        TestCloud.Ok<EmptyResult>(other, (ok, err) => other.LinkCustomId(new LinkCustomIdRequest { CustomId = "device-a", ForceLink = true, HolderSessionTicket = holder }, ok, err));
        _cloud.Clock.Advance(TimeSpan.FromDays(2));
        // The identity now belongs to the other player, so renewal cannot restore the first
        // account. The caller must get the error, not a session under some other account.
        var error = _cloud.Err<GetUserInventoryResult>((ok, err) => _cloud.Client.GetUserInventory(ok, err));
        Assert.Equal(CloudErrorCode.NotAuthenticated, error.Code);
    }
}
