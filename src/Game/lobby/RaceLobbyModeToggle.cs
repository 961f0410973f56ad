using DriftGame.Engine;

namespace DriftGame.Game.lobby;

/// <summary>
/// One switch of the race lobby's mode menu: a button that shows whether its mode is the chosen one (the main
/// button face when on, the plain one when off) and goes grey while it cannot be chosen.
/// </summary>
public sealed class RaceLobbyModeToggle : Behaviour
{
    public Button? _button;
    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set { _isOn = value; Show(); }
    }

    public bool Interactable
    {
        get => _button?.Interactable ?? false;
        set
        {
            if (_button == null) return;
            _button.Interactable = value;
            Show();
        }
    }

    private void Show()
    {
        if (_button?.TargetGraphic is not Image face) return;
        face.Sprite = UiTheme.Of(Node.World).ButtonSprite(_isOn ? ButtonLook.Primary : ButtonLook.Secondary);
        face.Grey = !_button.Interactable;
    }

    public static RaceLobbyModeToggle Create(Node parent, string name, string text, System.Numerics.Vector2 size, System.Numerics.Vector2 position, Action onClick)
    {
        var button = UiFactory.Button(parent, name, text, ButtonLook.Secondary, size, position);
        var toggle = button.Node.AddComponent<RaceLobbyModeToggle>();
        toggle._button = button;
        button.OnClick.AddListener(onClick);
        return toggle;
    }
}
