/*
 * Sums a per-character advance, a fraction of the font size, and scales the total once, so no font
 * is needed.
 */
using System.Numerics;

namespace DriftGame.Engine;

/// <summary>Text widths from per-character estimates of a sans-serif font, for headless runs.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize)
    {
        float w = 0;
        foreach (var c in text) w += Advance(c);
        // "Il" at size 20 gives (0.3 + 0.3) * 20 = 12 wide, 20 high; empty text keeps the height.
        return new Vector2(w * fontSize, fontSize);
    }

    /// <summary>
    /// Arms match top down, so 'I', 'M' and 'W' take their own widths before the capitals range.
    /// </summary>
    private static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' or 'I' => 0.3f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.4f,
        'm' or 'w' or 'M' or 'W' or '@' => 0.9f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.64f,
        _ => 0.56f,
    };
}
