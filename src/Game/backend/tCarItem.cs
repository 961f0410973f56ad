namespace DriftGame.Game.backend;

/// <summary>An older record of a car and a count (the id empty for a new one); the table file no longer uses it.</summary>
public class tCarItem
{
    public string carId = "";
    public int count;
}
