using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>The rarity frame of a car's picture: "Rarity_" and the car's rarity name, grey while the player holds nothing of the car.</summary>
public sealed class RarityImage : Behaviour
{
    public string _atlasUI = "";
    public Image? _imageBg;

    public void SetRarity(string carId)
    {
        if (_imageBg == null) return;
        _imageBg.Sprite = SpriteOf(TavConstants.GetCarRarity(carId));
        _imageBg.Grey = PF_PlayerData.GetCarItem(carId) == null;
    }

    /// <summary>The rare frame, whatever the car; the grey look is left as it was.</summary>
    public void SetRarityAsRare()
    {
        if (_imageBg != null) _imageBg.Sprite = SpriteOf("rare");
    }

    private string SpriteOf(string rarity) => (string.IsNullOrEmpty(_atlasUI) ? "" : _atlasUI + "/") + "Rarity_" + (string.IsNullOrEmpty(rarity) ? "common" : rarity);

    public static RarityImage Attach(Image image)
    {
        var r = image.Node.AddComponent<RarityImage>();
        r._imageBg = image;
        return r;
    }
}
