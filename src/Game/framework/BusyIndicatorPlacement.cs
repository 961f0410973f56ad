using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// Keeps the loading-busy disc where it covers nothing the player can use: in the cover's corner while the
/// scene-change cover is up, in the middle of the screen over a live screen, where the corner holds the lobby's
/// bottom-row buttons and the race's boost button.
/// </summary>
public sealed class BusyIndicatorPlacement : Behaviour
{
    public static readonly Vector2 CornerAnchor = new(1f, 0f), CornerPosition = new(-120f, 100f);
    public static readonly Vector2 MiddleAnchor = new(0.5f, 0.5f);

    public RectTransform? _disc;
    public Node? _cover;

    public bool OnCover => _cover is { ActiveInHierarchy: true };

    protected override void OnEnabled() => Place();

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        if (_disc == null) return;
        bool corner = OnCover;
        _disc.AnchorMin = _disc.AnchorMax = corner ? CornerAnchor : MiddleAnchor;
        _disc.AnchoredPosition = corner ? CornerPosition : Vector2.Zero;
    }
}
