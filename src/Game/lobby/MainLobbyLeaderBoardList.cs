/*
 * Build lays out a title and six hidden rows and keeps their labels and backgrounds in _rows; Init
 * then fills those rows from the shared board in PF_GameData. Nothing here follows the board by
 * itself, so Init has to be called after Build and again when the board or the player changes.
 */
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>The league strip on the lobby's right: the drivers around the player, the player's row marked.</summary>
public sealed class MainLobbyLeaderBoardList : Behaviour
{
    public const int ROWS = 6;
    public readonly List<(Label rank, Label name, Label points, Image back)> _rows = new();

    /// <summary>Shows the board from <paramref name="offset"/>, moved back so the rows stay full.</summary>
    public void Init(int offset)
    {
        var board = PF_GameData.LeaderBoardEntries;
        // Centres the window on offset, then clamps it: Min stops it running past the end, and Max
        // keeps a board shorter than ROWS at 0. With 20 entries, offset 10 starts at 7 and offset
        // 19 at 14; with 4 entries it starts at 0.
        int start = Math.Max(0, Math.Min(offset - ROWS / 2, board.Count - ROWS));
        for (int i = 0; i < _rows.Count; i++)
        {
            var (rank, name, points, back) = _rows[i];
            int index = start + i;
            bool has = index < board.Count;
            // Rows past the end of a short board are hidden and keep their old text.
            back.Node.SetActive(has);
            if (!has) continue;
            var e = board[index];
            // Position counts from zero, so the leader's 0 shows as 1.
            rank.Text = (e.Position + 1).ToString(CultureInfo.InvariantCulture);
            name.Text = string.IsNullOrEmpty(e.DisplayName) ? "-" : e.DisplayName;
            points.Text = e.StatValue.ToString("#,##0", CultureInfo.InvariantCulture);
            back.Colour = e.PlayerId == PF_PlayerData.PlayerId ? UiStyle.BlueDark : UiStyle.NavyLight;
        }
    }

    public static MainLobbyLeaderBoardList Build(Node parent)
    {
        var list = parent.AddComponent<MainLobbyLeaderBoardList>();
        UiFactory.Label(parent, "BoardTitle", Localisation.Text("Lobby/str_League"), UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(440, 56), new Vector2(0, 230));
        for (int i = 0; i < ROWS; i++)
        {
            var back = UiFactory.Image(parent, "Row" + i, "RoundedBox", new Vector2(440, 64), new Vector2(0, 160 - i * 72), UiStyle.NavyLight);
            var rank = UiFactory.Label(back.Node, "Rank", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(70, 60), new Vector2(-180, 0), UiStyle.Yellow);
            var name = UiFactory.Label(back.Node, "Name", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(220, 60), new Vector2(-30, 0));
            var points = UiFactory.Label(back.Node, "Points", "", UiStyle.FontBody, TextAlignment.MiddleRight, new Vector2(120, 60), new Vector2(150, 0), UiStyle.TextMuted);
            // Hidden until Init has an entry for the row, so an unfilled strip shows no empty
            // boxes.
            back.Node.SetActive(false);
            list._rows.Add((rank, name, points, back));
        }
        return list;
    }
}
