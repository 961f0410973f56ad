using DriftGame.Engine;

namespace DriftGame.Game.framework.widgets;

/// <summary>
/// A long press: holding for <see cref="holdTime"/> seconds fires <see cref="onLongPress"/> once; letting go
/// ends the hold and fires <see cref="onPointUp"/>; sliding off ends the hold; sliding on fires <see cref="onPointEnter"/>.
/// The hold counts real time, so a paused game still answers the press.
/// </summary>
public sealed class TavPressEvent : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public float holdTime = 1f;
    public UiEvent onLongPress { get; } = new();
    public UiEvent onPointEnter { get; } = new();
    public UiEvent onPointUp { get; } = new();

    private readonly HoldTimer _hold = new();

    public void OnPointerDown(PointerEvent e) => _hold.Start(holdTime);

    public void OnPointerUp(PointerEvent e)
    {
        _hold.Cancel();
        onPointUp.Invoke();
    }

    public void OnPointerEnter(PointerEvent e) => onPointEnter.Invoke();

    public void OnPointerExit(PointerEvent e) => _hold.Cancel();

    protected override void OnUpdate()
    {
        if (_hold.Advance(Time.UnscaledDeltaTime)) onLongPress.Invoke();
    }

    protected override void OnDisabled() => _hold.Cancel();
}
