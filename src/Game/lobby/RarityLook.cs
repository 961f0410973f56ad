using DriftGame.Engine;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>The rarity mark of a car: a strip in the rarity's colour, grey while the player has no record of the car.</summary>
public static class RarityLook
{
    public static Colour ColourOf(string rarity) => rarity switch
    {
        "rare" => UiStyle.RarityRare,
        "epic" => UiStyle.RarityEpic,
        "legendary" => UiStyle.RarityLegendary,
        _ => UiStyle.RarityCommon,
    };

    public static void Apply(Image image, string carId, bool grey)
    {
        image.Colour = ColourOf(TavConstants.GetCarRarity(carId));
        image.Grey = grey;
    }
}
