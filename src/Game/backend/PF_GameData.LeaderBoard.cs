using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;

namespace DriftGame.Game.backend;

/// <summary>
/// The league leader board as loaded: a window around the player merged with the top entries above it,
/// the player's position, the best and worst loaded positions, and the rival for the next race, drawn near
/// the player within the player's tier's search range (never the player's own entry).
/// </summary>
public static partial class PF_GameData
{
    /// <summary>The league-point statistic.</summary>
    public const string LEAGUE_POINT_KEY = "league_point_01";
    /// <summary>Entries of the read around the player.</summary>
    public const int AROUND_PLAYER_COUNT = 30;
    /// <summary>Least entries of a read from a position, and the friends' board size.</summary>
    public const int PAGE_COUNT = 20;
    /// <summary>Rival search range without a tier: from 5 below to 4 above.</summary>
    public const int DEFAULT_DOWN_SEARCH = 5, DEFAULT_TOP_SEARCH = 5;

    /// <summary>The loaded board of one world.</summary>
    private sealed class BoardState
    {
        public int MyPosition = int.MaxValue;
        public int TopPosition = int.MaxValue;
        public int BottomPosition = int.MaxValue;
        public string CompetitorId = "";
        public bool AllDone;
        public readonly List<LeaderboardEntry> Entries = new();
        public List<LeaderboardEntry> Friends = new();
    }

    private static BoardState Board => World.Current.Services.GetOrAdd(static () => new BoardState());
    private static int _myPosition { get => Board.MyPosition; set => Board.MyPosition = value; }
    private static string _competitorPlayFabId { get => Board.CompetitorId; set => Board.CompetitorId = value; }
    /// <summary>The merged league board: every entry loaded, best first.</summary>
    public static List<LeaderboardEntry> totalLeaderboard => Board.Entries;
    private static List<LeaderboardEntry> _leaderBoard => totalLeaderboard;

    /// <summary>The chosen rival's backend id; empty while none is chosen (cleared at the end of every race).</summary>
    public static string competitorPlayFabId { get => _competitorPlayFabId; set => _competitorPlayFabId = value ?? ""; }

    /// <summary>The player's position on the loaded board (0 is the best); the largest int when not on it.</summary>
    public static int myPosition => _myPosition;
    /// <summary>The smallest loaded position; the largest int before any read.</summary>
    public static int positionTopPlayer => Board.TopPosition;
    /// <summary>The largest loaded position; -1 after a read of nothing.</summary>
    public static int positionBottomPlayer => Board.BottomPosition;
    public static bool allLeaderBoardDone { get => Board.AllDone; set => Board.AllDone = value; }

    /// <summary>The loaded entries of the league board.</summary>
    public static IReadOnlyList<LeaderboardEntry> LeaderBoardEntries => _leaderBoard;
    /// <summary>The merged board.</summary>
    public static List<LeaderboardEntry> LeaderBoard() => _leaderBoard;
    /// <summary>The friends' board of the last friends read.</summary>
    public static List<LeaderboardEntry> friendsLB => Board.Friends;

    /// <summary>Empties the merged board; the positions and the rival stay until the next read.</summary>
    public static void LeaderBoardReset() => _leaderBoard.Clear();

    public static void SetCompetitorInfo(string? id) => _competitorPlayFabId = id ?? "";
    public static string GetCompetitorInfo() => _competitorPlayFabId;
    public static void ResetCompetitorInfo() => _competitorPlayFabId = "";

    /// <summary>Replaces the loaded board and the player's position (a board put together elsewhere, or a test).</summary>
    public static void SetLeaderBoard(IEnumerable<LeaderboardEntry>? entries, int myPositionOnBoard)
    {
        _leaderBoard.Clear();
        if (entries != null) _leaderBoard.AddRange(entries.Where(e => e != null));
        _myPosition = myPositionOnBoard;
        UpdateTopAndBottomPosition();
    }

    // ---- reads ----

    /// <summary>Reads up to 30 entries around the player and adds them to the board.</summary>
    public static void GetLeaderboardAroundPlayer(string recordKey, Action? callback = null)
    {
        if (!PF_PlayerData.TryClient(CloudRequests.GetLeaderboardAroundPlayer, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        var request = new GetLeaderboardAroundPlayerRequest { StatisticName = recordKey, PlayerId = PF_PlayerData.PlayerId, MaxResultsCount = AROUND_PLAYER_COUNT };
        client.GetLeaderboardAroundPlayer(request, result =>
        {
            _leaderBoard.AddRange((result.Leaderboard ?? new List<LeaderboardEntry>()).Where(e => e != null));
            UpdateMyPosition();
            UpdateTopAndBottomPosition();
            callback?.Invoke();
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GetMyPlayerRank, MessageDisplayStyle.none);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>
    /// Reads the board from <paramref name="startPosition"/> and merges it in front of what is loaded; the
    /// callback hears the number of entries read and the last one's position (the start for fewer than 2).
    /// </summary>
    public static void GetTotalLeaderboard(string recordKey, int startPosition, int endPosition, Action<int, int>? callback = null)
    {
        if (!PF_PlayerData.TryClient(CloudRequests.GetLeaderboard, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        var count = Math.Max(endPosition - startPosition, PAGE_COUNT);
        client.GetLeaderboard(new GetLeaderboardRequest { StatisticName = recordKey, StartPosition = startPosition, MaxResultsCount = count }, result =>
        {
            var page = (result.Leaderboard ?? new List<LeaderboardEntry>()).Where(e => e != null).ToList();
            MergeWithoutDuplicate(page, count);
            UpdateMyPosition();
            UpdateTopAndBottomPosition();
            callback?.Invoke(page.Count, page.Count >= 2 ? page[^1].Position : startPosition);
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GetPlayerLeaderboard, MessageDisplayStyle.none);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>The player's own entry from a one-entry read, or null (also, first, when the read fails).</summary>
    public static void GetLeaderboardForMyRank(string recordKey, Action<LeaderboardEntry?>? callback)
    {
        void Failed(CloudError error)
        {
            callback?.Invoke(null);
            PF_Bridge.PlayFabErrorCallback(error);
        }
        if (!PF_PlayerData.TryClient(CloudRequests.GetLeaderboardAroundPlayer, Failed, out var client)) return;
        client.GetLeaderboardAroundPlayer(new GetLeaderboardAroundPlayerRequest { StatisticName = recordKey, PlayerId = PF_PlayerData.PlayerId, MaxResultsCount = 1 }, result =>
        {
            callback?.Invoke(result.Leaderboard?.FirstOrDefault());
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GetMyPlayerRank, MessageDisplayStyle.none);
        }, Failed);
    }

    /// <summary>Reads the board of the player and the player's friends (up to 20).</summary>
    public static void GetFriendsLeaderboard(string stat, Action? callback = null)
    {
        if (!PF_PlayerData.TryClient(CloudRequests.GetFriendLeaderboard, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.GetFriendLeaderboard(new GetFriendLeaderboardRequest { StatisticName = stat, StartPosition = 0, MaxResultsCount = PAGE_COUNT }, result =>
        {
            Board.Friends = (result.Leaderboard ?? new List<LeaderboardEntry>()).Where(e => e != null).ToList();
            callback?.Invoke();
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GetFriendsLeaderboard, MessageDisplayStyle.none);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>A page read from the top goes in front; its entries from the best loaded position on are already loaded.</summary>
    private static void MergeWithoutDuplicate(List<LeaderboardEntry> addList, int requested)
    {
        var best = Board.TopPosition;
        var keep = best < requested ? addList.Take(best).ToList() : addList;
        _leaderBoard.InsertRange(0, keep);
        var sorted = _leaderBoard.OrderByDescending(e => e.Position).ToList();
        _leaderBoard.Clear();
        _leaderBoard.AddRange(sorted);
    }

    /// <summary>Reverses the board into top-first order.</summary>
    public static void TopPositionSort() => _leaderBoard.Reverse();

    private static void UpdateMyPosition()
    {
        _myPosition = int.MaxValue;
        if (string.IsNullOrEmpty(PF_PlayerData.DisplayName)) return;
        var id = PF_PlayerData.PlayerId;
        var mine = _leaderBoard.FirstOrDefault(e => e.PlayerId == id);
        if (mine != null) _myPosition = mine.Position;
    }

    private static void UpdateTopAndBottomPosition()
    {
        var best = int.MaxValue;
        var worst = -1;
        foreach (var e in _leaderBoard)
        {
            if (e.Profile == null) continue;
            best = Math.Min(best, e.Position);
            worst = Math.Max(worst, e.Position);
        }
        Board.TopPosition = best;
        Board.BottomPosition = worst;
    }

    // ---- look-ups ----

    /// <summary>The player's own entry, or none when the player is not on the board.</summary>
    public static LeaderboardEntry? GetMyLBEntry()
    {
        if (_myPosition == int.MaxValue) return null;
        var id = PF_PlayerData.PlayerId;
        return _leaderBoard.FirstOrDefault(e => e != null && e.PlayerId == id);
    }

    /// <summary>The index of the player's entry in the board; 0 when not on it.</summary>
    public static int GetMyLBIndex()
    {
        if (_myPosition == int.MaxValue) return 0;
        var id = PF_PlayerData.PlayerId;
        return Math.Max(0, _leaderBoard.FindIndex(e => e.PlayerId == id));
    }

    /// <summary>The index of the entry at that position; the last index when none is; 0 for an empty board.</summary>
    public static int GetLBIndex(int position)
    {
        if (_leaderBoard.Count == 0) return 0;
        var i = _leaderBoard.FindIndex(e => e.Position == position);
        return i >= 0 ? i : _leaderBoard.Count - 1;
    }

    /// <summary>The index a player with <paramref name="record"/> would take: the first entry below it; the last index when none is.</summary>
    public static int GetLBIndexByRecord(int record)
    {
        if (_leaderBoard.Count == 0) return 0;
        var i = _leaderBoard.FindIndex(e => e.StatValue < record);
        return i >= 0 ? i : _leaderBoard.Count - 1;
    }

    /// <summary>The chosen rival's entry; a new rival is drawn when none is chosen.</summary>
    public static LeaderboardEntry? GetCompetitorLBEntry() =>
        string.IsNullOrEmpty(_competitorPlayFabId) ? UpdateNewCompetitorLBEntry() : GetCompetitorLBEntry(_competitorPlayFabId);

    /// <summary>The entry of that account, or none.</summary>
    public static LeaderboardEntry? GetCompetitorLBEntry(string playfabId) =>
        _leaderBoard.FirstOrDefault(e => e != null && e.PlayerId == playfabId);

    /// <summary>
    /// Draws a new rival near the player: an offset from the tier's search range (from −downSearch up to,
    /// not including, topSearch), never 0, so the player is never their own rival. The best player races
    /// the second; the last loaded player races the one 3 places up. None (and the rival kept) when no
    /// other entry sits at the drawn place or the board is empty; a player not on the board is placed below its last driver.
    /// </summary>
    public static LeaderboardEntry? UpdateNewCompetitorLBEntry()
    {
        // A new player has no entry yet (no league points): for the search the player stands just below the
        // board's last loaded driver, so the rival is drawn from the bottom of the board.
        if (_myPosition == int.MaxValue && (Board.BottomPosition < 0 || Board.BottomPosition == int.MaxValue)) return null;
        var me = _myPosition == int.MaxValue ? Board.BottomPosition + 1 : _myPosition;
        var tier = PF_GamePlay.leagueTierInfo;
        var down = tier?.downSearch ?? DEFAULT_DOWN_SEARCH;
        var top = tier?.topSearch ?? DEFAULT_TOP_SEARCH;

        var candidate = -1;
        // Offsets -down .. top-1 without 0: draw among one fewer and step over 0.
        if (top - 1 > -down)
        {
            var r = Rng.Range(-down, top - 1);
            if (r >= 0) r++;
            candidate = Math.Min(Board.BottomPosition, Math.Max(0, me + r));
        }
        if (me == 0) candidate = 1;
        if (me == Board.BottomPosition) candidate = Math.Max(0, me - 3);
        if (candidate == me) return null;

        var id = PF_PlayerData.PlayerId;
        var entry = _leaderBoard.FirstOrDefault(e => e != null && e.Position == candidate && e.PlayerId != id);
        // Placed below the board, the player may still find its own entry (or a gap) at the drawn place:
        // take the other driver nearest to it, so a newcomer always gets a rival while the board has one.
        if (entry == null && _myPosition == int.MaxValue)
            entry = _leaderBoard.Where(e => e != null && e.PlayerId != id)
                .OrderBy(e => Math.Abs(e.Position - candidate)).ThenByDescending(e => e.Position).FirstOrDefault();
        if (entry != null) _competitorPlayFabId = entry.PlayerId;
        return entry;
    }
}
