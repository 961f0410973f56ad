using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The layout of the common popups' templates, in the shared UI style: a dark backdrop over whatever is
/// behind, a navy body panel with a title bar, the message and a row of buttons along the bottom.
/// Sizes are in the 1920×1080 canvas space; a body fits in half the canvas width.
/// </summary>
public static class PopupLayout
{
    public static readonly Vector2 BodySize = new(880, 500);
    public static readonly Vector2 ButtonSize = new(260, 96);
    public const float ButtonRowY = 40f;      // bottom edge of the buttons above the body's bottom
    public const float MessageFont = 34f;

    /// <summary>The popup's root: stretched over its parent, named as the popup.</summary>
    public static Node Root(string name)
    {
        var node = new Node(name);
        node.MakeRect().Stretch();
        return node;
    }

    /// <summary>The backdrop: dims what is behind and catches presses so they do not reach it.</summary>
    public static Node Tint(Node root)
    {
        var blocker = UiFactory.Blocker(root, "Tint", UiStyle.Backdrop);
        blocker.FullScreen = false; // it covers the popup's parent, which is the whole screen in the game
        return blocker.Node;
    }

    /// <summary>The body panel, centred.</summary>
    public static RectTransform Body(Node root, Vector2? size = null) =>
        UiFactory.Panel(root, "Contents", size ?? BodySize).Rect;

    public static Label Title(RectTransform body, string text) => UiFactory.Title(body.Node, text, 88f);

    /// <summary>The message, between the title bar and the button row.</summary>
    public static Label Message(RectTransform body, string name = "Message", float top = 112f, float bottom = 160f)
    {
        var label = UiFactory.Label(body.Node, name, "", MessageFont);
        label.Rect.Stretch();
        label.Rect.SizeDelta = new Vector2(-2 * 48f, -(top + bottom));
        label.Rect.AnchoredPosition = new Vector2(0, (bottom - top) / 2f);
        return label;
    }

    /// <summary>A button of the bottom row; <see cref="ArrangeRow"/> places the visible ones.</summary>
    public static Button Button(RectTransform body, string name, string text, ButtonLook look, Action onClick)
    {
        var button = UiFactory.Button(body.Node, name, text, look, ButtonSize);
        button.Node.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0, ButtonRowY), ButtonSize);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The round close button in the title bar's right end.</summary>
    public static Button CloseButton(RectTransform body, Action onClick)
    {
        var button = UiFactory.IconButton(body.Node, "Close", "Close", new Vector2(76, 76));
        button.Node.Rect!.Place(new Vector2(1f, 1f), new Vector2(-18, -18), new Vector2(76, 76));
        button.OnClick.AddListener(onClick);
        button.Node.AddComponent<CloseCross>();
        return button;
    }

    /// <summary>Centres the buttons that are shown side by side along the bottom row.</summary>
    public static void ArrangeRow(params Button?[] buttons)
    {
        var shown = buttons.Where(b => b != null && b.Node.ActiveSelf).Select(b => b!.Node.Rect!).ToList();
        float gap = UiStyle.Spacing * 1.5f;
        float width = shown.Sum(r => r.SizeDelta.X) + gap * Math.Max(0, shown.Count - 1);
        float x = -width / 2f;
        foreach (var rect in shown)
        {
            rect.AnchoredPosition = new Vector2(x + rect.SizeDelta.X / 2f, ButtonRowY);
            x += rect.SizeDelta.X + gap;
        }
    }

    /// <summary>The text of a localisation key.</summary>
    public static string Text(string key) => Localisation.Text(key);
}
