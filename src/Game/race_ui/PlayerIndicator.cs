using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>
/// A name tag that floats over one car on the race screen ("YOU", "RIVAL", "GHOST"), shown and hidden by
/// the race controller through the HUD.
/// </summary>
public sealed class PlayerIndicator : Behaviour
{
    public enum Type { Player = 0, Competitor = 1, Ghost = 2 }

    /// <summary>Canvas units above the car's screen point.</summary>
    public const float LIFT = 90f;

    private Type _type;
    private Node? _car;
    private Label? _label;
    private Image? _back;
    private bool _active;

    /// <summary>Whether the tag is meant to show (it also hides while its car is off screen).</summary>
    public bool IsActive => _active;
    public Type IndicatorType => _type;
    public Node? Car => _car;

    public void Init(Type type, Node? car)
    {
        _type = type;
        _car = car;
        if (_label != null) _label.Text = type switch { Type.Player => "YOU", Type.Competitor => "RIVAL", _ => "GHOST" };
        if (_back != null) _back.Colour = (type == Type.Player ? UiStyle.Blue : type == Type.Competitor ? UiStyle.Red : UiStyle.Grey).WithAlpha(0.85f);
    }

    /// <summary>Real seconds after which the player's own tag hides itself: it only has to point the car out at the start.</summary>
    public const float PLAYER_SHOW_TIME = 8f;

    private Routine? _selfHide;

    public void DoActivate(bool active)
    {
        _active = active;
        Node.SetActive(active);
        // Each showing gets its full time; a hide in between cancels the pending one.
        TavCoroutine.StopTavCoroutine(_selfHide);
        _selfHide = null;
        if (active && _type == Type.Player) _selfHide = TavCoroutine.WaitTime(SelfHide, PLAYER_SHOW_TIME);
        // Placed at once: a tag shown mid-frame must not draw one frame where it last stood, or over a car that is away.
        if (active) Place();
    }

    private void SelfHide()
    {
        _selfHide = null;
        if (Node.IsAlive(Node)) DoActivate(false);
    }

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        if (!Node.IsAlive(_car) || !_car!.ActiveInHierarchy) { SetVisible(false); return; }
        var cam = Camera.Main(World);
        if (cam == null || !ToCanvas(cam, _car.Position, out var point)) { SetVisible(false); return; }
        SetVisible(true);
        var rect = Node.MakeRect();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // The player's tag sits under its car and the others above theirs, so side by side they do not cover each other.
        rect.AnchoredPosition = point + new Vector2(0, _type == Type.Player ? -LIFT * 0.7f : LIFT);
    }

    private void SetVisible(bool visible)
    {
        if (_back != null) _back.Enabled = visible;
        if (_label != null) _label.Enabled = visible;
    }

    /// <summary>Where a world point falls on the canvas for a perspective camera; false behind it.</summary>
    public static bool ToCanvas(Camera cam, Vector3 world, out Vector2 point)
    {
        point = default;
        var n = cam.Node;
        var v = Vector3.Transform(world - n.Position, Quaternion.Inverse(n.Rotation));
        if (v.Z <= 0.01f || cam.Orthographic) return false;
        float tan = MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad);
        // The canvas covers the window the 3D view fills, so both share the window's shape.
        var canvas = CanvasFit.CanvasSize(n.World);
        float aspect = canvas.X / canvas.Y;
        float x = 0.5f + v.X / v.Z / (2f * tan * aspect);
        float y = 0.5f + v.Y / v.Z / (2f * tan);
        point = new Vector2(x * canvas.X, y * canvas.Y);
        return x > -0.1f && x < 1.1f && y > -0.1f && y < 1.1f;
    }

    public static PlayerIndicator Build(Node? parent)
    {
        var root = new Node(parent?.World ?? World.Current, "PlayerIndicator", parent);
        root.MakeRect().Place(Vector2.Zero, Vector2.Zero, new Vector2(150, 52));
        var back = UiFactory.Image(root, "Back", "RoundedBox", new Vector2(150, 52), default, UiStyle.Blue.WithAlpha(0.85f));
        back.RaycastTarget = false;
        var label = UiFactory.Label(root, "Name", "YOU", UiStyle.FontSmall);
        var ind = root.AddComponent<PlayerIndicator>();
        ind._back = back;
        ind._label = label;
        return ind;
    }
}
