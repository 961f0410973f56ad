using DriftGame.Cloud.Api;
using DriftGame.Game.backend;
using DriftGame.Game.leaderboard;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.lobby;

/// <summary>Where today's track's grade records would rank on the loaded league board.</summary>
public class QualificationIndexTests
{
    [Theory]
    [InlineData(true, 2)]    // master 40 s: board value 800,000, first below it is the third entry
    [InlineData(false, 3)]   // pro 45 s: 750,000, below every entry but the last
    public void The_first_entry_below_the_records_board_value(bool isMaster, int expected)
    {
        using var lobby = new LobbyWorld();
        QZ_Data.instance.trackInfoList = [new UB_TrackInfo { id = GameController.RallyKey, master = 40f, pro = 45f }];
        PF_GameData.SetLeaderBoard(new[] { 900_000, 850_000, 780_000, 700_000 }
            .Select((v, i) => new LeaderboardEntry { PlayerId = "p" + i, DisplayName = "D" + i, Position = i, StatValue = v }).ToList(), 0);
        Assert.Equal(expected, MainLobbyLeaderBoardList.GetQualificationIndex(isMaster));
    }

    [Fact]
    public void A_record_no_entry_falls_below_gives_the_last_index()
    {
        using var lobby = new LobbyWorld();
        QZ_Data.instance.trackInfoList = [new UB_TrackInfo { id = GameController.RallyKey, master = 100f, pro = 110f }];
        PF_GameData.SetLeaderBoard(new[] { 900_000, 850_000 }
            .Select((v, i) => new LeaderboardEntry { PlayerId = "p" + i, DisplayName = "D" + i, Position = i, StatValue = v }).ToList(), 0);
        Assert.Equal(1, MainLobbyLeaderBoardList.GetQualificationIndex(true));
    }
}
