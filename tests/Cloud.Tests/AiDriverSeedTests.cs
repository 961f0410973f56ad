/*
 * Checks the seeded rivals of a TestCloud made with aiDrivers: true, through the calls a player's
 * client makes: board reads, a user data read and a custom id sign-in. Expected values come from
 * the seed content in the content folder, so editing that content changes both sides of the
 * comparison. Tests that read a board sign in first, and seeding again works on the database
 * through Service.Admin.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Seeding;

namespace DriftGame.Cloud.Tests;

/// <summary>The seeded rivals: accounts with their names, flags, cars, league points and a public run per track.</summary>
public class AiDriverSeedTests : IDisposable
{
    readonly TestCloud _cloud = new(aiDrivers: true);
    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// One read of up to 100 entries holds the whole board, since the rivals number at most 40.
    /// </summary>
    List<LeaderboardEntry> Board(string statistic) =>
        _cloud.Ok<GetLeaderboardResult>((ok, err) => _cloud.Client.GetLeaderboard(new GetLeaderboardRequest { StatisticName = statistic, MaxResultsCount = 100 }, ok, err)).Leaderboard;

    [Fact]
    public void A_new_install_has_every_rival_on_the_league_and_every_track_board_with_its_run()
    {
        _cloud.Login();
        var drivers = SeedContent.LoadFromContentRoot(ContentFolder.Require()).AiDrivers;
        Assert.InRange(drivers.Count, 30, 40);
        var league = Board("league_point_01");
        // Both sides are sorted by name, so this compares names and points but not board order.
        Assert.Equal(drivers.Select(d => (d.DisplayName, d.LeaguePoints)).OrderBy(x => x.DisplayName),
            league.Select(e => (e.DisplayName!, e.StatValue)).OrderBy(x => x.Item1));
        var sora = league.Single(e => e.DisplayName == drivers[0].DisplayName);
        Assert.Contains(_cloud.Client.TagPrefix + drivers[0].CarId, sora.Profile!.Tags);

        // The first rival's tracks stand for all: each board must have as many entries as there
        // are rivals.
        foreach (var track in drivers[0].Runs.Keys)
        {
            var (statistic, runKey) = AiDriverSeeder.KeysOf(track);
            var board = Board(statistic);
            Assert.Equal(drivers.Count, board.Count);
            var first = board[0];
            var run = _cloud.Ok<GetUserDataResult>((ok, err) => _cloud.Client.GetUserData(new GetUserDataRequest { PlayerId = first.PlayerId, Keys = new() { runKey } }, ok, err)).Data[runKey];
            Assert.Equal("Public", run.Permission);
            // The stored run must carry the same number as the board entry.
            Assert.Contains($"\"record\":{first.StatValue}", run.Value);
        }
    }

    [Fact]
    public void Seeding_again_sets_the_rivals_values_and_makes_no_second_account()
    {
        _cloud.Login();
        var seed = SeedContent.LoadFromContentRoot(ContentFolder.Require());
        var before = Board("league_point_01");
        _cloud.Service.Admin(db =>
        {
            // One above the stored version makes the seed newer than what the database holds.
            seed.Version = Seeder.StoredVersion(db) + 1;
            return Seeder.Apply(db, seed, TestCloud.Start);
        });
        // Player ids are compared too, so a rival recreated under a new account would fail.
        Assert.Equal(before.Select(e => (e.PlayerId, e.StatValue)), Board("league_point_01").Select(e => (e.PlayerId, e.StatValue)));
    }

    [Fact]
    public void A_rival_cannot_be_signed_into()
    {
        // CreateAccount is false so that an unknown id gives an error, not a new account.
        var error = _cloud.Err<LoginResult>((ok, err) => _cloud.Client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "ai_driver_01", CreateAccount = false }, ok, err));
        Assert.Equal(CloudErrorCode.AccountNotFound, error.Code);
    }
}
