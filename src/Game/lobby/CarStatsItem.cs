using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;

namespace DriftGame.Game.lobby;

/// <summary>
/// One stat row of the garage's panel: the stat's icon, name and level, the number the player reads, and three
/// bars over each other (the level cap behind, the level now, the base) in units of 15 with an offset of 5
/// levels, so even a level-0 part shows a stub. A car with a track buff reads its bonus in green.
/// </summary>
public sealed class CarStatsItem : Behaviour
{
    public const float SIZE_DEFAULT = 5f, SIZE_PER_LEVE = 15f, BAR_HEIGHT = 38f;

    /// <summary>The picture sheet of the stat icons ("Atlas/Name"; empty for the shared sprites).</summary>
    public string _altasIcon = "";
    public QZ_CarStats.PartsType _partsType;
    public Image? _rtPerformance, _rtPerformancePotential, _rtPerformanceUpgrade, _iconCarStat;
    public Label? _textNameLevel, _textSpec;

    /// <summary>The icon of each stat, by part.</summary>
    public static string IconOf(QZ_CarStats.PartsType part) => part switch
    {
        QZ_CarStats.PartsType.Speed => "CarStat_MaxSpeed64",
        QZ_CarStats.PartsType.Acceleration => "CarStat_Acceleration64",
        QZ_CarStats.PartsType.Charge => "CarStat_BoostCharging64",
        _ => "CarStat_BoostTank64",
    };

    protected override void OnCreated()
    {
        if (_iconCarStat != null) _iconCarStat.Sprite = (string.IsNullOrEmpty(_altasIcon) ? "" : _altasIcon + "/") + IconOf(_partsType);
    }

    /// <summary>The garage's row: the car's level against its cap; with <paramref name="isBuffCar"/> the track buff's gain in green.</summary>
    public void UpdateDataGarageStat(int level, int spec, int potential, bool isBuffCar)
    {
        Bars(SIZE_DEFAULT + spec + potential, SIZE_DEFAULT + spec, SIZE_DEFAULT + spec + level);
        SetNameWithLevel(level);
        float x = level + (isBuffCar ? PF_GameData.GameContents.BuffBonus : 0f);
        float value = GarageRules.StatValue(_partsType, x, spec);
        if (_textSpec != null)
            _textSpec.Text = isBuffCar
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.##} <color=green> (+{1:0.##})</color>", value, BuffGain(_partsType))
                : GarageRules.Number(value);
    }

    /// <summary>The nitro tank's row (the same bars; its value holds no base stat).</summary>
    public void UpdateDataBoostTank(int level, int spec, int potential) => UpdateDataGarageStat(level, spec, potential, false);

    /// <summary>What a track buff adds to the stat.</summary>
    public static float BuffGain(QZ_CarStats.PartsType part) =>
        part == QZ_CarStats.PartsType.NitroTank ? PF_GameData.GameContents.BuffBonus * 176f : GarageRules.GainPerLevel(part) * PF_GameData.GameContents.BuffBonus;

    public void SetNameWithLevel(int level)
    {
        if (_textNameLevel != null) _textNameLevel.Text = GarageRules.NameWithLevel(_partsType, level);
    }

    private void Bars(float potential, float performance, float upgrade)
    {
        Size(_rtPerformancePotential, potential);
        Size(_rtPerformanceUpgrade, upgrade);
        Size(_rtPerformance, performance);
    }

    internal static void Size(Image? bar, float levels)
    {
        if (bar != null) bar.Rect.SizeDelta = new Vector2(Math.Max(0f, levels) * SIZE_PER_LEVE, BAR_HEIGHT);
    }

    public static CarStatsItem Build(Node parent, QZ_CarStats.PartsType part, Vector2 position, float width = 720f)
    {
        var row = UiFactory.Group(parent, "Stat" + part, new Vector2(width, 96), position);
        var item = row.AddComponent<CarStatsItem>();
        item._partsType = part;
        item._iconCarStat = UiFactory.Image(row, "Icon", IconOf(part), new Vector2(44, 44), new Vector2(-width / 2 + 22, 26));
        item._iconCarStat.RaycastTarget = false;
        item._textNameLevel = UiFactory.Label(row, "NameLevel", "", 30f, TextAlignment.MiddleLeft, new Vector2(width / 2 - 56, 40), new Vector2(-width / 4 + 28, 26));
        item._textSpec = UiFactory.Label(row, "Spec", "", 30f, TextAlignment.MiddleRight, new Vector2(width / 2, 40), new Vector2(width / 4, 26), UiStyle.YellowLight);
        item._textSpec.RichText = true;
        (item._rtPerformancePotential, item._rtPerformanceUpgrade, item._rtPerformance) = BuildBars(row, width);
        return item;
    }

    /// <summary>The three bars of a row, left-aligned under its texts: the cap behind, then the upgrade, then the level.</summary>
    internal static (Image potential, Image upgrade, Image performance) BuildBars(Node row, float width) =>
        (Bar(row, "Potential", UiStyle.NavyLight), Bar(row, "Upgrade", UiStyle.Green), Bar(row, "Performance", UiStyle.Blue));

    private static Image Bar(Node row, string name, Colour colour)
    {
        var bar = UiFactory.Image(row, name, null, new Vector2(0, BAR_HEIGHT), default, colour);
        bar.Rect.AnchorMin = bar.Rect.AnchorMax = new Vector2(0, 0.5f);
        bar.Rect.Pivot = new Vector2(0, 0.5f);
        bar.Rect.AnchoredPosition = new Vector2(0, -20);
        return bar;
    }
}
