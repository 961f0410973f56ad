/*
 * Starts races on a backend that is broken in different ways and checks that the countdown still
 * ends in a running race. Failures come either from a CloudClient told to fail one request or from
 * a data folder whose database is spoiled by BrokenFolder. In both cases the damage has to be in
 * place before DirectRaceWorld is built. The tests then step the host until the controller is
 * racing, within StartFrames, and most look for the notice the player should see.
 */
using DriftGame.Cloud;
using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

/// <summary>
/// A race opened directly whose backend fails at the start: the player is told and the race goes on
/// instead of waiting on its pre-race frame.
/// </summary>
public class RaceStartFailureTests
{
    // Load, the countdown and a little slack: well short of waiting out the sign-in before the countdown.
    private const int StartFrames = 60 * 7;

    /// <summary>
    /// Looked up at each use instead of stored once, so the text is formatted after the world under
    /// test exists.
    /// </summary>
    private static string NetworkFailText => Localisation.Format("Notice/str_NetworkFail", CloudErrorCode.NetworkFailure);

    [Theory]
    [InlineData(CloudRequests.LoginWithCustomId)]
    [InlineData(CloudRequests.GetCombinedInfo)]
    [InlineData(CloudRequests.GetUserData)]
    [InlineData(CloudRequests.GetTitleData)]
    public void A_failing_backend_call_shows_the_failure_notice_and_the_race_starts(string failing)
    {
        // The new Guid keeps a save left by one case from being found by another.
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "DriftGameTests", "fail-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var service = CloudService.OpenInDataFolder(folder);
        var client = new CloudClient(service, service.TitleId);
        client.Faults.FailNetwork(failing);
        using var game = new DirectRaceWorld(folder, client);
        // RunUntil gives false when the frames run out first, so a start that hangs fails here
        // instead of blocking the test run.
        Assert.True(game.Host.RunUntil(() => game.Controller is { _inRacing: true }, StartFrames));
        Assert.Contains(NetworkFailText, game.NoticeTexts());
    }

    [Fact]
    public void An_unopenable_save_database_shows_the_failure_notice_and_the_race_starts_offline()
    {
        // A directory standing where the database file belongs cannot be opened as a file.
        using var game = new DirectRaceWorld(BrokenFolder(db => Directory.CreateDirectory(db)));
        Assert.True(game.Host.RunUntil(() => game.Controller is { _inRacing: true }, StartFrames));
        Assert.Contains(NetworkFailText, game.NoticeTexts());
        Assert.Null(BackendClient.Current);
    }

    [Fact]
    public void A_save_database_of_random_bytes_does_not_hold_the_race_on_its_start()
    {
        var noise = new byte[8192];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(3).NextBytes(noise);
        using var game = new DirectRaceWorld(BrokenFolder(db => File.WriteAllBytes(db, noise)));
        Assert.True(game.Host.RunUntil(() => game.Controller is { _inRacing: true }, StartFrames));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("/data/cloud.db.unreadable-1", true)]
    public void The_player_is_told_only_when_a_save_was_set_aside(string? setAside, bool told)
    {
        using var game = new DirectRaceWorld();
        game.StartRacing();
        GameController.NoticeSetAsideSave(setAside);
        game.Host.Run(5);
        var text = Localisation.Format(GameController.KEY_SAVE_SET_ASIDE, setAside ?? "");
        // Proves that the key leads to real wording; otherwise the search below could be looking
        // for the wrong text.
        Assert.StartsWith("Your saved game data could not be read", text);
        var shown = game.World.FindObjectsOfType<SystemToastPopup>().Where(t => t.IsActiveAndEnabled).Select(t => t.Data?._msg).ToList();
        Assert.Equal(told, shown.Contains(text));
    }

    // A data folder whose "cloud.db" is made by <paramref name="make"/>, before the game starts on it.
    private static string BrokenFolder(Action<string> make)
    {
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "DriftGameTests", "broken-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        make(System.IO.Path.Combine(folder, CloudServiceOptions.DatabaseFileName));
        return folder;
    }
}
