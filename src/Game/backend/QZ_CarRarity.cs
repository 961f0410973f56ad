namespace DriftGame.Game.backend;

/// <summary>Part-level cap of one car rarity (at one star).</summary>
public class QZ_CarRarity
{
    /// <summary>Car rarities; the numbers are the values stored in the tables.</summary>
    public enum Rarity
    {
        Common = 0,
        Rrare = 1,
        Epic = 2,
        Legendary = 3,
    }

    /// <summary>The rarity (see <see cref="Rarity"/>).</summary>
    public int rariry;
    /// <summary>Highest part level of a car of this rarity at one star.</summary>
    public int maxLevel;
}
