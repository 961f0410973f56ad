namespace DriftGame.Game.backend;

/// <summary>The held form of <see cref="QZ_SpinNode"/>; the draw works on copies so it can favour a car without touching the table.</summary>
public class QZ_O_SpinNode
{
    public string Id = "";
    public float Weight = 0f;

    public QZ_O_SpinNode() { }

    public QZ_O_SpinNode(QZ_O_SpinNode other)
    {
        Id = other.Id;
        Weight = other.Weight;
    }

    public void To_QZ_O_SpinNode(QZ_SpinNode data)
    {
        Id = data.Id ?? "";
        Weight = data.Weight;
    }
}
