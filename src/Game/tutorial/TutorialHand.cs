using System.Numerics;
using DriftGame.Engine;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Game.tutorial;

/// <summary>The tap prompt's pointing hand: its drawing, and where it points (a control's centre, in canvas units from the screen's centre).</summary>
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

    /// <summary>A white hand pointing up with its index finger (the prompts tint it); its fingertip is the top middle.</summary>
    public static void Register(World world)
    {
        var sprites = SpriteLibrary.Of(world);
        if (sprites.Has(Sprite)) return;
        var edge = new Colour(0, 0, 0, 0.55f);
        sprites.Register(Sprite, new Vector2(128, 128), true,
            Box(edge, 14, 0.36f, 0.0f, 0.62f, 0.62f),
            Box(edge, 22, 0.18f, 0.4f, 0.86f, 1.0f),
            Box(Colour.White, 11, 0.39f, 0.03f, 0.59f, 0.6f),
            Box(Colour.White, 18, 0.21f, 0.43f, 0.83f, 0.97f),
            Box(new Colour(0, 0, 0, 0.25f), 4, 0.6f, 0.5f, 0.62f, 0.75f),
            Box(new Colour(0, 0, 0, 0.25f), 4, 0.71f, 0.5f, 0.73f, 0.75f));
    }
}
