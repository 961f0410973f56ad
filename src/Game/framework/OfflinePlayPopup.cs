using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>A waiting indicator for offline play: a turning ring of dots with a caption.</summary>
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
        // A ring of dots fading round the circle; turning the ring makes it read as "working".
        var ring = UiFactory.Group(body.Node, "Indicator", new Vector2(88, 88), new Vector2(-190, 0));
        const int dots = 8;
        for (int i = 0; i < dots; i++)
        {
            float angle = i * MathF.Tau / dots;
            var dot = UiFactory.Image(ring, "Dot" + i, "Circle", new Vector2(18, 18),
                new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 34f, UiStyle.Yellow.WithAlpha(1f - i / (float)dots * 0.85f));
            dot.RaycastTarget = false;
        }
        popup._rtIndicator = ring.Rect;
        ring.SetActive(false);
        UiFactory.Label(body.Node, "Caption", PopupLayout.Text("Popup/str_OfflinePlay"), UiStyle.FontHeading, TextAlignment.MiddleLeft,
            new Vector2(360, 100), new Vector2(60, 0));
        return root;
    }
}
