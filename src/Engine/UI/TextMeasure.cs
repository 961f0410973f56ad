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

    /// <summary>The current world's measurer; without a world (or before the host registers one) the approximate one.</summary>
    public static ITextMeasurer Current
    {
        get => World.HasCurrent ? World.Current.Services.GetOrAdd<ITextMeasurer>(static () => Approximate) : Approximate;
        set => World.Current.Services.Set(value);
    }

    private static readonly ApproximateTextMeasurer Approximate = new();

    public static float Width(string text, float fontSize) => text.Length == 0 ? 0f : Current.Measure(text, fontSize).X;

    public static float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
