using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>The spin prompt: "press" over the highlighted drift button. Presses go through it to the button.</summary>
public sealed class TutorialTouchSpin360Popup : TutorialBubblePopup
{
    public Node? _goArea;
    /// <summary>Kept for the race controller; this prompt starts no routine of its own.</summary>
    public Routine? _IEWaitPress, _IEWaitRelease;

    public bool Pressing { get; private set; }

    public void WaitPress(bool on)
    {
        Pressing = on;
        _goArea?.SetActive(on);
        ShowMessage(on, on ? Localisation.Text("Tutorial/str_Press") : "");
    }

    public void WaitSpin(bool on) => WaitPress(on);

    public static Node BuildTemplate()
    {
        var root = BuildLayout<TutorialTouchSpin360Popup>(nameof(TutorialTouchSpin360Popup), false, out var popup);
        var area = UiFactory.Image(root, "Area", "Circle", new Vector2(215, 215), default, UiStyle.Yellow.WithAlpha(0.35f));
        area.Rect.Place(new Vector2(0f, 0f), new Vector2(272, 257), new Vector2(215, 215));
        popup._goArea = area.Node;
        popup._goArea.SetActive(false);
        return PassThrough(root);
    }
}
