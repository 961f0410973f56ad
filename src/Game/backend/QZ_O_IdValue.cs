namespace DriftGame.Game.backend;

/// <summary>The held form of <see cref="QZ_IdValue"/>.</summary>
public class QZ_O_IdValue
{
    public int id = 0;
    public int value = 0;

    public void To_QZ_O_IdValue(QZ_IdValue data)
    {
        id = data.id;
        value = data.value;
    }
}
