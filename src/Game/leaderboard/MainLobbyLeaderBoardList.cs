using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.leaderboard;

/// <summary>
/// The league strip at the lobby's right edge: the loaded league board around the player, the own row pinned
/// when scrolled away, and a button to the full board. It only reads the board the lobby loaded.
/// </summary>
public sealed class MainLobbyLeaderBoardList : LeaderBoardList
{
    public static readonly Vector2 StripSize = new(540, 400), RowSize = new(520, 76);

    /// <summary>Builds the strip around the entry index <paramref name="offset"/> (the player's row).</summary>
    public void Init(int offset) => Build(offset);

    public static MainLobbyLeaderBoardList Build(Node parent)
    {
        UiFactory.Label(parent, "BoardTitle", Localisation.Text("Lobby/str_League"), UiStyle.FontHeading, TextAlignment.MiddleLeft,
            new Vector2(300, 64), new Vector2(-100, 226));
        var all = UiFactory.Button(parent, "OpenLeaderBoard", Localisation.Text("Lobby/str_Ranking"), ButtonLook.Secondary, new Vector2(190, 64), new Vector2(160, 226));
        all.OnClick.AddListener(GameController.OnClickLeaderBoard);
        var strip = Layout<MainLobbyLeaderBoardList>(parent, StripSize, new Vector2(0, -20), RowSize, PF_GameData.LEAGUE_POINT_KEY);
        strip._runsRankUpShow = true;
        return strip;
    }
}
