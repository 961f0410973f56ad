using DriftGame.Engine;

namespace DriftGame.Game.framework.widgets;

/// <summary>
/// A tab-style button: once on it stays on (a second click does nothing) until something turns it off,
/// so a tab's action runs once per switch. Disabled, it greys out and ignores clicks.
/// </summary>
public sealed class UIToggleButton : Behaviour
{
    public const string EnabledSprite = "PanelLight";
    public const string DisabledSprite = "ButtonGrey";

    public Action? onClickEvent;
    public Image? _ImageBG;
    public Node? _goSelection;
    public Label? _text;

    private bool _isOn;
    private bool _enable = true;

    public Label? text => _text;

    public bool enable
    {
        set
        {
            _enable = value;
            if (_ImageBG != null) _ImageBG.Sprite = value ? EnabledSprite : DisabledSprite;
            if (_text != null) _text.Colour = value ? Colour.White : Colour.Black;
        }
    }

    /// <summary>True acts as a click; false clears the state and hides the marker without the action.</summary>
    public bool isOn
    {
        get => _isOn;
        set
        {
            if (value) { OnClickItem(); return; }
            _isOn = false;
            _goSelection?.SetActive(false);
        }
    }

    public void OnClickItem()
    {
        if (!_enable || _isOn || onClickEvent == null) return;
        _isOn = true;
        _goSelection?.SetActive(true);
        onClickEvent();
    }

    /// <summary>A tab button: background, its text and a selection bar under it; the button's click is <see cref="OnClickItem"/>.</summary>
    public static UIToggleButton Build(Node parent, string name, string label, System.Numerics.Vector2 size, System.Numerics.Vector2 position)
    {
        var bg = UiFactory.Image(parent, name, EnabledSprite, size, position);
        var toggle = bg.Node.AddComponent<UIToggleButton>();
        toggle._ImageBG = bg;
        toggle._text = UiFactory.Label(bg.Node, "Label", label, 32f);
        var marker = UiFactory.Image(bg.Node, "Selection", "SliderFill", new System.Numerics.Vector2(size.X - 24, 8));
        marker.Rect.Place(new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0, 10), marker.Rect.SizeDelta);
        toggle._goSelection = marker.Node;
        marker.Node.SetActive(false);
        var button = bg.Node.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick.AddListener(toggle.OnClickItem);
        return toggle;
    }
}
