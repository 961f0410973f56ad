using DriftGame.Engine;

namespace DriftGame.Game.lobby;

/// <summary>
/// Shrinks one-line labels until they fit their rect with some room at either end, so a long caption
/// ("Hourly Reward", or a longer translation) never runs over or touches its button's edge. A row of
/// buttons is fitted together: every label in it takes the size the tightest one needs, so the row reads
/// as one set rather than captions of many sizes.
/// </summary>
public static class LabelFit
{
    /// <summary>The smallest size a caption is shrunk to; below it text is no longer easy to read.</summary>
    public const float MIN_SIZE = 18f;
    /// <summary>Room kept clear at each end of the line, past the rect's own inset.</summary>
    public const float MARGIN = 6f;

    /// <summary>
    /// The largest size, at most the label's own, at which its text fits in <paramref name="width"/> less the
    /// margins (the label's rect width when not given); never below <see cref="MIN_SIZE"/>. The label is left
    /// at its own size.
    /// </summary>
    public static float SizeFor(Label label, float? width = null)
    {
        float room = (width ?? label.Rect.Size.X) - 2f * MARGIN;
        float own = label.FontSize;
        if (room <= 0f) return MathF.Min(own, MIN_SIZE);
        float size = own;
        float wide = label.PreferredWidth;
        if (wide > room)
        {
            // Text widths grow about in step with the size; the step down afterwards covers a font that does not.
            size = MathF.Max(MIN_SIZE, MathF.Floor(own * room / wide));
            label.FontSize = size;
            while (size > MIN_SIZE && label.PreferredWidth > room) label.FontSize = size = MathF.Max(MIN_SIZE, size - 1f);
            label.FontSize = own;
        }
        return size;
    }

    /// <summary>Shrinks a label to fit (see <see cref="SizeFor"/>) and returns the size it took.</summary>
    public static float Fit(Label label, float? width = null) => label.FontSize = SizeFor(label, width);

    /// <summary>Gives every label the one size at which all of them fit their own rects; returns it.</summary>
    public static float FitTogether(IReadOnlyCollection<Label> labels)
    {
        if (labels.Count == 0) return 0f;
        float size = labels.Min(l => SizeFor(l));
        foreach (var l in labels) l.FontSize = size;
        return size;
    }

    /// <summary>The caption label of a button made by the factory.</summary>
    public static Label? CaptionOf(Button button) =>
        button.Node.Children.FirstOrDefault(c => c.Name == "Label")?.GetComponent<Label>();
}
