namespace DriftGame.Cloud.Service.Functions;

/// <summary>The player's garage, read-only data "Garage": the server alone writes it.</summary>
public sealed class GarageRecord
{
    public const string Key = "Garage";

    public List<CarRecord> carList = new();

    public CarRecord? Find(string carId) => carList.FirstOrDefault(c => c.carId == carId);

    public static GarageRecord Load(ServerFunctionContext ctx) =>
        ctx.ReadJson<GarageRecord>(ctx.GetReadOnlyDataValue(Key)) ?? new GarageRecord();

    public void Save(ServerFunctionContext ctx) => ctx.SetReadOnlyData(Key, ServerFunctionContext.ToJson(this), "Public");

    /// <summary>Adds parts to an owned car, or gives the car at star 0 with those parts when it is not owned yet.</summary>
    public CarRecord AddParts(string carId, int parts)
    {
        var car = Find(carId);
        if (car == null)
        {
            car = new CarRecord { carId = carId };
            carList.Add(car);
        }
        car.partsCount = checked(car.partsCount + parts);
        return car;
    }
}
