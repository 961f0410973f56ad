using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.lobby;

/// <summary>
/// The box behind an offer's time left. It takes the width of the widest text the countdown can show over the
/// whole offer (so it neither crops a long reading nor changes size as the time counts down), kept within the
/// room the screen has for it; a text wider still is shrunk to fit.
/// </summary>
public static class CountdownBox
{
    /// <summary>Room between the text and the box's ends.</summary>
    public const float PADDING = 28f;

    /// <summary>Every text <paramref name="text"/> gives for a time left of up to <paramref name="window"/>, one per minute.</summary>
    public static IEnumerable<string> Readings(Func<TimeSpan, string> text, TimeSpan window)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var left = TimeSpan.Zero; left <= window; left += TimeSpan.FromMinutes(1))
        {
            var reading = text(left);
            if (seen.Add(reading)) yield return reading;
        }
    }

    /// <summary>The widest of <paramref name="readings"/> in <paramref name="label"/>'s font and size; the label keeps its text.</summary>
    public static float WidestText(Label label, IEnumerable<string> readings)
    {
        var own = label.Text;
        float widest = 0f;
        foreach (var reading in readings)
        {
            label.Text = reading;
            widest = MathF.Max(widest, label.PreferredWidth);
        }
        label.Text = own;
        return widest;
    }

    /// <summary>
    /// Sizes <paramref name="box"/> (and its <paramref name="label"/>) to <paramref name="widest"/> plus padding,
    /// at most <paramref name="maxWidth"/>; with <paramref name="rightEdge"/> the box keeps that right edge,
    /// else its centre. Returns the box's width.
    /// </summary>
    public static float Fit(RectTransform box, Label label, float widest, float maxWidth, float? rightEdge = null)
    {
        var width = MathF.Min(maxWidth, MathF.Ceiling(widest + 2f * PADDING));
        var height = box.Size.Y;
        box.SizeDelta = new Vector2(width, height);
        if (rightEdge is { } right) box.AnchoredPosition = new Vector2(right - width / 2f, box.AnchoredPosition.Y);
        label.Rect.SizeDelta = new Vector2(width, label.Rect.Size.Y);
        var room = width - 2f * PADDING;
        if (widest > room && widest > 0f) label.FontSize = MathF.Max(LabelFit.MIN_SIZE, MathF.Floor(label.FontSize * room / widest));
        return width;
    }
}
