using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

/// <summary>Small hand-made splines for the track tests.</summary>
internal static class SplineFixture
{
    /// <summary>A fresh world for one test.</summary>
    public static World NewWorld()
    {
        Log.EchoToConsole = false;
        return new World(new SeededRandomSource(7));
    }

    /// <summary>Points on a straight line along +Z, <paramref name="spacing"/> apart, handles a third of the way.</summary>
    public static BezierSpline Straight(int count, float spacing, bool loop = false)
    {
        var root = new Node("Spline");
        for (int i = 0; i < count; i++)
        {
            var n = new Node($"P{i}", root) { LocalPosition = new Vector3(0, 0, i * spacing) };
            var p = n.AddComponent<BezierPoint>();
            p.SetHandles(new Vector3(0, 0, -spacing / 3f), new Vector3(0, 0, spacing / 3f));
        }
        var s = root.AddComponent<BezierSpline>();
        s.loop = loop;
        s.Initialize();
        return s;
    }

    /// <summary>A closed square of side <paramref name="side"/> (corners as points, handles along the edges).</summary>
    public static BezierSpline Square(float side)
    {
        var root = new Node("Square");
        Vector3[] corners = [new(0, 0, 0), new(0, 0, side), new(side, 0, side), new(side, 0, 0)];
        for (int i = 0; i < 4; i++)
        {
            var prev = corners[(i + 3) % 4];
            var next = corners[(i + 1) % 4];
            var n = new Node($"P{i}", root) { LocalPosition = corners[i] };
            var p = n.AddComponent<BezierPoint>();
            p.m_handleMode = BezierPoint.HandleMode.Free;
            p.SetHandles((prev - corners[i]) / 3f, (next - corners[i]) / 3f);
        }
        var s = root.AddComponent<BezierSpline>();
        s.loop = true;
        s.Initialize();
        return s;
    }

    /// <summary>A minimal valid track text with <paramref name="points"/> points on a circle, for loader tests.</summary>
    public static string CircleTrackJson(int points = 8, float radius = 100f, string pointOverride = "")
    {
        var parts = new List<string>();
        float h = 4f / 3f * MathF.Tan(MathF.PI / (2 * points)) * radius;
        for (int i = 0; i < points; i++)
        {
            float a = 2 * MathF.PI * i / points;
            var pos = new Vector3(radius * MathF.Cos(a), 0, radius * MathF.Sin(a));
            var tan = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)) * h;
            string V(Vector3 v) => FormattableString.Invariant($"{{\"x\":{v.X},\"y\":{v.Y},\"z\":{v.Z}}}");
            parts.Add(i == 0 && pointOverride.Length > 0
                ? pointOverride
                : $"{{\"position\":{V(pos)},\"preceding\":{V(-tan)},\"following\":{V(tan)},\"handleMode\":\"Mirrored\",\"driftAble\":{(i % 2 == 0 ? "true" : "false")},\"driftDir\":\"Right\",\"centrifugal\":\"F50\"}}");
        }
        return "{\"name\":\"Fixture\",\"loop\":true,\"roadWidth\":20,\"points\":[" + string.Join(",", parts) + "]}";
    }
}
