namespace DriftGame.Engine;

/// <summary>
/// A pressable control: <see cref="OnPress"/> when the pointer goes down on it, <see cref="OnRelease"/>
/// when that press comes up, and <see cref="OnClick"/> when it comes up over the button without a
/// drag in between. A button that is not interactable raises nothing.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();
    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    protected override void Pressed(PointerEvent e) => OnPress.Invoke();
    protected override void Released(PointerEvent e) => OnRelease.Invoke();

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    /// <summary>Clicks from code as the pointer would (nothing happens when not interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
