using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The drift prompt the race controller drives: "press and hold" or "let go" over the highlighted drift
/// button. It has no tap area of its own, so the player's press reaches the button underneath.
/// </summary>
public sealed class TutorialTouchDriftPopup : TutorialBubblePopup
{
    public Node? _goArea, _goSpinWarning;
    /// <summary>The drift-zone mark the bubble points the player to, shown with the bubble.</summary>
    public Node? _goDriftZone;

    public bool Pressing { get; private set; }
    public bool Releasing { get; private set; }

    protected override void OnMessage(bool show)
    {
        if (!show) _goSpinWarning?.SetActive(false);
        _goDriftZone?.SetActive(show);
    }

    public void WaitPress(bool on)
    {
        Pressing = on;
        _goArea?.SetActive(on);
        ShowMessage(on, on ? Localisation.Text("Tutorial/str_PressNHold") : "");
    }

    public void WaitRelease(bool on)
    {
        Releasing = on;
        _goArea?.SetActive(on);
        ShowMessage(on, on ? Localisation.Text("Tutorial/str_Release") : "");
    }

    public void WaitSpin(bool on)
    {
        WaitPress(on);
        _goSpinWarning?.SetActive(on);
        if (on) ShowMessage(true, Localisation.Text("Tutorial/str_NoneDriftZone"));
    }

    public static Node BuildTemplate()
    {
        var root = BuildLayout<TutorialTouchDriftPopup>(nameof(TutorialTouchDriftPopup), false, out var popup);
        // Round the drift button's place at the bottom left of the race HUD.
        var area = UiFactory.Image(root, "Area", "Circle", new Vector2(215, 215), default, UiStyle.Yellow.WithAlpha(0.35f));
        area.Rect.Place(new Vector2(0f, 0f), new Vector2(272, 257), new Vector2(215, 215));
        popup._goArea = area.Node;
        popup._goSpinWarning = UiFactory.Label(root, "SpinWarning", "!", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(120, 120), new Vector2(0, 120), UiStyle.Red).Node;
        // The kerbed stretch to drift through, over the road ahead of the car.
        var zone = UiFactory.Image(root, "DriftZone", "RoundedBox", new Vector2(300, 76), new Vector2(260, -40), UiStyle.Red.WithAlpha(0.5f));
        zone.RaycastTarget = false;
        UiFactory.Label(zone.Node, "Label", Localisation.Text("Tutorial/str_DriftZoneMark"), UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(280, 70));
        popup._goDriftZone = zone.Node;
        popup._goArea.SetActive(false);
        popup._goSpinWarning.SetActive(false);
        popup._goDriftZone.SetActive(false);
        return PassThrough(root);
    }
}
