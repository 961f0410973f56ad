using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;

namespace DriftGame.Game.lobby;

/// <summary>
/// One stat row of a car: its name and level, the number the player reads, and three bars over each other
/// (the level cap behind, the next level, the level now) in units of 15 with an offset of 5 levels, so even a
/// level-0 part shows a stub.
/// </summary>
public sealed class CarStatsItem : Behaviour
{
    public const float SIZE_DEFAULT = 5f, SIZE_PER_LEVE = 15f, BAR_HEIGHT = 38f;

    public QZ_CarStats.PartsType _partsType;
    public Image? _rtPerformance, _rtPerformancePotential, _rtPerformanceUpgrade;
    public Label? _textNameLevel, _textSpec;

    /// <summary>The garage's row: the car's level against its cap.</summary>
    public void UpdateDataGarageStat(int level, int spec, int potential)
    {
        Bars(SIZE_DEFAULT + spec + potential, SIZE_DEFAULT + spec, SIZE_DEFAULT + spec + level);
        SetTexts(level, GarageRules.Number(GarageRules.StatValue(_partsType, level, spec)));
    }

    /// <summary>The upgrade popup's row: the level now and what the next level adds.</summary>
    public void UpdateDataForUpgrade(int level, int spec, int potential)
    {
        bool more = level < potential;
        Bars(SIZE_DEFAULT + spec + potential, SIZE_DEFAULT + spec + level, SIZE_DEFAULT + spec + level + (more ? 1 : 0));
        var value = GarageRules.Number(GarageRules.StatValue(_partsType, level, spec));
        SetTexts(level, more ? $"{value}  ( +{GarageRules.Number(GarageRules.GainPerLevel(_partsType))} )" : Localisation.Text("Car/str_MaxLevel"));
    }

    /// <summary>A profile's row: another driver's level of this part.</summary>
    public void UpdateDataPlayerInfoStat(int level, int spec, int potential)
    {
        Bars(SIZE_DEFAULT + spec + potential, SIZE_DEFAULT + spec + level, SIZE_DEFAULT + spec + level);
        SetTexts(level, GarageRules.Number(GarageRules.StatValue(_partsType, level, spec)));
    }

    private void Bars(float potential, float performance, float upgrade)
    {
        Size(_rtPerformancePotential, potential);
        Size(_rtPerformanceUpgrade, upgrade);
        Size(_rtPerformance, performance);
    }

    private static void Size(Image? bar, float levels)
    {
        if (bar != null) bar.Rect.SizeDelta = new Vector2(Math.Max(0f, levels) * SIZE_PER_LEVE, BAR_HEIGHT);
    }

    private void SetTexts(int level, string spec)
    {
        if (_textNameLevel != null) _textNameLevel.Text = GarageRules.NameWithLevel(_partsType, level);
        if (_textSpec != null) _textSpec.Text = spec;
    }

    public static CarStatsItem Build(Node parent, QZ_CarStats.PartsType part, Vector2 position, float width = 720f)
    {
        var row = UiFactory.Group(parent, "Stat" + part, new Vector2(width, 96), position);
        var item = row.AddComponent<CarStatsItem>();
        item._partsType = part;
        item._textNameLevel = UiFactory.Label(row, "NameLevel", "", 30f, TextAlignment.MiddleLeft, new Vector2(width / 2, 40), new Vector2(-width / 4, 26));
        item._textSpec = UiFactory.Label(row, "Spec", "", 30f, TextAlignment.MiddleRight, new Vector2(width / 2, 40), new Vector2(width / 4, 26), UiStyle.YellowLight);
        item._rtPerformancePotential = Bar(row, "Potential", UiStyle.NavyLight, width);
        item._rtPerformanceUpgrade = Bar(row, "Upgrade", UiStyle.Green, width);
        item._rtPerformance = Bar(row, "Performance", UiStyle.Blue, width);
        return item;
    }

    private static Image Bar(Node row, string name, Colour colour, float width)
    {
        var bar = UiFactory.Image(row, name, null, new Vector2(0, BAR_HEIGHT), default, colour);
        bar.Rect.AnchorMin = bar.Rect.AnchorMax = new Vector2(0, 0.5f);
        bar.Rect.Pivot = new Vector2(0, 0.5f);
        bar.Rect.AnchoredPosition = new Vector2(0, -20);
        return bar;
    }
}
