using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;

namespace DriftGame.Game.lobby;

/// <summary>
/// The stat row of the part upgrade popup: the level now, what the next level adds (its bar drawn one level
/// on), and "Max level" once the part is at its cap.
/// </summary>
public sealed class CarStatsItemForUpgrade : Behaviour
{
    public const float SIZE_DEFAULT = CarStatsItem.SIZE_DEFAULT, SIZE_PER_LEVE = CarStatsItem.SIZE_PER_LEVE;

    public QZ_CarStats.PartsType _partsType;
    public Image? _rtPerformance, _rtPerformancePotential, _rtPerformanceUpgrade;
    public Label? _textNameLevel, _textSpec;

    public void UpdateData(int level, int spec, int potential)
    {
        bool more = level < potential;
        CarStatsItem.Size(_rtPerformancePotential, SIZE_DEFAULT + spec + potential);
        CarStatsItem.Size(_rtPerformance, SIZE_DEFAULT + spec + level);
        CarStatsItem.Size(_rtPerformanceUpgrade, SIZE_DEFAULT + spec + level + (more ? 1 : 0));
        SetNameWithLevel(level);
        var value = GarageRules.Number(GarageRules.StatValue(_partsType, level, spec));
        if (_textSpec != null)
            _textSpec.Text = more ? $"{value}  ( +{GarageRules.Number(GarageRules.GainPerLevel(_partsType))} )" : Localisation.Text("Car/str_MaxLevel");
    }

    /// <summary>The nitro tank's row (the same bars and texts; its value holds no base stat).</summary>
    public void UpdateDataBoostTank(int level, int spec, int potential) => UpdateData(level, spec, potential);

    public void SetNameWithLevel(int level)
    {
        if (_textNameLevel != null) _textNameLevel.Text = GarageRules.NameWithLevel(_partsType, level);
    }

    public static CarStatsItemForUpgrade Build(Node parent, QZ_CarStats.PartsType part, Vector2 position, float width = 720f)
    {
        var row = UiFactory.Group(parent, "Stat" + part, new Vector2(width, 96), position);
        var item = row.AddComponent<CarStatsItemForUpgrade>();
        item._partsType = part;
        UiFactory.Image(row, "Icon", CarStatsItem.IconOf(part), new Vector2(44, 44), new Vector2(-width / 2 + 22, 26)).RaycastTarget = false;
        item._textNameLevel = UiFactory.Label(row, "NameLevel", "", 30f, TextAlignment.MiddleLeft, new Vector2(width / 2 - 56, 40), new Vector2(-width / 4 + 28, 26));
        item._textSpec = UiFactory.Label(row, "Spec", "", 30f, TextAlignment.MiddleRight, new Vector2(width / 2, 40), new Vector2(width / 4, 26), UiStyle.YellowLight);
        (item._rtPerformancePotential, item._rtPerformanceUpgrade, item._rtPerformance) = CarStatsItem.BuildBars(row, width);
        return item;
    }
}
