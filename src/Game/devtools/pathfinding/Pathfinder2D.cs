using System.Numerics;

namespace DriftGame.Game.devtools.pathfinding;

/// <summary>
/// The grid search over the ground plane (x, z): cells of <see cref="CellSize"/> from <see cref="Origin"/>, walkable
/// unless marked blocked; A* over the four neighbours, ten per step. The path is the start, the centres of the cells
/// walked after the first and the end; with no grid, or no way through, it is the straight line.
/// </summary>
public sealed class Pathfinder2D : PathfinderQueue
{
    public static Pathfinder2D Instance => For<Pathfinder2D>();

    public Node[,]? Grid { get; private set; }
    public Vector3 Origin { get; private set; }
    public float CellSize { get; private set; } = 1f;

    /// <summary>Lays out a grid of <paramref name="width"/> × <paramref name="depth"/> cells; <paramref name="blocked"/> marks the walls.</summary>
    public void CreateGrid(Vector3 origin, float cellSize, int width, int depth, Func<int, int, bool>? blocked = null)
    {
        Origin = origin;
        CellSize = cellSize;
        Grid = new Node[width, depth];
        for (int i = 0; i < width; i++)
            for (int j = 0; j < depth; j++)
                Grid[i, j] = new Node(i, j, origin.Y, j * width + i, origin.X + (i + 0.5f) * cellSize, origin.Z + (j + 0.5f) * cellSize, !(blocked?.Invoke(i, j) ?? false));
    }

    protected override List<Vector3> Search(Vector3 start, Vector3 end)
    {
        var path = new List<Vector3> { start };
        if (Grid != null && CellOf(start) is { } a && CellOf(end) is { } b && a.walkable && b.walkable)
        {
            var cells = AStar(a, b);
            if (cells != null) path.AddRange(cells.Skip(1).SkipLast(1).Select(c => new Vector3(c.xCoord, c.yCoord, c.zCoord)));
        }
        path.Add(end);
        return path;
    }

    private Node? CellOf(Vector3 p)
    {
        int i = (int)MathF.Floor((p.X - Origin.X) / CellSize), j = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
        return i >= 0 && j >= 0 && i < Grid!.GetLength(0) && j < Grid.GetLength(1) ? Grid[i, j] : null;
    }

    private List<Node>? AStar(Node from, Node to)
    {
        var grid = Grid!;
        foreach (var n in grid) { n.G = int.MaxValue; n.parent = null; n.sortedIndex = -1; }
        var open = new PriorityQueue<Node, int>();
        from.G = 0;
        open.Enqueue(from, 0);
        while (open.TryDequeue(out var n, out _))
        {
            if (n == to)
            {
                var list = new List<Node>();
                for (Node? c = n; c != null; c = c.parent) list.Add(c);
                list.Reverse();
                return list;
            }
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int x = n.x + dx, y = n.y + dy;
                if (x < 0 || y < 0 || x >= grid.GetLength(0) || y >= grid.GetLength(1)) continue;
                var next = grid[x, y];
                if (!next.walkable || n.G + 10 >= next.G) continue;
                next.G = n.G + 10;
                next.H = 10 * (Math.Abs(to.x - x) + Math.Abs(to.y - y));
                next.F = next.G + next.H;
                next.parent = n;
                open.Enqueue(next, next.F);
            }
        }
        return null;
    }
}
