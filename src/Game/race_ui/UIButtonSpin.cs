using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>A priced spin button: its sprite and price colour follow whether it can be pressed.</summary>
public class UIButtonSpin : Behaviour
{
    public Image? _imageButton;
    public Label? _textPrice;
    public Button? _button;
    public Colour _colorTextEnable = UiStyle.TextDark;   // on the yellow face
    public Colour _colorTextDisable = UiStyle.TextMuted;
    public string _spriteButtontEnable = UiStyle.ButtonSprite(ButtonLook.Primary);
    public string _spriteButtonDisable = UiStyle.ButtonSprite(ButtonLook.Neutral);

    /// <summary>Lets the button take clicks or not, with the matching sprite and price colour.</summary>
    public void SetEnable(bool enable)
    {
        if (_button != null) _button.Interactable = enable;
        if (_imageButton != null) _imageButton.Sprite = enable ? _spriteButtontEnable : _spriteButtonDisable;
        if (_textPrice != null) _textPrice.Colour = enable ? _colorTextEnable : _colorTextDisable;
    }

    /// <summary>Shows the price text.</summary>
    public void UpdatePrice(string text)
    {
        if (_textPrice != null) _textPrice.Text = text ?? "";
    }
}
