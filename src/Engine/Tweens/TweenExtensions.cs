using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// Starting tweens on scene objects, UI rects, colour and text targets. Each call starts the tween in the
/// object's world and returns its handle: <c>rect.TweenAnchored(new(0, 140), 1f).SetEase(Ease.OutBack).SetUnscaled()</c>.
/// </summary>
public static class TweenExtensions
{
    private static ValueTween<T> Run<T>(World world, ValueTween<T> tween, object target)
    {
        tween.SetTarget(target);
        TweenRunner.Of(world).Add(tween);
        return tween;
    }

    // ------------------------------------------------------------------ scene objects

    /// <summary>Moves the object's world position.</summary>
    public static ValueTween<Vector3> TweenPosition(this Node node, Vector3 to, float duration) =>
        Run(node.World, new ValueTween<Vector3>(node, static o => ((Node)o).Position, static (o, v) => ((Node)o).Position = v, to, duration, TweenMath.Vector3), node);

    public static ValueTween<Vector3> TweenLocalPosition(this Node node, Vector3 to, float duration) =>
        Run(node.World, new ValueTween<Vector3>(node, static o => ((Node)o).LocalPosition, static (o, v) => ((Node)o).LocalPosition = v, to, duration, TweenMath.Vector3), node);

    public static ValueTween<float> TweenLocalX(this Node node, float to, float duration) =>
        Run(node.World, new ValueTween<float>(node, static o => ((Node)o).LocalPosition.X, static (o, v) => ((Node)o).LocalPosition = ((Node)o).LocalPosition with { X = v }, to, duration, TweenMath.Float), node);

    public static ValueTween<float> TweenLocalY(this Node node, float to, float duration) =>
        Run(node.World, new ValueTween<float>(node, static o => ((Node)o).LocalPosition.Y, static (o, v) => ((Node)o).LocalPosition = ((Node)o).LocalPosition with { Y = v }, to, duration, TweenMath.Float), node);

    public static ValueTween<float> TweenLocalZ(this Node node, float to, float duration) =>
        Run(node.World, new ValueTween<float>(node, static o => ((Node)o).LocalPosition.Z, static (o, v) => ((Node)o).LocalPosition = ((Node)o).LocalPosition with { Z = v }, to, duration, TweenMath.Float), node);

    /// <summary>Changes the object's local scale.</summary>
    public static ValueTween<Vector3> TweenScale(this Node node, Vector3 to, float duration) =>
        Run(node.World, new ValueTween<Vector3>(node, static o => ((Node)o).LocalScale, static (o, v) => ((Node)o).LocalScale = v, to, duration, TweenMath.Vector3), node);

    public static ValueTween<Vector3> TweenScale(this Node node, float to, float duration) => node.TweenScale(new Vector3(to), duration);

    /// <summary>Turns the object (world rotation) to Euler angles in degrees.</summary>
    public static ValueTween<Vector3> TweenRotation(this Node node, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(node, static o => ((Node)o).EulerAngles, static (o, v) => ((Node)o).EulerAngles = v, eulerDegrees, duration, mode);

    /// <summary>Turns the object (local rotation) to Euler angles in degrees; relative adds to the current angles.</summary>
    public static ValueTween<Vector3> TweenLocalRotation(this Node node, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(node, static o => ((Node)o).LocalEulerAngles, static (o, v) => ((Node)o).LocalEulerAngles = v, eulerDegrees, duration, mode);

    private static ValueTween<Vector3> Rotation(Node node, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 to, float duration, RotateMode mode)
    {
        var tween = new ValueTween<Vector3>(node, get, set, to, duration, TweenMath.Vector3);
        if (mode == RotateMode.Fast)
            tween.AdjustEnd = (start, end) => new Vector3(ShortWay(start.X, end.X), ShortWay(start.Y, end.Y), ShortWay(start.Z, end.Z));
        return Run(node.World, tween, node);
    }

    /// <summary>Hops the object's local position to <paramref name="to"/>, <paramref name="jumps"/> hops of <paramref name="height"/> (local units).</summary>
    public static JumpTween TweenLocalJump(this Node node, Vector3 to, float height, int jumps, float duration)
    {
        var tween = new JumpTween(node, to, height, jumps, duration);
        TweenRunner.Of(node.World).Add(tween);
        return tween;
    }

    /// <summary>The end angle that reaches <paramref name="end"/> from <paramref name="start"/> the shorter way round.</summary>
    public static float ShortWay(float start, float end)
    {
        float d = (end - start) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return start + d;
    }

    // ------------------------------------------------------------------ UI rects

    /// <summary>Moves the anchored position (canvas units).</summary>
    public static ValueTween<Vector2> TweenAnchored(this RectTransform rect, Vector2 to, float duration) =>
        Run(rect.Node.World, new ValueTween<Vector2>(rect, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, to, duration, TweenMath.Vector2), rect);

    public static ValueTween<float> TweenAnchoredX(this RectTransform rect, float to, float duration) =>
        Run(rect.Node.World, new ValueTween<float>(rect, static o => ((RectTransform)o).AnchoredX, static (o, v) => ((RectTransform)o).AnchoredX = v, to, duration, TweenMath.Float), rect);

    public static ValueTween<float> TweenAnchoredY(this RectTransform rect, float to, float duration) =>
        Run(rect.Node.World, new ValueTween<float>(rect, static o => ((RectTransform)o).AnchoredY, static (o, v) => ((RectTransform)o).AnchoredY = v, to, duration, TweenMath.Float), rect);

    /// <summary>Changes the size delta (the rect's size when its anchors meet at a point).</summary>
    public static ValueTween<Vector2> TweenSize(this RectTransform rect, Vector2 to, float duration) =>
        Run(rect.Node.World, new ValueTween<Vector2>(rect, static o => ((RectTransform)o).SizeDelta, static (o, v) => ((RectTransform)o).SizeDelta = v, to, duration, TweenMath.Vector2), rect);

    public static ValueTween<Vector2> TweenScale(this RectTransform rect, Vector2 to, float duration) =>
        Run(rect.Node.World, new ValueTween<Vector2>(rect, static o => ((RectTransform)o).Scale, static (o, v) => ((RectTransform)o).Scale = v, to, duration, TweenMath.Vector2), rect);

    public static ValueTween<Vector2> TweenScale(this RectTransform rect, float to, float duration) => rect.TweenScale(new Vector2(to), duration);

    /// <summary>Turns the rect about the screen axis (degrees, counter-clockwise).</summary>
    public static ValueTween<float> TweenRotation(this RectTransform rect, float degrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        // The start angle is read once (0..360); from then on the tween's own angle drives the rect, so turns past 360 stay turns.
        var tween = new ValueTween<float>(rect, static o => ((RectTransform)o).RotationDegrees, static (o, v) => ((RectTransform)o).RotationDegrees = v, degrees, duration, TweenMath.Float);
        if (mode == RotateMode.Fast) tween.AdjustEnd = ShortWay;
        return Run(rect.Node.World, tween, rect);
    }

    // ------------------------------------------------------------------ colour, alpha, text

    public static ValueTween<Colour> TweenColour(this IColourTarget target, Colour to, float duration) =>
        Run(WorldOf(target), new ValueTween<Colour>(target, static o => ((IColourTarget)o).Colour, static (o, v) => ((IColourTarget)o).Colour = v, to, duration, TweenMath.Colour), target);

    /// <summary>Fades the target's opacity (0..1).</summary>
    public static ValueTween<float> TweenAlpha(this IAlphaTarget target, float to, float duration) =>
        Run(WorldOf(target), new ValueTween<float>(target, static o => ((IAlphaTarget)o).Alpha, static (o, v) => ((IAlphaTarget)o).Alpha = v, to, duration, TweenMath.Float), target);

    /// <summary>Types <paramref name="text"/> into the label over <paramref name="duration"/> seconds (linear unless eased).</summary>
    public static TextTypeTween TweenText(this ITextTarget label, string text, float duration)
    {
        var tween = new TextTypeTween(label, text, duration);
        tween.SetEase(Ease.Linear).SetTarget(label);
        TweenRunner.Of(WorldOf(label)).Add(tween);
        return tween;
    }

    private static World WorldOf(object target) => target is Behaviour { Node: not null } b ? b.World : World.Current;
}
