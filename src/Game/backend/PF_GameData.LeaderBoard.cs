using DriftGame.Cloud.Api;
using DriftGame.Engine;

namespace DriftGame.Game.backend;

/// <summary>
/// The least of the league leader board the race reads: the player's position, the entries of the player
/// and of the chosen rival, and the rival's id. Nothing fills the board on this build yet, so the player
/// is off the board and neither entry is found.
/// </summary>
public static partial class PF_GameData
{
    /// <summary>The loaded board of one world.</summary>
    private sealed class BoardState
    {
        public int MyPosition = int.MaxValue;
        public string CompetitorId = "";
        public readonly List<LeaderboardEntry> Entries = new();
    }

    private static BoardState Board => World.Current.Services.GetOrAdd(static () => new BoardState());
    private static int _myPosition { get => Board.MyPosition; set => Board.MyPosition = value; }
    private static string _competitorPlayFabId { get => Board.CompetitorId; set => Board.CompetitorId = value; }
    private static List<LeaderboardEntry> _leaderBoard => Board.Entries;

    /// <summary>The player's position on the loaded board (0 is the best); the largest int when not on it.</summary>
    public static int myPosition => _myPosition;

    /// <summary>The loaded entries of the league board.</summary>
    public static IReadOnlyList<LeaderboardEntry> LeaderBoardEntries => _leaderBoard;

    public static void SetCompetitorInfo(string? id) => _competitorPlayFabId = id ?? "";
    public static string GetCompetitorInfo() => _competitorPlayFabId;
    public static void ResetCompetitorInfo() => _competitorPlayFabId = "";

    /// <summary>The player's own entry, or none when the player is not on the board.</summary>
    public static LeaderboardEntry? GetMyLBEntry()
    {
        if (_myPosition == int.MaxValue) return null;
        var id = PF_PlayerData.PlayerId;
        return _leaderBoard.FirstOrDefault(e => e != null && e.PlayerId == id);
    }

    /// <summary>The chosen rival's entry, or none.</summary>
    public static LeaderboardEntry? GetCompetitorLBEntry() =>
        string.IsNullOrEmpty(_competitorPlayFabId) ? null : _leaderBoard.FirstOrDefault(e => e != null && e.PlayerId == _competitorPlayFabId);

    /// <summary>Replaces the loaded board and the player's position (the board's reader, or a test).</summary>
    public static void SetLeaderBoard(IEnumerable<LeaderboardEntry>? entries, int myPositionOnBoard)
    {
        _leaderBoard.Clear();
        if (entries != null) _leaderBoard.AddRange(entries.Where(e => e != null));
        _myPosition = myPositionOnBoard;
    }
}
