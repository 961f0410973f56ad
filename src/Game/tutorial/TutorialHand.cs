using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.tutorial;

/// <summary>The tap prompt's pointing hand (drawn with the game's pictures, fingertip at its top middle): where it points (a control's centre, in canvas units from the screen's centre).</summary>
public static class TutorialHand
{
    public const string Sprite = "Hand";
    /// <summary>The hand is placed by its middle: this puts its fingertip, not its palm, on the control.</summary>
    public static readonly Vector2 FingerTip = new(0, -50);

    public static Vector2 At(RectTransform? target)
    {
        if (target == null) return Vector2.Zero;
        // Canvas points are measured from the canvas's corner; the prompt places its hand from the centre.
        var root = target.Node;
        while (root.Parent?.Rect != null) root = root.Parent;
        var centre = root.Rect == null ? Vector2.Zero : root.Rect.CanvasCentre;
        return target.CanvasCentre - centre + FingerTip;
    }

    public static Vector2 At(Node? target) => At(target?.Rect);
}
