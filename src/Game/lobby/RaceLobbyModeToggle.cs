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

    private Node? _soonTag;

    /// <summary>A mode the game does not offer yet carries a small "Soon" tag, so its grey button does not look broken.</summary>
    public void MarkComingSoon(bool on)
    {
        if (on && _soonTag == null && Node.Rect is { } rect)
        {
            var size = new System.Numerics.Vector2(84, 30);
            var tag = UiFactory.Image(Node, "SoonTag", null, size, new System.Numerics.Vector2(rect.SizeDelta.X / 2 - 30, rect.SizeDelta.Y / 2 - 6), content.UiStyle.YellowDark);
            tag.CornerRadius = 12f;
            tag.RaycastTarget = false;
            UiFactory.Label(tag.Node, "Text", Localisation.Text("Lobby/str_ComingSoon"), content.UiStyle.FontTiny, TextAlignment.MiddleCentre, size);
            _soonTag = tag.Node;
        }
        _soonTag?.SetActive(on);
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
