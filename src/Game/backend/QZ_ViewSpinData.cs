using DriftGame.Game.framework;

namespace DriftGame.Game.backend;

/// <summary>One line of the loot-box odds: the car, its chance in percent and its rarity text.</summary>
public class QZ_ViewSpinData
{
    public string carName = "";
    public float spinValue = 0f;
    public string rarityType = "";

    public QZ_ViewSpinData() { }

    public QZ_ViewSpinData(QZ_O_SpinNode node, float totalWeight)
    {
        carName = TavConstants.GetCarName(node.Id);
        rarityType = TavConstants.GetCarRarity(node.Id);
        var percent = totalWeight == 0f ? 0f : node.Weight / totalWeight * 100f;
        spinValue = (float)Math.Round(percent, 2, MidpointRounding.ToEven);
    }
}
