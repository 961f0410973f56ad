using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// A choice from a list: the caption shows the chosen option; a click opens the list on top of its
/// canvas, below the control (above it when there is no room), with a blocker behind it so a click
/// anywhere else closes it. Choosing an option sets <see cref="Value"/> and closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private Node? _list;

    public Label? CaptionLabel { get; set; }
    public List<string> Options { get; } = new();
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Height of one option in the open list.</summary>
    public float ItemHeight { get; set; } = 72f;

    /// <summary>The chosen option's index (clamped to the options; 0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public bool IsOpen => _list != null && _list.Exists;

    /// <summary>The open list's object (for tests and the UI driver); null while closed.</summary>
    public Node? ListNode => IsOpen ? _list : null;

    public void ClearOptions() { Options.Clear(); Set(0, false); }
    public void AddOptions(IEnumerable<string> options) { Options.AddRange(options); RefreshShownValue(); }

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionLabel != null) CaptionLabel.Text = _value >= 0 && _value < Options.Count ? Options[_value] : "";
    }

    private void Set(int value, bool notify)
    {
        int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        if (IsOpen) Hide(); else Show();
    }

    protected internal override void OnDisabled() { base.OnDisabled(); Hide(); }
    protected internal override void OnDestroyed() => Hide();

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        var canvas = Node.GetComponentInParent<Canvas>();
        if (canvas == null || IsOpen) return;
        _list = new Node(World, "DropdownList", canvas.Node);
        _list.MakeRect().Stretch();
        var blocker = _list.AddComponent<TouchBlocker>();
        blocker.OnTouched.AddListener(Hide);

        var (min, max) = Node.Rect!.CanvasBounds;
        float width = max.X - min.X;
        float height = Options.Count * ItemHeight + 16f;
        float canvasHeight = CanvasFit.CanvasSize(World).Y;
        bool below = min.Y - height >= 0f || max.Y + height > canvasHeight;
        float top = below ? min.Y - 6f : max.Y + 6f + height;
        top = Math.Clamp(top, height, canvasHeight);

        var theme = UiTheme.Of(World);
        var panel = new Node(World, "Panel", _list);
        panel.MakeRect().Place(Vector2.Zero, new Vector2(min.X, top - height), new Vector2(width, height));
        panel.Rect!.Pivot = Vector2.Zero;
        panel.AddComponent(new Image { Sprite = theme.DropdownListSprite });

        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var item = new Node(World, "Item " + i, panel);
            item.MakeRect().Place(new Vector2(0, 1), new Vector2(8, -8 - i * ItemHeight), new Vector2(width - 16, ItemHeight - 4));
            var bg = item.AddComponent(new Image { Sprite = i == _value ? theme.SelectedItemSprite : null, Colour = i == _value ? Colour.White : Colour.Clear, CornerRadius = 12 });
            var b = item.AddComponent<Button>();
            b.TargetGraphic = bg;
            b.OnClick.AddListener(() => { Set(index, true); Hide(); });
            var text = new Node(World, "Label", item);
            text.MakeRect().Stretch(); text.Rect!.SizeDelta = new Vector2(-32, 0);
            text.AddComponent(new Label { Text = Options[i], FontSize = theme.FontBody, Alignment = TextAlignment.MiddleLeft, Wrap = false });
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list != null && _list.Exists) _list.Destroy();
        _list = null;
    }
}
