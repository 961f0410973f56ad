using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The look of the round race buttons (DRIFT, BOOST, REV). The face is a plain disc painted in the
/// state's own colour, so an active state (a held drift, a ready boost) is the bright one and an idle or
/// unavailable state the dim one; a tint over a coloured picture could only ever darken it. The label and
/// key hint take dark ink on light faces and white ink on dark ones, so they stay readable in every state.
/// </summary>
public static class RaceButtonLook
{
    /// <summary>A white ring, tinted for rims and pulses.</summary>
    public const string RingSprite = "RaceButtonRing";
    /// <summary>A white oval that stretches to its box, for the face's shine.</summary>
    public const string ShineSprite = "RaceButtonShine";

    /// <summary>The idle face of DRIFT and REV: a blue deep enough for white text to stand out on it.</summary>
    public static readonly Colour IdleBlue = Colour.Rgb(30, 110, 210);

    /// <summary>Faces at least this light (relative luminance, 0 to 1) get dark ink.</summary>
    public const float DarkInkAbove = 0.6f;

    /// <summary>Builds a round face with its rim, shine, label and key hint under <paramref name="parent"/>.</summary>
    public static Image Face(Node parent, string name, Vector2 size, string text, string keyHint, Colour colour, Vector2 position = default)
    {
        EnsureSprites();
        var face = UiFactory.Image(parent, name, "Circle", size, position, colour);
        var rim = UiFactory.Image(face.Node, "Rim", RingSprite, size, colour: new Colour(0f, 0f, 0f, 0.28f));
        rim.RaycastTarget = false;
        var shine = UiFactory.Image(face.Node, "Shine", ShineSprite, new Vector2(size.X * 0.64f, size.Y * 0.3f), new Vector2(0f, size.Y * 0.26f), new Colour(1f, 1f, 1f, 0.24f));
        shine.RaycastTarget = false;
        var label = UiFactory.Label(face.Node, "Label", text, UiStyle.FontButton * MathF.Max(1f, size.X / 260f), size: new Vector2(size.X, size.Y * 0.3f));
        label.Wrap = false;
        var keys = UiFactory.Label(face.Node, "Keys", keyHint, UiStyle.FontSmall, size: new Vector2(size.X, 34f), position: new Vector2(0f, -size.Y * 0.27f));
        keys.Wrap = false;
        Paint(face, colour);
        return face;
    }

    /// <summary>Paints the face and picks the ink of its label and key hint to contrast with it.</summary>
    public static void Paint(Image? face, Colour colour)
    {
        if (face == null) return;
        face.Colour = colour;
        bool light = Luminance(colour) >= DarkInkAbove;
        var ink = light ? UiStyle.TextDark : UiStyle.Text;
        if (face.Node.Find("Label")?.GetComponent<Label>() is { } label)
        {
            label.Colour = ink;
            label.Shadow = light ? null : UiStyle.TextShadow;
        }
        if (face.Node.Find("Keys")?.GetComponent<Label>() is { } keys)
        {
            keys.Colour = ink;
            keys.Shadow = light ? null : UiStyle.TextShadow;
        }
    }

    /// <summary>Dark text on a yellow (primary) popup button, where white text does not stand out.</summary>
    public static Button DarkLabel(Button button)
    {
        if (button.Node.Find("Label")?.GetComponent<Label>() is { } label)
        {
            label.Colour = UiStyle.TextDark;
            label.Outline = null;
            label.Shadow = null;
        }
        return button;
    }

    /// <summary>Relative luminance of a colour (linear weights on the stored channels).</summary>
    public static float Luminance(Colour c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    public static void EnsureSprites()
    {
        if (!SpriteLibrary.IsRegistered(RingSprite))
            SpriteLibrary.Register(RingSprite, new Vector2(120f, 120f), true, SpriteShapes.RingShape(Colour.White, 0.06f));
        if (!SpriteLibrary.IsRegistered(ShineSprite))
            SpriteLibrary.Register(ShineSprite, new Vector2(120f, 60f), false, SpriteShapes.Oval(Colour.White));
    }
}
