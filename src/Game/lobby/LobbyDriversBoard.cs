using System.Globalization;
using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;

namespace DriftGame.Game.lobby;

/// <summary>
/// A short strip of the loaded league board around the player on the lobby: rank, name and points per row;
/// tapping a row opens that driver's profile. It only reads the board the sign-in loaded.
/// </summary>
public sealed class LobbyDriversBoard : Behaviour
{
    public const int MaxRows = 7;
    public const float RowHeight = 64f;

    public readonly List<Button> _rows = new();
    private int _shownCount = -1;
    private int _shownPosition = int.MinValue;

    /// <summary>The entries shown, best first: the player's neighbours, or the top of the board for an unranked player.</summary>
    public static List<LeaderboardEntry> Window()
    {
        var board = PF_GameData.LeaderBoardEntries.Where(e => e != null).OrderBy(e => e.Position).ToList();
        int me = board.FindIndex(e => e.PlayerId == PF_PlayerData.PlayerId);
        int start = me < 0 ? 0 : Math.Clamp(me - MaxRows / 2, 0, Math.Max(0, board.Count - MaxRows));
        return board.Skip(start).Take(MaxRows).ToList();
    }

    protected override void OnUpdate()
    {
        // The board can arrive or be read again while the lobby is up.
        if (PF_GameData.LeaderBoardEntries.Count == _shownCount && PF_GameData.myPosition == _shownPosition) return;
        _shownCount = PF_GameData.LeaderBoardEntries.Count;
        _shownPosition = PF_GameData.myPosition;
        Rebuild();
    }

    private void Rebuild()
    {
        foreach (var row in _rows) row.Node.Destroy();
        _rows.Clear();
        var window = Window();
        for (int i = 0; i < window.Count; i++)
        {
            var entry = window[i];
            bool mine = entry.PlayerId == PF_PlayerData.PlayerId;
            var name = (entry.DisplayName ?? entry.Profile?.DisplayName ?? "").Split('#')[0];
            var text = $"{entry.Position + 1}.  {(name.Length > 0 ? name : entry.PlayerId)}   {entry.StatValue.ToString("N0", CultureInfo.InvariantCulture)}";
            var row = UiFactory.Button(Node, "Driver_" + (entry.Position + 1), text, mine ? ButtonLook.Primary : ButtonLook.Secondary,
                new Vector2(440, RowHeight - 8), new Vector2(0, 175 - i * RowHeight));
            row.OnClick.AddListener(() => PlayerInfoPopup.Open(entry));
            _rows.Add(row);
        }
    }

    public static LobbyDriversBoard Build(Node canvas)
    {
        var panel = UiFactory.Panel(canvas, "DriversBoard", new Vector2(480, 560), default, UiStyle.PanelDarkSprite);
        panel.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-280, -60), new Vector2(480, 560));
        UiFactory.Label(panel.Node, "DriversTitle", Localisation.Text("Lobby/str_Drivers"), UiStyle.FontHeading, TextAlignment.MiddleCentre,
            new Vector2(440, 60), new Vector2(0, 240));
        return panel.Node.AddComponent<LobbyDriversBoard>();
    }
}
