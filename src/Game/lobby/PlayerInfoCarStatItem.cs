/*
 * Builds and refreshes one stat row without working out any levels itself. Build creates the
 * labels and two zero-width bars, and the row stays blank until UpdateDataPlayerInfoStat sizes the
 * bars and writes the texts. The profile popup calls that again when a driver's record arrives, so
 * a refill must overwrite everything.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;

namespace DriftGame.Game.lobby;

/// <summary>
/// One stat row of a driver's profile: the part's name and level, the number it gives, and two bars (the
/// car's reach behind, the driver's level in front) in units of 15 with an offset of 5 levels.
/// </summary>
public sealed class PlayerInfoCarStatItem : Behaviour
{
    /// <summary>
    /// SIZE_DEFAULT counts levels, not layout units: it is added before the multiplication by
    /// SIZE_PER_LEVE.
    /// </summary>
    public const float SIZE_DEFAULT = 5f, SIZE_PER_LEVE = 15f, BAR_HEIGHT = 38f;

    public QZ_CarStats.PartsType _partsType;
    public Image? _rtPerformance, _rtPerformancePotential;
    public Label? _textNameLevel, _textSpec;

    /// <summary>Level shown last; -1 before the row was filled.</summary>
    public int Level { get; private set; } = -1;

    /// <summary>
    /// Level is not clamped here; the popup keeps it within 0 to potential, so the front bar never
    /// outgrows the back one. With level 3, spec 2 and potential 10 the widths are 150 and 255.
    /// </summary>
    public void UpdateDataPlayerInfoStat(int level, int spec, int potential)
    {
        Level = level;
        Size(_rtPerformancePotential, SIZE_DEFAULT + spec + potential);
        Size(_rtPerformance, SIZE_DEFAULT + level + spec);
        SetNameWithLevel(level);
        if (_textSpec != null) _textSpec.Text = GarageRules.Number(GarageRules.StatValue(_partsType, level, spec));
    }

    public void SetNameWithLevel(int level)
    {
        if (_textNameLevel != null) _textNameLevel.Text = GarageRules.NameWithLevel(_partsType, level);
    }

    private static void Size(Image? bar, float levels)
    {
        // A negative sum gives a zero width, not a negative size.
        if (bar != null) bar.Rect.SizeDelta = new Vector2(Math.Max(0f, levels) * SIZE_PER_LEVE, BAR_HEIGHT);
    }

    public static PlayerInfoCarStatItem Build(Node parent, QZ_CarStats.PartsType part, Vector2 position, float width)
    {
        var row = UiFactory.Group(parent, "Stat" + part, new Vector2(width, 96), position);
        var item = row.AddComponent<PlayerInfoCarStatItem>();
        // Both texts are worked out from the part, so it must be set before the first fill.
        item._partsType = part;
        item._textNameLevel = UiFactory.Label(row, "NameLevel", "", 30f, TextAlignment.MiddleLeft, new Vector2(width / 2, 40), new Vector2(-width / 4, 26));
        item._textSpec = UiFactory.Label(row, "Spec", "", 30f, TextAlignment.MiddleRight, new Vector2(width / 2, 40), new Vector2(width / 4, 26), UiStyle.YellowLight);
        item._rtPerformancePotential = Bar(row, "Potential", UiStyle.NavyLight);
        item._rtPerformance = Bar(row, "Performance", UiStyle.Blue);
        return item;
    }

    private static Image Bar(Node row, string name, Colour colour)
    {
        var bar = UiFactory.Image(row, name, null, new Vector2(0, BAR_HEIGHT), default, colour);
        bar.Rect.AnchorMin = bar.Rect.AnchorMax = new Vector2(0, 0.5f);
        // The left-edge pivot makes a bar grow only rightwards when its width changes.
        bar.Rect.Pivot = new Vector2(0, 0.5f);
        bar.Rect.AnchoredPosition = new Vector2(0, -20);
        return bar;
    }
}
