namespace DriftGame.Game.devtools.pathfinding;

/// <summary>One cell of the grid search: its indices, world place, walkability and search costs.</summary>
public sealed class Node
{
    public int x, y;
    public float yCoord, xCoord, zCoord;
    public int ID;
    public bool walkable;
    public Node? parent;
    public int F, H, G;
    public int sortedIndex = -1;

    public Node(int indexX, int indexY, float height, int id, float xCoord, float zCoord, bool walkable, Node? parent = null)
    {
        x = indexX;
        y = indexY;
        yCoord = height;
        ID = id;
        this.xCoord = xCoord;
        this.zCoord = zCoord;
        this.walkable = walkable;
        this.parent = parent;
    }
}
