using System.Numerics;

namespace DriftGame.Engine;

/// <summary>Measures one line of text in the game's font (the host supplies the real one).</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height, in canvas units, of <paramref name="text"/> (no line breaks) at <paramref name="fontSize"/>.</summary>
    Vector2 Measure(string text, float fontSize);
}
