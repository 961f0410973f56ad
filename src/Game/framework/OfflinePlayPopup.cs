using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>A waiting indicator for offline play: a turning ring with a caption.</summary>
public sealed class OfflinePlayPopup : TavDialog
{
    /// <summary>Degrees per real second the ring turns.</summary>
    public const float TurnSpeed = 300f;

    public RectTransform? _rtContents;
    public RectTransform? _rtIndicator;

    private bool _spinning;

    public override void OnShow()
    {
        _rtIndicator?.Node.SetActive(true);
        _spinning = true;
    }

    protected override void OnUpdate()
    {
        if (_spinning && _rtIndicator != null) _rtIndicator.RotationDegrees -= TurnSpeed * Time.UnscaledDeltaTime;
    }

    /// <summary>The template: a small dark panel with the ring and "Playing offline".</summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(OfflinePlayPopup));
        var popup = root.AddComponent<OfflinePlayPopup>();
        var body = popup._rtContents = UiFactory.Panel(root, "Contents", new Vector2(560, 150), sprite: UiStyle.PanelDarkSprite).Rect;
        var ring = UiFactory.Image(body.Node, "Indicator", "GaugeRing", new Vector2(88, 88), new Vector2(-190, 0), UiStyle.Yellow);
        ring.RaycastTarget = false;
        popup._rtIndicator = ring.Rect;
        ring.Node.SetActive(false);
        UiFactory.Label(body.Node, "Caption", PopupLayout.Text("Popup/str_OfflinePlay"), UiStyle.FontHeading, TextAlignment.MiddleLeft,
            new Vector2(360, 100), new Vector2(60, 0));
        return root;
    }
}
