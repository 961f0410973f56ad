namespace DriftGame.Game.backend;

/// <summary>A car of the car list.</summary>
public class data_CarInfo
{
    public int index;
    public string carId = "";
    public string carName = "";
    public string carAlias = "";
    public string carRarity = "";
}
