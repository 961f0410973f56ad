using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// Something drawn on the canvas in its object's rect. A graphic that is a <see cref="RaycastTarget"/>
/// catches the pointer: the top-most one under the pointer decides which object is hit.
/// </summary>
public abstract class Graphic : Behaviour, IColourTarget
{
    /// <summary>Tint (and base alpha) of the graphic.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Whether this graphic catches the pointer.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set { if (_raycastTarget == value) return; _raycastTarget = value; Node?.World.MarkUiChanged(); }
    }
    private bool _raycastTarget = true;

    /// <summary>Multiplier set by a control on top of <see cref="Colour"/> to show its state (pressed, disabled).</summary>
    public Colour StateTint { get; set; } = Colour.White;

    /// <summary>Shorthand for the alpha of <see cref="Colour"/>.</summary>
    public float Alpha { get => Colour.A; set => Colour = Colour with { A = value }; }

    public RectTransform Rect => Node.MakeRect();

    protected internal override void OnCreated() => Node.MakeRect();

    /// <summary>True when a canvas point falls on this graphic.</summary>
    public virtual bool HitTest(Vector2 canvasPoint) => Rect.Contains(canvasPoint);
}
