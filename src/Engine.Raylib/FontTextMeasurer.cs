using System.Numerics;

namespace DriftGame.Engine.Raylib;

/// <summary>
/// Measures label text with the font the host draws it in, so preferred widths and wrapping match
/// what shows. The gap the font leaves after every character is counted after the last one too, so
/// pieces measured apart add up to the width of the whole (a line is laid out word by word).
/// </summary>
public sealed class FontTextMeasurer(TextFont font) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) =>
        text.Length == 0 ? new Vector2(0, fontSize) : font.Measure(text, fontSize) + new Vector2(TextFont.Spacing(fontSize), 0);
}
