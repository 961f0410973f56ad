namespace DriftGame.Engine;

/// <summary>
/// Base of the controls the player presses. It tracks hover and press and tints its
/// <see cref="TargetGraphic"/> to show them; a control that is not <see cref="IsInteractable"/>
/// (its own flag, or a canvas group above it) ignores the pointer and shows a dimmed look.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;

    /// <summary>Tint multipliers for the control's states.</summary>
    public static readonly Colour NormalTint = Colour.White;
    public static readonly Colour HoverTint = new(1.08f, 1.08f, 1.08f);
    public static readonly Colour PressedTint = new(0.82f, 0.82f, 0.86f);
    public static readonly Colour DisabledTint = new(0.62f, 0.62f, 0.66f, 0.75f);

    /// <summary>The graphic tinted by state; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The control's own enable flag.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) { IsPressed = false; } ApplyTint(); }
    }

    /// <summary>Drawn slightly smaller while held, a small "push" that reads well on touch and mouse.</summary>
    public float PressedScale { get; set; } = 0.95f;

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    /// <summary>Its own flag is set, it is active and enabled, and no canvas group above it is locked.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Node);

    protected internal override void OnCreated()
    {
        Node.MakeRect();
        TargetGraphic ??= GetComponent<Image>();
    }

    protected internal override void OnEnabled() => ApplyTint();

    protected internal override void OnDisabled()
    {
        IsPressed = false; IsHovered = false;
        ApplyTint();
    }

    /// <summary>Scale to draw the control at right now.</summary>
    public float VisualScale => IsPressed && IsInteractable() ? PressedScale : 1f;

    internal void ApplyTint()
    {
        if (TargetGraphic == null) return;
        bool on = IsInteractable() || (!IsActiveAndEnabled && _interactable);
        TargetGraphic.StateTint = !on ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyTint();
        Pressed(e);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        bool was = IsPressed;
        IsPressed = false;
        ApplyTint();
        if (was) Released(e);
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEvent e) { IsHovered = true; ApplyTint(); Entered(e); }
    void IPointerExitHandler.OnPointerExit(PointerEvent e) { IsHovered = false; ApplyTint(); Exited(e); }

    /// <summary>The pointer went down on the control (only while interactable).</summary>
    protected virtual void Pressed(PointerEvent e) { }
    /// <summary>The press that went down on the control came up.</summary>
    protected virtual void Released(PointerEvent e) { }
    protected virtual void Entered(PointerEvent e) { }
    protected virtual void Exited(PointerEvent e) { }
}
