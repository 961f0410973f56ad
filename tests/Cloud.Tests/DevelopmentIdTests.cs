/*
 * Checks that certain custom ids are reserved for development backends: with DevelopmentMode off,
 * signing in with one or linking one to an account is refused with NotAuthorizedByTitle. Each test
 * builds its own CloudService, since the mode is an option set at construction, and talks to it
 * through a new CloudClient.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service;

namespace DriftGame.Cloud.Tests;

public class DevelopmentIdTests
{
    /// <summary>
    /// Only DevelopmentMode varies between the services built here, so a different answer for the
    /// same id can only come from it.
    /// </summary>
    static CloudService Service(bool developmentMode) => new(new CloudServiceOptions
    {
        ContentPath = "",
        Clock = ServerClock.Fixed(TestCloud.Start),
        DevelopmentMode = developmentMode,
    });

    static (LoginResult? ok, CloudError? error) Login(CloudClient client, string id)
    {
        LoginResult? ok = null;
        CloudError? error = null;
        client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = id, CreateAccount = true }, r => ok = r, e => error = e);
        // Callbacks run only on delivery, so without this both results would still be null on
        // return.
        client.DeliverAll();
        return (ok, error);
    }

    /// <summary>
    /// The rows mark the edges of the pattern: "ai" with exactly three digits is reserved, while
    /// one digit, four digits or a trailing letter is not. The devtool- prefix counts in capitals
    /// too.
    /// </summary>
    [Theory]
    [InlineData("ai001", true)]
    [InlineData("ai035", true)]
    [InlineData("devtool-replay", true)]
    [InlineData("DEVTOOL-content", true)]
    [InlineData("ai1", false)]        // not the tools' pattern: an ordinary id
    [InlineData("ai0012", false)]
    [InlineData("Ai001x", false)]
    [InlineData("player-7f3a", false)]
    public void Reserved_ids_sign_in_only_on_a_development_backend(string id, bool reserved)
    {
        using var player = Service(developmentMode: false);
        var (ok, error) = Login(new CloudClient(player, player.TitleId), id);
        Assert.Equal(reserved, error != null);
        if (reserved) Assert.Equal(CloudErrorCode.NotAuthorizedByTitle, error!.Code);
        else Assert.NotNull(ok);

        using var development = Service(developmentMode: true);
        Assert.NotNull(Login(new CloudClient(development, development.TitleId), id).ok);
    }

    [Fact]
    public void A_player_cannot_link_a_reserved_id_to_take_an_ai_account_name_later()
    {
        using var service = Service(developmentMode: false);
        var client = new CloudClient(service, service.TitleId);
        Assert.NotNull(Login(client, "player-1").ok);
        CloudError? error = null;
        // The login before it succeeded, so the refusal is not for want of a session, and
        // ForceLink must not get past the rule.
        client.LinkCustomId(new LinkCustomIdRequest { CustomId = "ai007", ForceLink = true }, _ => { }, e => error = e);
        client.DeliverAll();
        Assert.Equal(CloudErrorCode.NotAuthorizedByTitle, error?.Code);
    }
}
