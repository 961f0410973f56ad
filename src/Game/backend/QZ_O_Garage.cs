namespace DriftGame.Game.backend;

/// <summary>The garage in the form every screen reads, rebuilt from <see cref="QZ_Garage"/>.</summary>
public class QZ_O_Garage
{
    public List<QZ_O_CarItem> carList = new();

    /// <summary>The first car with that id, or null.</summary>
    public QZ_O_CarItem? GetCar(string carId) => carList.FirstOrDefault(c => c != null && c.carId == carId);

    /// <summary>Copies the stars, the four part levels and the parts count into the car with the same id; nothing when it is not held.</summary>
    public void UpdateCar(QZ_O_CarItem car)
    {
        var held = GetCar(car.carId);
        if (held == null) return;
        held.star = car.star;
        held.lvSpeed = car.lvSpeed;
        held.lvAccel = car.lvAccel;
        held.lvCharge = car.lvCharge;
        held.lvTank = car.lvTank;
        held.partsCount = car.partsCount;
    }

    /// <summary>Replaces the list with a copy of every car of the stored garage, in order.</summary>
    public void To_QZ_O_Garage(QZ_Garage garage)
    {
        carList.Clear();
        foreach (var stored in garage.carList)
        {
            if (stored == null) continue; // a null entry in a reply is no car
            var car = new QZ_O_CarItem();
            car.To_QZ_O_CarItem(stored);
            carList.Add(car);
        }
    }
}
