using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>Developers' on-screen messages and drawing aids.</summary>
public static class TavDebug
{
    private sealed class Slot { public TavConsole? Console; }

    /// <summary>This world's message box, if one was made.</summary>
    public static TavConsole? _Console
    {
        get
        {
            var c = World.Current.Services.GetOrAdd(static () => new Slot()).Console;
            return c is { Exists: true } && c.Node.Exists ? c : null;
        }
    }

    /// <summary>Adds a message to the message box, making the box on an object "MMConsole" when there is none.</summary>
    public static void DebugOnScreen(string message)
    {
        var console = _Console;
        if (console == null)
        {
            console = new Node("MMConsole").AddComponent<TavConsole>();
            World.Current.Services.GetOrAdd(static () => new Slot()).Console = console;
        }
        console.AddMessage(message);
    }

    public static void DebugOnScreen(string label, object? value) => DebugOnScreen("<b>" + label + "</b> : " + value);

    /// <summary>An arrow for the scene view: the ray and a head of four short rays 25° off the backward direction.</summary>
    public static void GizmosDrawArrow(Vector3 origin, Vector3 direction, Colour color, float seconds = 0f)
    {
        DebugLines.Draw(origin, origin + direction, color, seconds);
        foreach (var ray in ArrowHead(direction, 3f, 25f))
            DebugLines.Draw(origin + direction, origin + direction + ray, color, seconds);
    }

    /// <summary>The four rays of an arrow head of <paramref name="length"/>, turned <paramref name="angle"/> degrees up, down, left and right from the backward direction.</summary>
    public static Vector3[] ArrowHead(Vector3 direction, float length, float angle)
    {
        if (direction.LengthSquared() < 1e-12f) return [];
        var look = MathX.LookRotation(direction, MathF.Abs(Vector3.Normalize(direction).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        Vector3 Ray(float pitch, float yaw) => Vector3.Transform(Vector3.Transform(-Vector3.UnitZ, MathX.FromEuler(pitch, yaw, 0f)), look) * length;
        return [Ray(0f, angle), Ray(0f, -angle), Ray(angle, 0f), Ray(-angle, 0f)];
    }

    /// <summary>The 2D ray cast of <see cref="framework.TavTool.Util.RayCast"/>; the debug and drawing flags are not used.</summary>
    public static RaycastHit? RayCast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool debug = false, bool draw = false) =>
        framework.TavTool.Util.RayCast(layerMask, origin, direction, distance);

    public static bool RayCast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit hit, bool debug = false, bool draw = false)
    {
        var found = RayCast(origin, direction, distance, layerMask, debug, draw);
        hit = found ?? default;
        return found != null;
    }

    /// <summary>Whether anything drawn on the masked layers lies on the line; the debug and drawing flags are not used.</summary>
    public static RaycastHit? LineCast(Vector3 start, Vector3 end, int layerMask, bool debug = false, bool draw = false) =>
        SceneRaycast.Linecast(World.Current, start, end, layerMask);

    public static bool LineCast(Vector3 start, Vector3 end, int layerMask, out RaycastHit hit, bool debug = false, bool draw = false)
    {
        var found = LineCast(start, end, layerMask, debug, draw);
        hit = found ?? default;
        return found != null;
    }

    /// <summary>Works out an arrow's head (0.2 long, 35 degrees) as <see cref="GizmosDrawArrow"/> would, and draws nothing.</summary>
    public static Vector3[] DebugDrawArrow(Vector3 origin, Vector3 direction, Colour color, float arrowHeadLength = 0.2f, float arrowHeadAngle = 35f)
    {
        _ = origin; _ = color;
        return ArrowHead(direction, arrowHeadLength, arrowHeadAngle);
    }

    /// <summary>Kept for the call sites of old timing probes; does nothing.</summary>
    public static void DebugLogTime(string label) { _ = label; }

    /// <summary>Kept for the editor's bounds handles; does nothing.</summary>
    public static void DrawHandlesBounds(Vector3 center, Vector3 size, Colour color) { _ = center; _ = size; _ = color; }
}
