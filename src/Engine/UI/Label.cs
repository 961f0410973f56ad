namespace DriftGame.Engine;

/// <summary>
/// Text in its object's rect, in the game's font: size, colour, alignment, word wrapping and colour
/// tags (<see cref="RichText"/>). <see cref="PreferredWidth"/> is the width of the longest line
/// without wrapping, the figure a background that grows with its text is sized from.
/// Labels do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Label : Graphic, ITextTarget
{
    private string _text = "";
    private List<TextLine>? _lines;
    private (string text, float size, float width, bool wrap, bool rich, Colour colour, ITextMeasurer m) _linesKey;

    public Label()
    {
        // The look of the world being built; whatever the builder sets afterwards wins.
        var theme = UiTheme.Current;
        RaycastTarget = false;
        Colour = theme.Text;
        _fontSize = theme.FontBody;
        Shadow = theme.TextShadow;
    }

    /// <summary>The text, colour tags included; null reads as empty.</summary>
    public string Text { get => _text; set => _text = value ?? ""; }

    private float _fontSize;

    /// <summary>Font size in canvas units (the height of a line is 1.2 times this); at least 1.</summary>
    public float FontSize { get => _fontSize; set => _fontSize = float.IsFinite(value) ? MathF.Max(1f, value) : UiTheme.Current.FontBody; }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCentre;

    /// <summary>Breaks lines between words to fit the rect's width; off, lines run past the rect.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Reads colour tags; off, tags show as typed.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>A soft drop shadow under the text (null for none).</summary>
    public Colour? Shadow { get; set; }

    /// <summary>An outline around every letter (text on bright buttons), null for none.</summary>
    public Colour? Outline { get; set; }

    /// <summary>The text as the player reads it (tags removed).</summary>
    public string PlainText => RichText ? Engine.RichText.Strip(_text) : _text;

    /// <summary>Width of the longest line, unwrapped, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            float w = 0;
            foreach (var l in TextLayout.Lay(Runs(), FontSize, float.PositiveInfinity, false)) w = MathF.Max(w, l.Width);
            return w;
        }
    }

    /// <summary>Height of the text as laid out in the current width.</summary>
    public float PreferredHeight => Lines.Count * TextMeasure.LineHeight(FontSize);

    /// <summary>The text laid out in the rect's width (kept until something that changes it changes).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            float width = Rect.Size.X;
            var key = (_text, FontSize, width, Wrap, RichText, Colour, TextMeasure.Current);
            if (_lines == null || _linesKey != key)
            {
                _lines = TextLayout.Lay(Runs(), FontSize, width, Wrap);
                _linesKey = key;
            }
            return _lines;
        }
    }

    /// <summary>Top-left corner of line <paramref name="index"/> in the rect's own (pivot-relative, +Y up) space, by the alignment.</summary>
    public System.Numerics.Vector2 LineTopLeft(int index)
    {
        var lines = Lines;
        var (lo, hi) = Rect.LocalRect;
        float lh = TextMeasure.LineHeight(FontSize);
        float block = lines.Count * lh;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch { 0 => hi.Y, 1 => (lo.Y + hi.Y) / 2f + block / 2f, _ => lo.Y + block };
        float w = index >= 0 && index < lines.Count ? lines[index].Width : 0f;
        float x = col switch { 0 => lo.X, 1 => (lo.X + hi.X) / 2f - w / 2f, _ => hi.X - w };
        return new System.Numerics.Vector2(x, top - index * lh);
    }

    // Parsed at full alpha: the label's own alpha (a fade) is applied to every run when drawn, tagged ones included.
    private List<TextRun> Runs() => Engine.RichText.Parse(_text, Colour.WithAlpha(1f), RichText);
}
