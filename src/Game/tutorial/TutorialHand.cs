using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.tutorial;

/// <summary>The tap prompt's pointing hand (drawn with the game's pictures, fingertip at its top middle): where it points (a control's centre, in canvas units from the screen's centre).</summary>
public static class TutorialHand
{
    public const string Sprite = "Hand";
    /// <summary>The hand is placed by its middle: this puts its fingertip, not its palm, on the control.</summary>
    public static readonly Vector2 FingerTip = new(0, -50);

    /// <summary>
    /// Where on the control the fingertip goes, as a share of its size from its centre: towards its lower right,
    /// so the hand below the fingertip leaves the control's caption readable.
    /// </summary>
    public static readonly Vector2 AimShare = new(0.35f, -0.2f);

    public static Vector2 At(RectTransform? target)
    {
        if (target == null) return Vector2.Zero;
        var (lo, hi) = target.CanvasBounds;
        return CentreOf(target) + (hi - lo) * AimShare + FingerTip;
    }

    /// <summary>The middle of <paramref name="target"/> as the prompt places its hand: from the screen's centre.</summary>
    public static Vector2 CentreOf(RectTransform target)
    {
        // Canvas points are measured from the canvas's corner; the prompt places its hand from the centre.
        var root = target.Node;
        while (root.Parent?.Rect != null) root = root.Parent;
        var centre = root.Rect == null ? Vector2.Zero : root.Rect.CanvasCentre;
        return target.CanvasCentre - centre;
    }

    public static Vector2 At(Node? target) => At(target?.Rect);
}
