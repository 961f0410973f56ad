using DriftGame.Engine;

namespace DriftGame.Game.tutorial;

/// <summary>
/// Marks a lobby control a tutorial pointer can stand at. It does nothing itself: the lessons look the
/// marker of a kind up to place their pointing indicator over that control.
/// </summary>
public sealed class TutorialLobbyIndicator : Behaviour
{
    public enum LobbyIndicatorType { GoRacing = 0, GoLootBox = 1, GoGarage = 2, GoRally = 3, GoOption = 4 }

    public LobbyIndicatorType _type;

    /// <summary>Marks <paramref name="control"/> as the lobby's place of <paramref name="type"/>.</summary>
    public static void Mark(Node control, LobbyIndicatorType type) => control.AddComponent<TutorialLobbyIndicator>()._type = type;

    /// <summary>The control marked as <paramref name="type"/> now on screen, or null.</summary>
    public static Node? Find(LobbyIndicatorType type) =>
        World.Current.FindObjectsOfType<TutorialLobbyIndicator>().FirstOrDefault(i => i._type == type)?.Node;
}
