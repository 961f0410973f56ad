using System.Numerics;

namespace DriftGame.Engine.RaylibHost;

/// <summary>Measures label text with the font the host draws it in, so preferred widths and wrapping match what shows.</summary>
public sealed class FontTextMeasurer(TextFont font) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => text.Length == 0 ? new Vector2(0, fontSize) : font.Measure(text, fontSize);
}
