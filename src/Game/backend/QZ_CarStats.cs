namespace DriftGame.Game.backend;

/// <summary>One car's rarity and base part levels (title data "CarStats", one entry per car).</summary>
public class QZ_CarStats
{
    /// <summary>The four upgradeable parts of a car.</summary>
    public enum PartsType
    {
        Speed = 0,
        Acceleration = 1,
        Charge = 2,
        NitroTank = 3,
    }

    /// <summary>Car id such as "car_001".</summary>
    public string Id = "car_001";
    /// <summary>Rarity (<see cref="QZ_CarRarity.Rarity"/>).</summary>
    public int Rt = 0;
    /// <summary>Base speed level.</summary>
    public int TS = 1;
    /// <summary>Base acceleration level.</summary>
    public int AC = 1;
    /// <summary>Base nitro-charge level.</summary>
    public int CH = 1;
    /// <summary>Base nitro-tank level.</summary>
    public int NT = 1;
}
