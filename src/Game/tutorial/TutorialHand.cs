using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.tutorial;

/// <summary>Where the tap prompt's hand points: the centre of a control, in canvas units from the screen's centre.</summary>
public static class TutorialHand
{
    public static Vector2 At(RectTransform? target) => target == null ? Vector2.Zero : target.CanvasCentre;

    public static Vector2 At(Node? target) => At(target?.Rect);
}
