using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// The layout helper screens are built with: every control in the style sheet's look
/// (the world's <see cref="UiTheme"/>), placed at a size and a position relative to its parent's centre (move it
/// afterwards with <see cref="RectTransform.Place"/> for other anchors). Object names are what tests
/// find controls by.
/// </summary>
public static class UiFactory
{
    /// <summary>A canvas root; a higher sort order is drawn over lower ones.</summary>
    public static Node Canvas(string name = "Canvas", int sortOrder = 0, World? world = null)
    {
        var n = new Node(world ?? World.Current, name);
        n.AddComponent<Canvas>().SortOrder = sortOrder;
        return n;
    }

    /// <summary>An empty rect (a group to lay things out in).</summary>
    public static Node Group(Node parent, string name, Vector2 size, Vector2 position = default)
    {
        var n = new Node(parent.World, name, parent);
        n.MakeRect().Place(new Vector2(0.5f, 0.5f), position, size);
        return n;
    }

    /// <summary>A rect stretched over its parent, with an optional inset.</summary>
    public static Node Fill(Node parent, string name, float inset = 0f)
    {
        var n = new Node(parent.World, name, parent);
        n.MakeRect().Stretch(inset);
        return n;
    }

    public static Image Image(Node parent, string name, string? sprite, Vector2 size, Vector2 position = default, Colour? colour = null)
    {
        var img = Group(parent, name, size, position).AddComponent(new Image { Sprite = sprite });
        if (colour != null) img.Colour = colour.Value;
        return img;
    }

    /// <summary>A panel in the theme's panel look (or another panel sprite).</summary>
    public static Image Panel(Node parent, string name, Vector2 size, Vector2 position = default, string? sprite = null) =>
        Image(parent, name, sprite ?? UiTheme.Of(parent.World).PanelSprite, size, position);

    /// <summary>A title bar across the top of a panel, with its text in a label named "Title".</summary>
    public static Label Title(Node panel, string text, float height = 96f)
    {
        var theme = UiTheme.Of(panel.World);
        var bar = new Node(panel.World, "TitleBar", panel);
        bar.MakeRect();
        bar.Rect!.AnchorMin = new Vector2(0, 1); bar.Rect.AnchorMax = new Vector2(1, 1); bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.SizeDelta = new Vector2(-24, height); bar.Rect.AnchoredPosition = new Vector2(0, -12);
        bar.AddComponent(new Image { Sprite = theme.PanelHeaderSprite });
        var label = Label(bar, "Title", text, theme.FontHeading);
        label.Rect.Stretch();
        label.Outline = theme.TitleOutline;
        return label;
    }

    /// <summary>A label; with no <paramref name="fontSize"/> it takes the theme's body size.</summary>
    public static Label Label(Node parent, string name, string text, float? fontSize = null,
        TextAlignment alignment = TextAlignment.MiddleCentre, Vector2? size = null, Vector2 position = default, Colour? colour = null)
    {
        var n = new Node(parent.World, name, parent);
        var r = n.MakeRect();
        if (size == null) r.Stretch(); else r.Place(new Vector2(0.5f, 0.5f), position, size.Value);
        var l = n.AddComponent(new Label { Text = text, FontSize = fontSize ?? UiTheme.Of(parent.World).FontBody, Alignment = alignment });
        if (colour != null) l.Colour = colour.Value;
        return l;
    }

    /// <summary>A button in one of the looks, its text in a child label named "Label".</summary>
    public static Button Button(Node parent, string name, string text, ButtonLook look = ButtonLook.Primary, Vector2? size = null, Vector2 position = default)
    {
        var theme = UiTheme.Of(parent.World);
        var img = Image(parent, name, theme.ButtonSprite(look), size ?? new Vector2(320, 100), position);
        var b = img.Node.AddComponent<Button>();
        b.TargetGraphic = img;
        var l = Label(img.Node, "Label", text, theme.FontButton);
        l.Rect.SizeDelta = new Vector2(-24, -8);
        l.Rect.AnchoredPosition = new Vector2(0, 3); // sits on the face, above the lip
        l.Wrap = false;
        l.Outline = theme.ButtonTextOutline(look);
        l.Shadow = theme.TextShadow;
        return b;
    }

    /// <summary>A button that is just an icon sprite.</summary>
    public static Button IconButton(Node parent, string name, string sprite, Vector2 size, Vector2 position = default)
    {
        var img = Image(parent, name, sprite, size, position);
        var b = img.Node.AddComponent<Button>();
        b.TargetGraphic = img;
        return b;
    }

    /// <summary>A check box with its text to the right; the box is the "Box" child, the tick "Checkmark".</summary>
    public static Toggle Toggle(Node parent, string name, string text, bool isOn, Vector2? size = null, Vector2 position = default)
    {
        var theme = UiTheme.Of(parent.World);
        var s = size ?? new Vector2(360, 72);
        var root = Group(parent, name, s, position);
        root.AddComponent(new Image { Colour = Colour.Clear }); // the whole row takes the click
        var box = Image(root, "Box", theme.CheckBoxSprite, new Vector2(s.Y - 8, s.Y - 8));
        box.Rect.Place(new Vector2(0, 0.5f), new Vector2(4, 0), box.Rect.SizeDelta);
        var check = Image(box.Node, "Checkmark", theme.CheckMarkSprite, Vector2.Zero);
        check.Rect.Stretch();
        var label = Label(root, "Label", text, theme.FontBody, TextAlignment.MiddleLeft);
        label.Rect.Stretch(); label.Rect.AnchorMin = new Vector2(0, 0); label.Rect.SizeDelta = new Vector2(-(s.Y + 16), 0); label.Rect.AnchoredPosition = new Vector2((s.Y + 16) / 2f, 0);
        var t = root.AddComponent<Toggle>();
        t.TargetGraphic = box;
        t.Checkmark = check;
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>A horizontal slider: "Track" with a "Fill" and a "Handle".</summary>
    public static Slider Slider(Node parent, string name, float min, float max, float value, Vector2? size = null, Vector2 position = default)
    {
        var theme = UiTheme.Of(parent.World);
        var s = size ?? new Vector2(480, 56);
        var root = Group(parent, name, s, position);
        root.AddComponent(new Image { Colour = Colour.Clear });
        var track = Image(root, "Track", theme.SliderTrackSprite, Vector2.Zero);
        track.Rect.Stretch(); track.Rect.SizeDelta = new Vector2(-s.Y / 2, -s.Y * 0.55f);
        var fillArea = Fill(track.Node, "FillArea");
        var fill = Image(fillArea, "Fill", theme.SliderFillSprite, Vector2.Zero);
        var handleArea = Fill(track.Node, "HandleArea");
        var handle = Image(handleArea, "Handle", theme.SliderHandleSprite, new Vector2(s.Y, s.Y));
        var slider = root.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.MinValue = min; slider.MaxValue = max; slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A text entry with a placeholder ("Placeholder") and its text ("Text").</summary>
    public static InputField InputField(Node parent, string name, string placeholder, Vector2? size = null, Vector2 position = default, int characterLimit = 0)
    {
        var theme = UiTheme.Of(parent.World);
        var img = Image(parent, name, theme.InputBoxSprite, size ?? new Vector2(520, 84), position);
        var ph = Label(img.Node, "Placeholder", placeholder, theme.FontBody, TextAlignment.MiddleLeft, colour: theme.TextMuted);
        ph.Rect.SizeDelta = new Vector2(-40, 0); ph.Wrap = false; ph.Shadow = null;
        var text = Label(img.Node, "Text", "", theme.FontBody, TextAlignment.MiddleLeft);
        text.Rect.SizeDelta = new Vector2(-40, 0); text.Wrap = false;
        var f = img.Node.AddComponent<InputField>();
        f.TargetGraphic = img; f.TextLabel = text; f.Placeholder = ph; f.CharacterLimit = characterLimit;
        return f;
    }

    /// <summary>A drop-down: caption "Label" and an arrow "Arrow".</summary>
    public static Dropdown Dropdown(Node parent, string name, IEnumerable<string> options, Vector2? size = null, Vector2 position = default)
    {
        var theme = UiTheme.Of(parent.World);
        var img = Image(parent, name, theme.InputBoxSprite, size ?? new Vector2(420, 84), position);
        var caption = Label(img.Node, "Label", "", theme.FontBody, TextAlignment.MiddleLeft);
        caption.Rect.SizeDelta = new Vector2(-100, 0); caption.Rect.AnchoredPosition = new Vector2(-30, 0); caption.Wrap = false;
        var arrow = Image(img.Node, "Arrow", theme.DropdownArrowSprite, new Vector2(40, 40));
        arrow.Rect.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(40, 40));
        arrow.RaycastTarget = false;
        var d = img.Node.AddComponent<Dropdown>();
        d.TargetGraphic = img; d.CaptionLabel = caption;
        d.AddOptions(options);
        return d;
    }

    /// <summary>A clipped scroll view on a dark panel; fill <paramref name="content"/> and set its size.</summary>
    public static ScrollView ScrollView(Node parent, string name, Vector2 size, out RectTransform content, Vector2 position = default, bool horizontal = false)
    {
        var bg = Image(parent, name, UiTheme.Of(parent.World).PanelDarkSprite, size, position);
        bg.Node.AddComponent<RectMask>();
        var c = new Node(parent.World, "Content", bg.Node);
        content = c.MakeRect();
        content.AnchorMin = horizontal ? Vector2.Zero : new Vector2(0, 1);
        content.AnchorMax = horizontal ? new Vector2(0, 1) : Vector2.One;
        content.Pivot = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        content.SizeDelta = horizontal ? new Vector2(size.X, 0) : new Vector2(0, size.Y);
        var sv = bg.Node.AddComponent<ScrollView>();
        sv.Content = content; sv.Horizontal = horizontal; sv.Vertical = !horizontal;
        return sv;
    }

    /// <summary>
    /// A scroll bar along the right edge of <paramref name="view"/> (inside it, over the content's margin): a thin
    /// track and a thumb that follows the view and can be dragged; hidden while the content fits.
    /// </summary>
    public static ScrollIndicator ScrollBar(ScrollView view, float width = 12f, Colour? track = null, Colour? thumb = null)
    {
        var world = view.Node.World;
        var bar = new Node(world, "ScrollBar", view.Node);
        bar.MakeRect();
        bar.Rect!.AnchorMin = new Vector2(1, 0); bar.Rect.AnchorMax = new Vector2(1, 1); bar.Rect.Pivot = new Vector2(1, 0.5f);
        bar.Rect.SizeDelta = new Vector2(width, -24); bar.Rect.AnchoredPosition = new Vector2(-8, 0);
        bar.AddComponent(new Image { Sprite = "RoundedBox", Colour = track ?? new Colour(1, 1, 1, 0.12f), CornerRadius = width / 2 });
        var knob = new Node(world, "Thumb", bar);
        knob.MakeRect();
        knob.AddComponent(new Image { Sprite = "RoundedBox", Colour = thumb ?? new Colour(1, 1, 1, 0.6f), CornerRadius = width / 2 });
        return bar.AddComponent(new ScrollIndicator { View = view, Thumb = knob.Rect });
    }

    /// <summary>A recycling list on a dark, clipped panel; set its data source and reload it.</summary>
    public static ListScroller List(Node parent, string name, Vector2 size, Vector2 position = default, bool horizontal = false, float spacing = 12f)
    {
        var bg = Image(parent, name, UiTheme.Of(parent.World).PanelDarkSprite, size, position);
        bg.Node.AddComponent<RectMask>();
        bg.Node.AddComponent<ScrollView>();
        var list = bg.Node.AddComponent(new ListScroller { Horizontal = horizontal, Spacing = spacing, PaddingStart = 12, PaddingEnd = 12 });
        return list;
    }

    /// <summary>A full-screen blocker in a tint (clear by default: invisible but catching every press).</summary>
    public static TouchBlocker Blocker(Node parent, string name = "Blocker", Colour? tint = null)
    {
        var n = new Node(parent.World, name, parent);
        n.MakeRect().Stretch();
        var b = n.AddComponent<TouchBlocker>();
        if (tint != null) b.Colour = tint.Value;
        return b;
    }
}
