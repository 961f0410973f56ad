using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// The rarity frame behind a car's picture: the sprite "Rarity_" + the car's rarity, grey while the player has
/// no record of the car.
/// </summary>
public sealed class RarityImage : Behaviour
{
    public const string SPRITE_PREFIX = "Rarity_";

    /// <summary>The picture sheet the frames come from ("Atlas/Name"; empty for the shared sprites).</summary>
    public string _atlasUI = "";
    public Image? _imageBg;

    /// <summary>The frame of <paramref name="carId"/>'s rarity; grey when the player does not own the car.</summary>
    public void SetRarity(string carId)
    {
        if (_imageBg == null) return;
        _imageBg.Sprite = Sheet + SPRITE_PREFIX + TavConstants.GetCarRarity(carId);
        _imageBg.Grey = PF_PlayerData.GetCarItem(carId) == null;
    }

    /// <summary>The rare frame, the grey look left as it is.</summary>
    public void SetRarityAsRare()
    {
        if (_imageBg != null) _imageBg.Sprite = Sheet + SPRITE_PREFIX + "rare";
    }

    private string Sheet => string.IsNullOrEmpty(_atlasUI) ? "" : _atlasUI + "/";

    /// <summary>Makes an existing image a rarity frame.</summary>
    public static RarityImage Attach(Image image)
    {
        var r = image.Node.AddComponent<RarityImage>();
        r._imageBg = image;
        return r;
    }

    /// <summary>A frame of <paramref name="size"/> under <paramref name="parent"/>, hidden until a car is set.</summary>
    public static RarityImage Build(Node parent, System.Numerics.Vector2 size, System.Numerics.Vector2 position = default)
    {
        var image = UiFactory.Image(parent, "Rarity", SPRITE_PREFIX + "common", size, position);
        image.RaycastTarget = false;
        var rarity = image.Node.AddComponent<RarityImage>();
        rarity._imageBg = image;
        return rarity;
    }
}
