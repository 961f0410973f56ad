namespace DriftGame.Engine;

/// <summary>An on/off switch: a click flips it; its <see cref="Checkmark"/> shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set { if (_isOn == value) { Show(); return; } _isOn = value; Show(); OnValueChanged.Invoke(value); }
    }

    /// <summary>Sets the state without telling the listeners (filling a screen from stored settings).</summary>
    public void SetIsOnWithoutNotify(bool value) { _isOn = value; Show(); }

    protected internal override void OnEnabled() { base.OnEnabled(); Show(); }

    private void Show()
    {
        if (Checkmark != null && Node.IsAlive(Checkmark.Node) && Checkmark.Node != Node) Checkmark.Node.SetActive(_isOn);
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }
}
