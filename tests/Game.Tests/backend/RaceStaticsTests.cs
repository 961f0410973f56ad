/*
 * Checks two pieces of static state in PF_GamePlay: the recordings kept per track, and the league
 * tier worked out from the player's leaderboard entry. The tier test loads the data tables, puts a
 * board into PF_GameData, calls UpdateLeagueTier and compares the result with the tier table.
 */
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.backend;

public class RaceStaticsTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;

    public RaceStaticsTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
    }

    [Fact]
    public void A_second_recording_of_a_track_replaces_the_first()
    {
        var first = new RecordingData { record = 1 };
        var second = new RecordingData { record = 2 };
        PF_GamePlay.UpdateRecordingDataMine(5, first);
        PF_GamePlay.UpdateRecordingDataMine(5, second);
        // Writes the same track number through the other setter. RecordingDataRally reads it back,
        // and the Mine recording of track 5 is left as it was.
        PF_GamePlay.UpdateRecordingDataExplore(5, first);
        Assert.Same(second, PF_GamePlay.RecordingDataMine(5));
        Assert.Same(first, PF_GamePlay.RecordingDataRally(5));
        Assert.Null(PF_GamePlay.RecordingDataMine(6));
    }

    [Theory]
    [InlineData(-20, 0)]     // negative points count as 0
    [InlineData(null, 0)]    // not on the board yet
    [InlineData(0, 0)]
    public void The_league_tier_follows_the_players_board_entry(int? points, int expectedPoints)
    {
        DataTable.Instance.LoadData();
        _host.Step();
        // the race statics and the player data share the one signed-in id: the tier look-up finds the
        // board entry through the player data's id
        PF_GamePlay.PlayerId = "me";
        if (points is { } p) PF_GameData.SetLeaderBoard(new[] { new LeaderboardEntry { PlayerId = "me", StatValue = p } }, 0);
        else PF_GameData.SetLeaderBoard(null, int.MaxValue);
        PF_GamePlay.UpdateLeagueTier();
        Assert.Same(data_LeagueTierInfo.GetTierInfo(expectedPoints), PF_GamePlay.leagueTierInfo);
        // Assert.Same also passes when both sides are null, so this check is needed to prove that
        // a tier was found.
        Assert.NotNull(PF_GamePlay.leagueTierInfo);

        // Uses the highest tier's minValue itself as the score, which shows that the lower bound
        // belongs to the tier.
        var top = DataTable.Instance.leagueTierInfoList!.OrderBy(t => t.minValue).Last();
        PF_GameData.SetLeaderBoard(new[] { new LeaderboardEntry { PlayerId = "me", StatValue = top.minValue } }, 0);
        PF_GamePlay.UpdateLeagueTier();
        Assert.Same(top, PF_GamePlay.leagueTierInfo);
    }
}
