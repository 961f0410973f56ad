using System.Globalization;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.leaderboard;

/// <summary>
/// What a board row shows of an entry, and where the player's own row is pinned. The boards list the loaded
/// entries from the bottom of the board up: data index 0 is the last loaded entry, the best entry is at the far
/// end of the scroll, so a climbing player travels towards the end.
/// </summary>
public static class LeaderBoardRows
{
    /// <summary>Position of an entry that has no rank on the board.</summary>
    public const int Unranked = int.MaxValue;
    /// <summary>Slowest record shown as a time; slower runs show "-".</summary>
    public const float MaxShownRecordSeconds = 115f;
    /// <summary>Boards with at most this many rows never pin the own row: it is always in reach.</summary>
    public const int PinFromRows = 9;

    /// <summary>Where the player's pinned copy of the own row sits.</summary>
    public enum Pin
    {
        Hidden,
        /// <summary>The own row is scrolled out before the first visible row.</summary>
        Start,
        /// <summary>The own row is scrolled out after the last visible row.</summary>
        End,
    }

    /// <summary>
    /// The loaded entry a data index shows: entry count − 1 − index, entry 0 for an index past the end; −1 for an
    /// empty board (or a negative index).
    /// </summary>
    public static int EntryIndexFor(int dataIndex, int count)
    {
        if (count <= 0 || dataIndex < 0) return -1;
        return Math.Max(0, count - 1 - dataIndex);
    }

    /// <summary>The data index that shows loaded entry <paramref name="entryIndex"/>: (count − 1) − index, never below 0.</summary>
    public static int ScrollIndexFor(int entryIndex, int count) => Math.Max(0, count - 1 - entryIndex);

    /// <summary>The loaded entry a data index shows (see <see cref="EntryIndexFor"/>), or none.</summary>
    public static LeaderboardEntry? EntryFor(int dataIndex)
    {
        var entries = PF_GameData.LeaderBoardEntries;
        var i = EntryIndexFor(dataIndex, entries.Count);
        return i < 0 ? null : entries[i];
    }

    public static string RankText(LeaderboardEntry? entry) =>
        entry == null || entry.Position == Unranked || entry.Position < 0 ? "-" : (entry.Position + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>League points as shown on the league boards.</summary>
    public static string PointsText(int points) => points.ToString("#,##0", CultureInfo.InvariantCulture);

    /// <summary>An encoded record time with two decimals; "-" for a run slower than the boards show.</summary>
    public static string RecordText(int statValue)
    {
        var seconds = TavConstants.GetRecordTime(statValue);
        return seconds > MaxShownRecordSeconds || seconds < 0 ? "-" : seconds.ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The value column of a board: the league statistic holds points (the tiers and race results count it so),
    /// every other board holds encoded record times.
    /// </summary>
    public static string ValueText(string statistic, int statValue) =>
        statistic == PF_GameData.LEAGUE_POINT_KEY ? PointsText(statValue) : RecordText(statValue);

    /// <summary>
    /// The driver's name and flag from "name#flag". The name falls back to the player id; a display name
    /// without a flag gives no flag, so a recycled row never keeps the previous driver's flag.
    /// </summary>
    public static (string Name, string Flag) NameAndFlag(LeaderboardEntry entry)
    {
        var display = entry.DisplayName ?? entry.Profile?.DisplayName ?? "";
        var parts = display.Split('#');
        var name = parts[0].Length > 0 ? parts[0] : entry.PlayerId;
        var flag = parts.Length >= 2 ? parts[1] : "";
        return (name, flag);
    }

    /// <summary>The car a row shows: the player's own current car, else the first "car" tag of the profile, else the default car.</summary>
    public static string CarOf(LeaderboardEntry entry, bool mine)
    {
        if (mine && !string.IsNullOrEmpty(PF_PlayerData.PlayerCarId)) return PF_PlayerData.PlayerCarId;
        foreach (var tag in entry.Profile?.Tags ?? new List<string>())
        {
            var value = TagValue(tag);
            if (value.Contains("car", StringComparison.Ordinal)) return value;
        }
        return TavConstants.DEFAULT_CAR_ID;
    }

    /// <summary>A profile tag's value: the tag with the backend's tag prefix cut off its front.</summary>
    public static string TagValue(string? tag) =>
        tag == null ? "" : tag.StartsWith(TavConstants.PREFIX_TAG, StringComparison.Ordinal) ? tag[TavConstants.PREFIX_TAG.Length..] : tag;

    /// <summary>The row background of a division (track boards), by the record's division; none without today's times.</summary>
    public static string DivisionSprite(float seconds, UB_TrackInfo? limits) => DivisionOf(seconds, limits) switch
    {
        Division.Master => LeaderBoardListItem.SPRITE_MASTER,
        Division.Pro => LeaderBoardListItem.SPRITE_PRO,
        Division.Novice => LeaderBoardListItem.SPRITE_NOVICE,
        _ => "",
    };

    public static bool IsMine(LeaderboardEntry? entry) =>
        entry != null && !string.IsNullOrEmpty(PF_PlayerData.PlayerId) && entry.PlayerId == PF_PlayerData.PlayerId;

    /// <summary>
    /// Where the own row's copy goes for the visible data indices: hidden while the own row is strictly inside
    /// them (or on a short board, or for a player without a row), else pinned at the side it left by.
    /// </summary>
    public static Pin PinFor(int firstVisible, int lastVisible, int myDataIndex, int rows, bool hasOwnRow, int pinFromRows = PinFromRows)
    {
        if (!hasOwnRow || rows < pinFromRows || firstVisible < 0) return Pin.Hidden;
        if (myDataIndex > firstVisible && myDataIndex < lastVisible) return Pin.Hidden;
        return myDataIndex <= firstVisible ? Pin.Start : Pin.End;
    }

    /// <summary>The part of a track board a time belongs to, by today's track's qualifying times.</summary>
    public enum Division
    {
        /// <summary>No qualifying times to judge by (no track of the day on the backend).</summary>
        None,
        Master,
        Pro,
        Novice,
    }

    /// <summary>
    /// The division of a run of <paramref name="seconds"/>: master up to and at the master time, pro up to and at
    /// the pro time, novice slower. Without the track's times (<paramref name="limits"/> null) there is none.
    /// </summary>
    public static Division DivisionOf(float seconds, UB_TrackInfo? limits)
    {
        if (limits == null) return Division.None;
        if (seconds <= limits.master) return Division.Master;
        return seconds <= limits.pro ? Division.Pro : Division.Novice;
    }

    /// <summary>A row's background by its division; the own and the rival's rows take their own colours over it.</summary>
    public static Colour DivisionColour(Division division) => division switch
    {
        Division.Master => MasterColour,
        Division.Pro => ProColour,
        Division.Novice => NoviceColour,
        _ => UiStyle.NavyLight,
    };

    public static readonly Colour MasterColour = Colour.Rgb(120, 56, 190), ProColour = UiStyle.BlueDark, NoviceColour = UiStyle.GreenDark;

    /// <summary>The backend's grade times of the track of the day, or null.</summary>
    public static UB_TrackInfo? TodaysLimits()
    {
        var track = race.GameController.GetTrackInfo();
        return track == null ? null : PF_GameData.TrackInfoList.FirstOrDefault(t => t != null && t.id == track.id);
    }

    /// <summary>
    /// The background of a row: on a track board its division's colour, on the league board (points, not times)
    /// the plain one; the own row and the rival's are marked over either.
    /// </summary>
    public static Colour RowColour(string statistic, int statValue, bool mine, bool rival, UB_TrackInfo? limits)
    {
        if (mine) return UiStyle.Yellow;
        if (rival) return UiStyle.Red;
        if (statistic == PF_GameData.LEAGUE_POINT_KEY) return UiStyle.NavyLight;
        return DivisionColour(DivisionOf(TavConstants.GetRecordTime(statValue), limits));
    }

    /// <summary>Seconds the rank-up show takes to scroll over <paramref name="rows"/> rows: 3 s up to 9 rows, then 0.4 s a row plus 2.5 s, at most 6 s.</summary>
    public static float RankUpJumpSeconds(int rows) => rows < 10 ? 3f : MathF.Min(6f, 0.4f * rows + 2.5f);
}
