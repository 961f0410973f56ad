using System.Globalization;
using System.Text;

namespace DriftGame.Engine;

/// <summary>
/// Reads the colour tags of label text: <c>&lt;color=#RRGGBB&gt;</c>, <c>#RRGGBBAA</c>, <c>#RGB</c> or
/// a colour name (<c>red</c>, <c>"yellow"</c>...), closed by <c>&lt;/color&gt;</c>, nestable. Bold and
/// italic tags are dropped (the game has one face); a colour left open runs to the end. Anything
/// else, such as a malformed tag or a stray closing tag, stays as literal text so nothing is lost.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Colour> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Colour.White, ["black"] = Colour.Black, ["red"] = Colour.Rgb(255, 80, 80),
        ["green"] = Colour.Rgb(0, 255, 0), ["blue"] = Colour.Rgb(80, 150, 255), ["yellow"] = Colour.Rgb(255, 214, 0),
        ["orange"] = Colour.Rgb(255, 160, 0), ["grey"] = Colour.Grey, ["gray"] = Colour.Grey,
        ["cyan"] = Colour.Rgb(0, 255, 255), ["magenta"] = Colour.Rgb(255, 0, 255), ["purple"] = Colour.Rgb(160, 90, 255),
    };

    /// <summary>Splits text into runs of one colour; without <paramref name="rich"/> the text is one run.</summary>
    public static List<TextRun> Parse(string text, Colour baseColour, bool rich = true)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        if (!rich || text.IndexOf('<') < 0) { runs.Add(new TextRun(text, baseColour)); return runs; }

        var stack = new Stack<Colour>();
        var current = baseColour;
        var sb = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1).Trim();
                    var kind = Classify(tag, stack.Count, out var colour);
                    if (kind != TagKind.Literal)
                    {
                        // Text before the tag keeps the colour that was in force before it.
                        if (sb.Length > 0) { runs.Add(new TextRun(sb.ToString(), current)); sb.Clear(); }
                        if (kind == TagKind.Open) { stack.Push(current); current = colour; }
                        else if (kind == TagKind.Close) current = stack.Pop();
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(text[i]);
            i++;
        }
        if (sb.Length > 0) runs.Add(new TextRun(sb.ToString(), current));
        return Merge(runs);
    }

    private enum TagKind { Literal, Open, Close, Ignored }

    private static TagKind Classify(string tag, int depth, out Colour colour)
    {
        colour = default;
        var lower = tag.ToLowerInvariant();
        if (lower is "b" or "/b" or "i" or "/i") return TagKind.Ignored;
        if (lower == "/color") return depth > 0 ? TagKind.Close : TagKind.Literal;
        if (!lower.StartsWith("color=", StringComparison.Ordinal)) return TagKind.Literal;
        var c = ParseColour(tag[6..].Trim().Trim('"', '\''));
        if (c == null) return TagKind.Literal;
        colour = c.Value;
        return TagKind.Open;
    }

    /// <summary>A colour from "#RRGGBB", "#RRGGBBAA", "#RGB" or a known name; null otherwise.</summary>
    public static Colour? ParseColour(string value)
    {
        if (Names.TryGetValue(value, out var named)) return named;
        if (!value.StartsWith('#')) return null;
        var h = value[1..];
        if (h.Length == 3 && uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
            h = string.Concat(h.Select(ch => new string(ch, 2)));
        return Colour.FromHex(h);
    }

    /// <summary>The text with its recognised tags removed (what the player reads).</summary>
    public static string Strip(string text) => string.Concat(Parse(text, Colour.White).Select(r => r.Text));

    private static List<TextRun> Merge(List<TextRun> runs)
    {
        var merged = new List<TextRun>(runs.Count);
        foreach (var r in runs)
        {
            if (r.Text.Length == 0) continue;
            if (merged.Count > 0 && merged[^1].Colour == r.Colour) merged[^1] = merged[^1] with { Text = merged[^1].Text + r.Text };
            else merged.Add(r);
        }
        return merged;
    }
}
