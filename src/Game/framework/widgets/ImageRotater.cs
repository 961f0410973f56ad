using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework.widgets;

/// <summary>Drag to turn a model: a horizontal drag turns it about the up axis, 8 degrees per unit of drag per second.</summary>
public sealed class ImageRotater : Behaviour, IDragHandler
{
    public const float DragDegrees = 8f;

    public Node? targetObjTrans;
    public float xAngle;
    public float yAngle;

    public void OnDrag(PointerEvent e) => OnDrag(e.Delta.X, Time.DeltaTime);

    /// <summary>Turns the target by <see cref="yAngle"/> about the first axis and by the drag about the up axis.</summary>
    public void OnDrag(float horizontalDrag, float frameSeconds)
    {
        xAngle = -(horizontalDrag * frameSeconds * DragDegrees);
        if (targetObjTrans == null) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 180f * yAngle)
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 180f * xAngle);
        targetObjTrans.Rotation = Quaternion.Normalize(turn * targetObjTrans.Rotation);
    }
}
