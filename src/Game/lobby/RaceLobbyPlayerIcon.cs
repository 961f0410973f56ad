using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.lobby;

/// <summary>The marker shown beside the track the rival search found, naming the rival the search chose.</summary>
public sealed class RaceLobbyPlayerIcon : Behaviour
{
    public Node? _goPlayerIcon;
    public Label? _textRivalName;

    public void UpdateDate(bool showIcon)
    {
        _goPlayerIcon?.SetActive(showIcon);
        if (showIcon && _textRivalName != null) _textRivalName.Text = ChosenRivalName();
    }

    /// <summary>
    /// The rival the search settled on, named as the race names it; nothing while no rival is chosen. Only the
    /// chosen one is read: asking the board without one would draw a new rival.
    /// </summary>
    public static string ChosenRivalName()
    {
        var id = PF_GameData.GetCompetitorInfo();
        var entry = string.IsNullOrEmpty(id) ? null : PF_GameData.GetCompetitorLBEntry(id);
        return entry == null ? "" : RaceLobbyWorld.RivalName(entry.DisplayName ?? entry.Profile?.DisplayName);
    }
}
