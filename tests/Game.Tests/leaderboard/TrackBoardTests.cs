using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.leaderboard;

namespace DriftGame.Game.Tests.leaderboard;

/// <summary>A track board (record times) with today's division times: where the divisions start, the rows' backgrounds, the scroll event.</summary>
public sealed class TrackBoardTests
{
    [Fact]
    public void The_divisions_start_where_todays_times_would_rank_and_rows_take_their_division()
    {
        Log.EchoToConsole = false;
        var world = new World();
        var host = new HeadlessHost(world);
        var read = false;
        DataTable.Instance.LoadData(() => read = true);
        Assert.True(host.RunUntil(() => read, 60 * 5), "the tables were never read");
        PF_PlayerData.PlayerId = "me";
        PF_GameData.GameContents.TrackOffset = 0;
        PF_League.DoUpdateRallyNumber(1);                           // today's track: track 1
        var track = DriftGame.Game.race.GameController.GetTrackInfo();
        Assert.NotNull(track);
        var limits = PF_GameData.TrackInfoList.FirstOrDefault(t => t.id == track!.id);
        PF_GameData.TrackInfoList.RemoveAll(t => t.id == track!.id);
        PF_GameData.TrackInfoList.Add(new UB_TrackInfo { id = track!.id, master = 50f, pro = 60f, novice = 70f });
        try
        {
            // 44 s to 69.2 s, 1.2 s apart: up to 50 s master (index 0-5, 50 s itself at 5), up to 60 s pro (6-13), the rest novice.
            var entries = Enumerable.Range(0, 22).Select(i => new LeaderboardEntry
            {
                PlayerId = "ai" + i, DisplayName = $"Driver{i}#JP", Position = i,
                StatValue = TavConstants.GetLeaderBoardValue(44f + i * 1.2f),
                Profile = new PlayerProfile { Tags = { TavConstants.PREFIX_TAG + "car_003" } },
            }).ToList();
            PF_GameData.SetLeaderBoard(entries, int.MaxValue);
            Assert.Equal((6, 14), (LeaderBoardList.GetQualificationIndex(true), LeaderBoardList.GetQualificationIndex(false)));

            var canvas = UiFactory.Canvas("Canvas");
            var panel = UiFactory.Panel(canvas, "Board", new Vector2(1240, 760));
            var list = LeaderBoardList.Layout<LeaderBoardList>(panel.Node, new Vector2(1200, 720), Vector2.Zero, new Vector2(1160, 84), track.lbKey);
            var heard = new List<Vector2>();
            list.onScrollChangeEvent += heard.Add;
            list.Build(0);
            host.Run(3);
            Assert.Equal((21 - 6, 21 - 14), (list._proHeadScrollIndex, list._proTailScrollIndex));   // counted from the board's bottom
            // The board runs from its bottom: entry e at data index 21 - e.
            var rows = list._scroller!.ActiveCells.Values.OfType<LeaderBoardListItem>().Where(c => c.IsShown).ToDictionary(c => c.DataIndex);
            Assert.Equal(LeaderBoardListItem.SPRITE_MASTER, rows[21].BackgroundName);
            Assert.Equal(LeaderBoardListItem.SPRITE_PRO, rows[15].BackgroundName);
            Assert.Equal("car_003", rows[21]._carId);                 // the car tag's value, prefix cut
            rows[15].UpdateData(entries[6], "", forVS: true);          // the race-start screen shows no division
            Assert.Equal("", rows[15].BackgroundName);

            list._scroller.NormalizedScrollPosition = 1f;
            host.Run(2);
            Assert.NotEmpty(heard);
            list.ClearLeaderBoard();
            heard.Clear();
            list._scroller.NormalizedScrollPosition = 0f;
            host.Run(2);
            Assert.Empty(heard);                                     // the clear drops the listeners
        }
        finally
        {
            PF_GameData.TrackInfoList.RemoveAll(t => t.id == track.id);
            if (limits != null) PF_GameData.TrackInfoList.Add(limits);
            PF_GameData.SetLeaderBoard(null, int.MaxValue);
        }
    }
}
