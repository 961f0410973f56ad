using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// Marks a popup's close cross. The back key of a popup with no go-back of its own does what its cross does,
/// so every popup the player can close by hand also closes on Escape.
/// </summary>
public sealed class CloseCross : Behaviour
{
    /// <summary>Presses the cross when it is shown and takes clicks; false when it cannot.</summary>
    public bool TryPress()
    {
        var button = Node.GetComponent<Button>();
        if (button == null || !Node.ActiveInHierarchy || !button.Interactable) return false;
        button.Click();
        return true;
    }
}
