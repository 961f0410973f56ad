namespace DriftGame.Engine;

/// <summary>
/// Lets a key work a control as the pointer would (the race buttons: hold the key to hold the drift
/// button, tap it to fire the boost): the key going down presses the object, the key coming up
/// releases and clicks it. The key does nothing while the object is inactive, sits in a
/// non-interactable group, or is covered at its centre by something on top (a popup, a blocker).
/// </summary>
public sealed class KeyBinding : Behaviour
{
    private bool _held;
    private IPointerUpHandler? _up;
    private IPointerClickHandler? _click;

    public Key Key { get; set; } = Key.None;

    /// <summary>Second key for the same control (e.g. Space and Up for one button).</summary>
    public Key AltKey { get; set; } = Key.None;

    /// <summary>True while the key is holding the control down.</summary>
    public bool IsHeld => _held;

    protected internal override void OnCreated() => Node.MakeRect();
    protected internal override void OnEnabled() => UiSystem.Of(World).AddBinding(this);
    protected internal override void OnDisabled()
    {
        Release(null);
        UiSystem.Of(World).RemoveBinding(this);
    }

    private bool Down(InputState input) => (Key != Key.None && input.WentDown(Key)) || (AltKey != Key.None && input.WentDown(AltKey));
    private bool Held(InputState input) => (Key != Key.None && input.IsHeld(Key)) || (AltKey != Key.None && input.IsHeld(AltKey));

    internal void Run(InputState input, UiSystem ui)
    {
        if (!_held)
        {
            if (!Down(input) || !IsActiveAndEnabled || !ui.IsReachable(Node, out _) || !CanvasGroup.InteractableAt(Node)) return;
            var e = Event();
            _held = true;
            _up = UiSystem.FindHandler<IPointerUpHandler>(Node);
            _click = UiSystem.FindHandler<IPointerClickHandler>(Node);
            var down = UiSystem.FindHandler<IPointerDownHandler>(Node);
            down?.OnPointerDown(e);
        }
        else if (!Held(input)) Release(ui);
    }

    private void Release(UiSystem? ui)
    {
        if (!_held) return;
        _held = false;
        var e = Event();
        var up = _up; var click = _click;
        _up = null; _click = null;
        if (up is Behaviour ub && ub.IsActiveAndEnabled) up.OnPointerUp(e);
        // A release caused by the control going away is not a click.
        if (ui != null && click is Behaviour cb && cb.IsActiveAndEnabled && CanvasGroup.InteractableAt(cb.Node)) click.OnPointerClick(e);
    }

    private PointerEvent Event()
    {
        var c = Node.Rect!.CanvasCentre;
        return new PointerEvent { Position = c, PressPosition = c, Hit = Node, FromKey = true };
    }
}
