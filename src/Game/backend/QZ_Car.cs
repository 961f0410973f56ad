namespace DriftGame.Game.backend;

/// <summary>One car handed out by a grant: the car and the loot-box quantity id of its parts.</summary>
public class QZ_Car
{
    public string carId = "";
    /// <summary>Loot-box quantity id; the number of parts is <c>QZ_Data.GetLBCount(quantityId)</c>.</summary>
    public int quantityId = 0;

    public QZ_Car() { }

    public QZ_Car(string carId, int quantityId)
    {
        this.carId = carId;
        this.quantityId = quantityId;
    }
}
