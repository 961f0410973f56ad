using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// The name a player reads for a car: its own name from the car table, in the player's language. The car's id
/// (which also names its model and picture) is shown only for a car the table does not know.
/// </summary>
public static class CarDisplayName
{
    public static string Of(string? carId)
    {
        var alias = TavConstants.GetCarAlias(carId);
        return alias.Length > 0 && Localisation.Has(alias) ? Localisation.Text(alias) : carId ?? "";
    }
}
