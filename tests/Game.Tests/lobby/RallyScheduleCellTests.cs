using DriftGame.Engine;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using Slot = DriftGame.Game.lobby.RaceLobbyRallyListItem.Slot;
using T = DriftGame.Game.lobby.RaceLobbyRallyListItem.ItemType;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The daily rally schedule's cells: which day's track each shows, whether it can be practised, and today's countdown.</summary>
public class RallyScheduleCellTests
{
    public static TheoryData<int, int, int, Slot> Cases => new()
    {
        // cell, today's track, tracks → track, type, days ahead, practice
        { 0, 3, 7, new(2, T.Pre, 0, false) },
        { 1, 3, 7, new(3, T.Current, 0, false) },
        { 2, 3, 7, new(4, T.Next, 0, true) },
        { 3, 3, 7, new(5, T.AfterNext, 2, true) },
        { 4, 3, 7, new(6, T.AfterNext, 3, false) },
        { 6, 3, 7, new(1, T.AfterNext, 5, false) },
        { 0, 0, 7, new(6, T.Pre, 0, false) },          // yesterday of the first track wraps to the last
        { 1, 6, 7, new(6, T.Current, 0, false) },
        { 2, 6, 7, new(0, T.Next, 0, true) },
        // Two tracks: tomorrow's id is yesterday's, the day after's is today's; today still reads as today.
        { 0, 1, 2, new(0, T.Pre, 0, true) },
        { 1, 1, 2, new(1, T.Current, 0, true) },
        { 8, 3, 7, new(3, T.AfterNext, 7, false) },    // today's track again, a week on
    };

    [Theory, MemberData(nameof(Cases))]
    public void Each_cell_shows_its_days_track(int cell, int today, int tracks, Slot expected) =>
        Assert.Equal(expected, RaceLobbyRallyListItem.Schedule(cell, today, tracks));

    [Fact]
    public void Todays_countdown_reads_the_server_clock_once_and_stops_at_midnight()
    {
        using var lobby = new LobbyWorld();
        var now = new DateTime(2026, 5, 14, 23, 59, 57, DateTimeKind.Utc);
        GameController.OnServerTime(now, now);
        var cell = RaceLobbyRallyListItem.Build(lobby.World.FindObjectOfType<MainLobbyController>()!.Node, "Today", default);
        cell.UpdateData(1);
        Assert.Equal(RaceLobbyRallyListItem.ItemType.Current, cell._itemType);

        lobby.Host.RunSeconds(1.5f);
        Assert.Equal("00:00:01", cell._textState!.Text);
        // A later clock sync does not move a countdown already running.
        GameController.OnServerTime(now.AddHours(-5), now.AddHours(-5));
        lobby.Host.RunSeconds(3f);
        Assert.Equal("00:00:00", cell._textState.Text);
        Assert.Null(cell._IEUpdateTime);

        cell.UpdateData(2);   // a refilled cell stops its countdown and says what it is
        Assert.Equal(Localisation.Text("Track/str_NextRallyDesc"), cell._textState.Text);
    }

    [Theory]
    [InlineData(0, 0, 0, "24:00:00")]
    [InlineData(13, 5, 9, "10:54:51")]
    [InlineData(23, 59, 59, "00:00:01")]
    public void The_time_left_is_until_the_next_day(int h, int m, int s, string shown) =>
        Assert.Equal(shown, RaceLobbyRallyListItem.FormatCountdown(RaceLobbyRallyListItem.UntilNextDay(new DateTime(2026, 3, 1, h, m, s))));
}
