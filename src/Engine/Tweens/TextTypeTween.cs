namespace DriftGame.Engine;

/// <summary>
/// The typing effect: writes a text into a label a character at a time. Rich-text tags such as
/// <c>&lt;color=#FF0000&gt;</c> appear whole, never half-typed, and do not count as characters.
/// </summary>
public sealed class TextTypeTween : Tween
{
    private readonly ITextTarget _label;
    private readonly string _text;
    private readonly int[] _cut;   // _cut[n] = text length that shows n visible characters

    public TextTypeTween(ITextTarget label, string text, float duration) : base(duration)
    {
        _label = label;
        _text = text ?? "";
        _cut = VisibleCuts(_text);
    }

    /// <summary>Number of characters the finished text shows (tags not counted).</summary>
    public int VisibleLength => _cut.Length - 1;

    protected override void Begin() => _label.Text = "";

    protected override void Apply(float eased, int pass)
    {
        int n = Math.Clamp((int)MathF.Floor(eased * VisibleLength + 1e-4f), 0, VisibleLength);
        _label.Text = n == VisibleLength ? _text : _text[.._cut[n]];
    }

    /// <summary>For each count of visible characters, how much of the text to show (tags that follow are included).</summary>
    internal static int[] VisibleCuts(string text)
    {
        var cuts = new List<int> { 0 };
        int i = 0;
        // Tags at the very start show with the first character.
        while (i < text.Length)
        {
            int tagEnd = TagEnd(text, i);
            if (tagEnd > 0) { i = tagEnd; continue; }
            i++;
            // A closing tag right after a character belongs to that character.
            int j = i;
            while (j + 1 < text.Length && text[j + 1] == '/' && TagEnd(text, j) is var end && end > 0) j = end;
            i = j;
            cuts.Add(i);
        }
        return cuts.ToArray();
    }

    /// <summary>When a tag such as "&lt;color=#FFF&gt;" or "&lt;/b&gt;" starts at <paramref name="i"/>, the index after it; else 0.</summary>
    private static int TagEnd(string text, int i)
    {
        if (text[i] != '<' || i + 1 >= text.Length) return 0;
        char first = text[i + 1] == '/' && i + 2 < text.Length ? text[i + 2] : text[i + 1];
        if (!char.IsAsciiLetter(first)) return 0;
        for (int k = i + 1; k < text.Length; k++)
        {
            if (text[k] == '>') return k + 1;
            if (char.IsWhiteSpace(text[k]) || text[k] == '<') return 0;
        }
        return 0;
    }
}
