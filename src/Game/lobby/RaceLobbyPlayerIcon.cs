using DriftGame.Engine;

namespace DriftGame.Game.lobby;

/// <summary>The marker shown beside the track the rival search found.</summary>
public sealed class RaceLobbyPlayerIcon : Behaviour
{
    public Node? _goPlayerIcon;

    public void UpdateDate(bool showIcon) => _goPlayerIcon?.SetActive(showIcon);
}
