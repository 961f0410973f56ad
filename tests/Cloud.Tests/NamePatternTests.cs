/*
 * Sends each name through the request that carries it and expects the service to refuse it with
 * InvalidParams and at least one detail. The theory gives a kind and a name, and the local Try
 * turns the kind into a client call. The two registration kinds go through a second client that
 * has not logged in, the others through the one that has.
 */
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Tests;

/// <summary>Names limited to letters, digits and a few marks must not slip a trailing line feed past the check.</summary>
public class NamePatternTests : IDisposable
{
    readonly TestCloud _cloud = new();
    CloudClient Client => _cloud.Client;

    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// In a .NET regular expression "$" also matches just before a final line feed, so "alice\n"
    /// passes a pattern like ^[a-z]+$.
    /// </summary>
    [Theory]
    [InlineData("user name", "alice\n")]
    [InlineData("e-mail", "alice@example.com\n")]
    [InlineData("data key", "PlayerData\n")]
    [InlineData("statistic", "league_point_01\n")]
    [InlineData("language", "en\n")]
    [InlineData("title data key", "TrackInfo\n")]
    public void A_name_ending_in_a_line_feed_is_refused(string what, string name)
    {
        _cloud.Login();
        var guest = _cloud.NewClient();
        // The other fields hold ordinary values, so the name is what gets refused. A kind without
        // an arm throws instead of passing unnoticed.
        CloudError Try(string n) => what switch
        {
            "user name" => TestCloud.Err<RegisterUserResult>(guest, (ok, err) =>
                guest.RegisterUser(new RegisterUserRequest { Username = n, Email = "a@example.com", Password = "secret1" }, ok, err)),
            "e-mail" => TestCloud.Err<RegisterUserResult>(guest, (ok, err) =>
                guest.RegisterUser(new RegisterUserRequest { Username = "alice", Email = n, Password = "secret1" }, ok, err)),
            "data key" => _cloud.Err<UpdateUserDataResult>((ok, err) =>
                Client.UpdateUserData(new UpdateUserDataRequest { Data = new() { [n] = "{}" } }, ok, err)),
            "statistic" => _cloud.Err<UpdatePlayerStatisticsResult>((ok, err) => Client.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
            {
                Statistics = { new StatisticUpdate { StatisticName = n, Value = 5 } },
            }, ok, err)),
            "language" => _cloud.Err<SetProfileLanguageResult>((ok, err) =>
                Client.SetProfileLanguage(new SetProfileLanguageRequest { Language = n }, ok, err)),
            "title data key" => _cloud.Err<GetTitleDataResult>((ok, err) =>
                Client.GetTitleData(new GetTitleDataRequest { Keys = new() { n } }, ok, err)),
            _ => throw new ArgumentOutOfRangeException(nameof(what)),
        };
        var error = Try(name);
        Assert.Equal(CloudErrorCode.InvalidParams, error.Code);
        Assert.NotEmpty(error.Details);
    }
}
