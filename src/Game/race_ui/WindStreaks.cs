using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The race camera's boost wind ("FX_ParticleWind"): white streaks that rush past the lens from the far
/// distance, outside the middle of the frame where the car is, so a boost reads as a burst of speed even
/// mid-drift. It hangs under the camera and runs only while its object is shown (the camera shows it for
/// the boost). One shared mesh, moved per streak, so it costs a few thin see-through draws.
/// </summary>
public sealed class WindStreaks : Behaviour
{
    public const int Count = 24;
    /// <summary>How fast the streaks come at the lens, in units per second of game time.</summary>
    public const float Speed = 110f;
    /// <summary>Streaks start this far ahead of the lens and are gone once they pass <see cref="NearDepth"/>.</summary>
    public const float FarDepth = 48f, NearDepth = 5f;
    /// <summary>Tangent of half the vertical view the streaks are placed in, and the width to height of the frame.</summary>
    private const float HalfViewTan = 0.384f, Aspect = 16f / 9f;

    private readonly List<Node> _streaks = new();
    private uint _seed = 2463534242u;

    public IReadOnlyList<Node> Streaks => _streaks;

    protected override void OnCreated()
    {
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, new Vector3(0.12f, 0.12f, 8f), Colour.White);
        var mesh = mb.Build();
        for (int i = 0; i < Count; i++)
        {
            var n = new Node("Streak", Node);
            var r = MeshRenderer.AddMesh(n, mesh, Colour.White);
            r.Material.Unlit = true;
            r.Material.SeeThrough = true;
            r.Material.SeeThroughAlpha = 0.6f;
            // spread over the whole run at once, so the first boost frame is already full of wind
            Respawn(n, NearDepth + (FarDepth - NearDepth) * (i + 0.5f) / Count);
            _streaks.Add(n);
        }
    }

    protected override void OnUpdate()
    {
        float step = Speed * Time.DeltaTime;
        foreach (var n in _streaks)
        {
            var p = n.LocalPosition;
            p.Z -= step;
            if (p.Z < NearDepth) Respawn(n, FarDepth);
            else n.LocalPosition = p;
        }
    }

    /// <summary>
    /// Puts a streak at <paramref name="depth"/> ahead of the lens, at a random place on a ring between half
    /// and all of the frame's edge there: it then holds that line, so it sweeps outwards as it nears.
    /// </summary>
    private void Respawn(Node n, float depth)
    {
        float angle = Next() * MathF.Tau;
        float ring = 0.5f + 0.5f * Next();
        float halfHeight = HalfViewTan * FarDepth * ring;
        n.LocalPosition = new Vector3(MathF.Cos(angle) * halfHeight * Aspect, MathF.Sin(angle) * halfHeight, depth);
    }

    private float Next()
    {
        _seed ^= _seed << 13; _seed ^= _seed >> 17; _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }

    public static Node Build()
    {
        var n = new Node("FX_ParticleWind");
        n.AddComponent<WindStreaks>();
        return n;
    }
}
