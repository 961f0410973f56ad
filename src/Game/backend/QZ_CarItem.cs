namespace DriftGame.Game.backend;

/// <summary>One owned car as the backend stores it in the read-only data "Garage".</summary>
public class QZ_CarItem
{
    /// <summary>Car id such as "car_001".</summary>
    public string carId = "";
    /// <summary>Evolution stage.</summary>
    public int star = 0;
    public int lvSpeed = 0;
    public int lvAccel = 0;
    public int lvCharge = 0;
    public int lvTank = 0;
    /// <summary>Parts of this car held toward the next evolution.</summary>
    public int partsCount = 0;
}
