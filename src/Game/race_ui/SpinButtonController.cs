using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>A spin button that can be switched to its available look; pressing it does nothing.</summary>
public class SpinButtonController : Behaviour
{
    /// <summary>The "Available" flag of the button's animation.</summary>
    public bool _animator;
    public Button? _buttonSpin;
    public Image? _imageButton;
    public Colour _colorAvailable = UiStyle.Yellow;
    public Colour _colorDisable = UiStyle.Grey;

    /// <summary>Shows the button available and lets it take presses.</summary>
    public void CheckForActivate()
    {
        if (_imageButton != null) _imageButton.Colour = _colorAvailable;
        if (_buttonSpin != null) _buttonSpin.Interactable = true;
        _animator = true;
    }

    /// <summary>The button's click handler: nothing happens.</summary>
    public void OnClickDoSpin() { }
}
