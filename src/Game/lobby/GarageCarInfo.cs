namespace DriftGame.Game.lobby;

/// <summary>One car of the garage list: whether it is the car raced with, and whether it is the one looked at.</summary>
public sealed class GarageCarInfo
{
    public string carId;
    public bool isSelectedCar;
    public bool isViewCar;

    public GarageCarInfo(string id, bool select, bool view)
    {
        carId = id;
        isSelectedCar = select;
        isViewCar = view;
    }
}
