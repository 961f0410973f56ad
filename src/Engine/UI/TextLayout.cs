namespace DriftGame.Engine;

/// <summary>
/// Breaks coloured runs into lines: at line breaks, and, when wrapping, between words so no line is
/// wider than the width given (a word longer than a whole line is split between characters).
/// </summary>
public static class TextLayout
{
    public static List<TextLine> Lay(IReadOnlyList<TextRun> runs, float fontSize, float maxWidth, bool wrap)
    {
        var lines = new List<TextLine>();
        var line = new TextLine();
        lines.Add(line);
        float x = 0f;
        bool limit = wrap && maxWidth > 0 && !float.IsInfinity(maxWidth);

        foreach (var run in runs)
        {
            foreach (var token in Tokens(run.Text))
            {
                if (token == "\n")
                {
                    Finish(line, x, fontSize);
                    line = new TextLine(); lines.Add(line); x = 0f;
                    continue;
                }
                float w = TextMeasure.Width(token, fontSize);
                bool space = token.Trim().Length == 0;
                if (limit && x + w > maxWidth + 0.01f && x > 0f)
                {
                    if (space) continue; // a space at a wrap point is swallowed
                    Finish(line, x, fontSize);
                    line = new TextLine(); lines.Add(line); x = 0f;
                }
                if (limit && w > maxWidth + 0.01f && !space)
                {
                    // A word wider than the line: as many characters per line as fit.
                    foreach (var piece in Split(token, fontSize, maxWidth))
                    {
                        float pw = TextMeasure.Width(piece, fontSize);
                        if (x > 0f && x + pw > maxWidth + 0.01f) { Finish(line, x, fontSize); line = new TextLine(); lines.Add(line); x = 0f; }
                        Append(line, piece, run.Colour, ref x, pw);
                    }
                    continue;
                }
                if (space && x == 0f && lines.Count > 1 && limit) continue; // no leading space on a wrapped line
                Append(line, token, run.Colour, ref x, w);
            }
        }
        Finish(line, x, fontSize);
        return lines;
    }

    private static void Append(TextLine line, string text, Colour colour, ref float x, float w)
    {
        if (line.Runs.Count > 0 && line.Runs[^1].Colour == colour)
        {
            var last = line.Runs[^1];
            line.Runs[^1] = last with { Text = last.Text + text, Width = last.Width + w };
        }
        else line.Runs.Add(new TextRun(text, colour, x, w));
        x += w;
    }

    private static void Finish(TextLine line, float x, float fontSize)
    {
        // Trailing spaces do not count towards the width used for alignment.
        float w = x;
        if (line.Runs.Count > 0)
        {
            var last = line.Runs[^1];
            int trailing = last.Text.Length - last.Text.TrimEnd(' ').Length;
            if (trailing > 0) w -= TextMeasure.Width(new string(' ', trailing), fontSize);
        }
        line.Width = MathF.Max(0f, w);
    }

    private static IEnumerable<string> Tokens(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\r') { i++; continue; }
            if (c == '\n') { yield return "\n"; i++; continue; }
            int start = i;
            bool space = c == ' ';
            while (i < text.Length && text[i] != '\n' && text[i] != '\r' && (text[i] == ' ') == space) i++;
            yield return text[start..i];
        }
    }

    private static IEnumerable<string> Split(string word, float fontSize, float maxWidth)
    {
        int start = 0;
        for (int i = 1; i <= word.Length; i++)
        {
            if (i == word.Length) { yield return word[start..]; yield break; }
            if (TextMeasure.Width(word[start..(i + 1)], fontSize) > maxWidth) { yield return word[start..i]; start = i; }
        }
    }
}
