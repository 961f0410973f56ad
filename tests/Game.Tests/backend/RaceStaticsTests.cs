using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.backend;

public class RaceStaticsTests
{
    [Fact]
    public void The_player_id_is_the_one_of_the_game_state()
    {
        var saved = QZ_Data.instance.playerId;
        try
        {
            PF_GamePlay.PlayerId = "ABC123";
            Assert.Equal("ABC123", QZ_Data.instance.playerId);
            QZ_Data.instance.playerId = "XYZ";
            Assert.Equal("XYZ", PF_GamePlay.PlayerId);
        }
        finally { QZ_Data.instance.playerId = saved; }
    }

    [Fact]
    public void The_lobby_hands_the_race_its_track_type_laps_and_rival()
    {
        var rival = new RecordingData { displayName = "Rival", record = 600000 };
        try
        {
            // what the race lobby sets ...
            PF_GamePlay.RaceType = UB_RACE_TYPE.Rally;
            PF_GamePlay.selectedTrackKey = 3;
            PF_GamePlay.maxLapCount = 2;
            PF_GamePlay.UpdateRecordingDataCompetitor(rival);
            // ... is what the race reads
            Assert.Equal(UB_RACE_TYPE.Rally, PF_GamePlay.RaceType);
            Assert.Equal(3, PF_GamePlay.selectedTrackKey);
            Assert.Equal(2, PF_GamePlay.maxLapCount);
            Assert.Same(rival, PF_GamePlay.RecordingDataCompetitor);
        }
        finally
        {
            PF_GamePlay.RaceType = UB_RACE_TYPE.Tournament;
            PF_GamePlay.selectedTrackKey = 0;
            PF_GamePlay.maxLapCount = 0;
            PF_GamePlay.UpdateRecordingDataCompetitor(null);
        }
    }

    [Fact]
    public void A_second_recording_of_a_track_replaces_the_first()
    {
        var first = new RecordingData { record = 1 };
        var second = new RecordingData { record = 2 };
        try
        {
            PF_GamePlay.UpdateRecordingDataMine(5, first);
            PF_GamePlay.UpdateRecordingDataMine(5, second);
            PF_GamePlay.UpdateRecordingDataExplore(5, first);
            Assert.Same(second, PF_GamePlay.RecordingDataMine(5));
            Assert.Same(first, PF_GamePlay.RecordingDataRally(5));
            Assert.Null(PF_GamePlay.RecordingDataMine(6));
        }
        finally
        {
            PF_GamePlay._recordingDataMineDic.Clear();
            PF_GamePlay._recordingDataRallyDic.Clear();
        }
    }

    [Theory]
    [InlineData(-20, 0)]     // negative points count as 0
    [InlineData(null, 0)]    // not on the board yet
    [InlineData(0, 0)]
    public void The_league_tier_follows_the_players_board_entry(int? points, int expectedPoints)
    {
        Log.EchoToConsole = false;
        var world = new World();
        var host = new HeadlessHost(world);
        DataTable.Instance.LoadData();
        host.Step();
        var saved = QZ_Data.instance.playerId;
        try
        {
            QZ_Data.instance.playerId = "me";
            if (points is { } p) PF_GameData.SetLeaderBoard(new[] { new LeaderboardEntry { PlayerId = "me", StatValue = p } }, 0);
            else PF_GameData.SetLeaderBoard(null, int.MaxValue);
            PF_GamePlay.UpdateLeagueTier();
            Assert.Same(data_LeagueTierInfo.GetTierInfo(expectedPoints), PF_GamePlay.leagueTierInfo);
            Assert.NotNull(PF_GamePlay.leagueTierInfo);

            var top = DataTable.Instance.leagueTierInfoList!.OrderBy(t => t.minValue).Last();
            PF_GameData.SetLeaderBoard(new[] { new LeaderboardEntry { PlayerId = "me", StatValue = top.minValue } }, 0);
            PF_GamePlay.UpdateLeagueTier();
            Assert.Same(top, PF_GamePlay.leagueTierInfo);
        }
        finally
        {
            QZ_Data.instance.playerId = saved;
            PF_GameData.SetLeaderBoard(null, int.MaxValue);
            PF_GamePlay.leagueTierInfo = null;
        }
    }
}
