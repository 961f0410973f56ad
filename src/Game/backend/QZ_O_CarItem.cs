namespace DriftGame.Game.backend;

/// <summary>One owned car in the form the screens read; the same fields as <see cref="QZ_CarItem"/>.</summary>
public class QZ_O_CarItem
{
    public string carId = "";
    public int star = 0;
    public int lvSpeed = 0;
    public int lvAccel = 0;
    public int lvCharge = 0;
    public int lvTank = 0;
    public int partsCount = 0;

    /// <summary>Copies all seven fields from a stored car.</summary>
    public void To_QZ_O_CarItem(QZ_CarItem carItem)
    {
        carId = carItem.carId ?? "";
        star = carItem.star;
        lvSpeed = carItem.lvSpeed;
        lvAccel = carItem.lvAccel;
        lvCharge = carItem.lvCharge;
        lvTank = carItem.lvTank;
        partsCount = carItem.partsCount;
    }
}
