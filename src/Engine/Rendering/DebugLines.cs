using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// Lines drawn for a moment for development (rays, bounds, targets): <c>DebugLines.Draw(a, b, Colour.Red)</c>
/// shows a line for one frame, or for <c>seconds</c> of real time. Only the desktop host shows them.
/// </summary>
public static class DebugLines
{
    public readonly record struct Line(Vector3 From, Vector3 To, Colour Colour, double Until);

    private sealed class Store { public readonly List<Line> Lines = new(); }

    private static Store Of(World world) => world.Services.GetOrAdd(static () => new Store());

    /// <summary>A line from <paramref name="from"/> to <paramref name="to"/> (world units) for this frame or for <paramref name="seconds"/>.</summary>
    public static void Draw(Vector3 from, Vector3 to, Colour colour, float seconds = 0f)
    {
        var world = World.Current;
        Of(world).Lines.Add(new Line(from, to, colour, world.Clock.RealTime + Math.Max(0f, seconds)));
    }

    /// <summary>The lines to draw now; lines past their time are dropped.</summary>
    public static IReadOnlyList<Line> Current(World world)
    {
        var store = Of(world);
        double now = world.Clock.RealTime;
        store.Lines.RemoveAll(l => l.Until < now);
        return store.Lines;
    }
}
