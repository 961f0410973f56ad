namespace DriftGame.Cloud.Service.Functions;

/// <summary>One owned car as the garage stores it (the JSON keys are the field names, as the game reads them).</summary>
public sealed class CarRecord
{
    public string carId = "";
    public int star;
    public int lvSpeed;
    public int lvAccel;
    public int lvCharge;
    public int lvTank;
    public int partsCount;
}
