using DriftGame.Engine;

namespace DriftGame.Game.framework.widgets;

/// <summary>
/// A long press with one outcome: holding for <see cref="holdTime"/> seconds fires <see cref="onLongPress"/>
/// once; letting go or sliding off ends the hold. <see cref="OnPointEnter"/> fires it at once (for callers
/// that want the long-press action without the hold).
/// </summary>
public sealed class LongPressEvent : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float holdTime = 1f;
    public UiEvent onLongPress { get; } = new();

    private readonly HoldTimer _hold = new();

    public void OnPointerDown(PointerEvent e) => _hold.Start(holdTime);

    public void OnPointerUp(PointerEvent e) => _hold.Cancel();

    public void OnPointerExit(PointerEvent e) => _hold.Cancel();

    public void OnPointEnter() => onLongPress.Invoke();

    protected override void OnUpdate()
    {
        if (_hold.Advance(Time.UnscaledDeltaTime)) onLongPress.Invoke();
    }

    protected override void OnDisabled() => _hold.Cancel();
}
