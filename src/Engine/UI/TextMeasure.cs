using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// The text measurer every label uses. Headless it is <see cref="ApproximateTextMeasurer"/>, which
/// gives widths close to the shipped font's; the desktop host swaps in the font's own measuring.
/// </summary>
public static class TextMeasure
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    public static ITextMeasurer Current { get; set; } = new ApproximateTextMeasurer();

    public static float Width(string text, float fontSize) => text.Length == 0 ? 0f : Current.Measure(text, fontSize).X;

    public static float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
