namespace DriftGame.Game.backend;

/// <summary>The garage exactly as the backend stores it (read-only data "Garage").</summary>
public class QZ_Garage
{
    public List<QZ_CarItem> carList = new();

    /// <summary>The first car with that id, or null.</summary>
    public QZ_CarItem? GetCar(string carId) => carList.FirstOrDefault(c => c != null && c.carId == carId);

    /// <summary>Copies the four part levels and the parts count (not the stars) into the car with the same id.</summary>
    public void UpdateCar(QZ_CarItem car)
    {
        var held = GetCar(car.carId);
        if (held == null) return;
        held.lvSpeed = car.lvSpeed;
        held.lvAccel = car.lvAccel;
        held.lvCharge = car.lvCharge;
        held.lvTank = car.lvTank;
        held.partsCount = car.partsCount;
    }
}
