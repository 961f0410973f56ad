using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The "tap to go on" of the tutorial's prompts: the whole screen is one tap area, the prompt's own bubble,
/// guide and hint included, and Space or Enter is the same tap for a player at the keyboard.
/// </summary>
public static class TutorialTap
{
    /// <summary>A tap area over the whole of <paramref name="root"/>, dimmed by <paramref name="dim"/>.</summary>
    public static Button Area(Node root, Action onTap, float dim)
    {
        var tap = UiFactory.Button(root, "TapArea", "", ButtonLook.Neutral);
        tap.Node.Rect!.Stretch();
        tap.Node.GetComponent<Image>()!.Colour = new Colour(0, 0, 0, dim);
        tap.OnClick.AddListener(onTap);
        var keys = tap.Node.AddComponent<KeyBinding>();
        keys.Key = Key.Space;
        keys.AltKey = Key.Enter;
        return tap;
    }

    /// <summary>
    /// Makes <paramref name="root"/> and everything under it draw only: a tap on it reaches what lies
    /// underneath (the prompt's tap area, or the race controls under a prompt that has none).
    /// </summary>
    public static Node PassThrough(Node root)
    {
        foreach (var n in root.SelfAndDescendants())
            if (n.GetComponent<Graphic>() is { } g) g.RaycastTarget = false;
        return root;
    }
}
