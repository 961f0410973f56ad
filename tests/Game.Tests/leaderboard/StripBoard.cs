using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.leaderboard;

namespace DriftGame.Game.Tests.leaderboard;

/// <summary>The lobby's league strip on a canvas of its own, in a world of its own, over boards the tests make up.</summary>
internal sealed class StripBoard
{
    public readonly World World = new();
    public readonly HeadlessHost Host;
    public readonly MainLobbyLeaderBoardList List;

    public StripBoard()
    {
        Log.EchoToConsole = false;
        Host = new HeadlessHost(World);
        DataTable.Instance.LoadData();
        PF_PlayerData.PlayerId = "me";
        PF_PlayerData.DisplayName = "Kestrel#GB";
        var canvas = UiFactory.Canvas("Canvas");
        var panel = UiFactory.Panel(canvas, "Strip", new Vector2(580, 540));
        List = MainLobbyLeaderBoardList.Build(panel.Node);
        Host.Step();
    }

    /// <summary>A board of <paramref name="count"/> drivers, 100 points apart, the player at <paramref name="mine"/> (or nowhere).</summary>
    public void Fill(int count, int? mine)
    {
        var entries = Enumerable.Range(0, count).Select(i => new LeaderboardEntry
        {
            PlayerId = i == mine ? "me" : "ai" + i,
            DisplayName = i == mine ? "Kestrel#GB" : $"Driver{i}#JP",
            Position = i,
            StatValue = 5000 - i * 100,
            Profile = new PlayerProfile(),
        }).ToList();
        PF_GameData.SetLeaderBoard(entries, mine ?? int.MaxValue);
        List.Init(mine ?? 0);
        Host.Run(3);
    }
}
