using System.Numerics;
using DriftGame.Engine;
using Raylib_cs;

namespace DriftGame.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself, not the raylib bindings.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Draws the effects the engine describes: trails (skid marks) as ribbons, particles as soft round
/// billboards, lines and debug lines, inside the 3D pass after opaque meshes and without depth writes, so they
/// never cut holes in each other. Particles of emitters on UI objects are drawn over the UI in window pixels.
/// </summary>
public sealed class EffectsRenderer : IHostLayer
{
    private readonly Texture2D _dot;
    private readonly List<(Vector3 left, Vector3 right, Colour colour)?> _edges = new();
    private readonly List<(float dist, Vector3 pos, float size, Color colour)> _sprites = new();

    public EffectsRenderer(RaylibHost host)
    {
        _ = host;
        // A white dot fading to clear at its rim, tinted per particle.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw3D(RaylibHost host, Engine.Camera camera)
    {
        var world = host.World;
        var eye = camera.Node.Position;
        double now = world.Clock.GameTime;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();

        foreach (var trail in world.FindObjectsOfType<TrailRenderer>())
        {
            if (!camera.Draws(trail.Node)) continue;
            _edges.Clear();
            trail.BuildEdges(eye, now, _edges);
            DrawRibbons(_edges);
        }

        foreach (var line in world.FindObjectsOfType<LineRenderer>())
            if (camera.Draws(line.Node)) DrawLine(line, eye);
        // Debug lines belong to no object: the main view shows them, overlays and pictures do not.
        if (ReferenceEquals(camera, Engine.Camera.Main(world)))
            foreach (var l in DebugLines.Current(world))
                Raylib.DrawLine3D(RaylibConvert.ToRender(l.From), RaylibConvert.ToRender(l.To), RaylibConvert.ToColor(l.Colour));

        DrawParticles(world, camera, eye);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void DrawRibbons(List<(Vector3 left, Vector3 right, Colour colour)?> edges)
    {
        for (int i = 0; i + 1 < edges.Count; i++)
        {
            if (edges[i] is not { } a || edges[i + 1] is not { } b) continue;
            Quad(a.left, a.right, b.right, b.left, RaylibConvert.ToColor(a.colour), RaylibConvert.ToColor(b.colour));
        }
    }

    /// <summary>Two triangles a-b-c, a-c-d; the first two corners take <paramref name="ca"/>, the last two <paramref name="cb"/>.</summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        V(a, ca); V(b, ca); V(c, cb);
        V(a, ca); V(c, cb); V(d, cb);
        Rlgl.End();

        static void V(Vector3 p, Color c)
        {
            var r = RaylibConvert.ToRender(p);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(r.X, r.Y, r.Z);
        }
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        var colour = RaylibConvert.ToColor(line.Colour);
        Vector3? prev = null;
        foreach (var p in line.WorldPoints())
        {
            if (prev is { } a)
            {
                if (line.Width <= 0f) Raylib.DrawLine3D(RaylibConvert.ToRender(a), RaylibConvert.ToRender(p), colour);
                else
                {
                    // A flat band turned towards the eye.
                    var side = Vector3.Cross(p - a, eye - a);
                    if (side.LengthSquared() > 1e-12f)
                    {
                        side = Vector3.Normalize(side) * (line.Width / 2f);
                        Quad(a - side, a + side, p + side, p - side, colour, colour);
                    }
                }
            }
            prev = p;
        }
    }

    private void DrawParticles(World world, Engine.Camera camera, Vector3 eye)
    {
        _sprites.Clear();
        foreach (var e in world.FindObjectsOfType<ParticleEmitter>())
        {
            if (e.OnCanvas || !camera.Draws(e.Node)) continue;
            foreach (ref readonly var p in e.Particles)
                _sprites.Add((Vector3.DistanceSquared(p.Position, eye), p.Position, e.SizeOf(p), RaylibConvert.ToColor(e.ColourOf(p))));
        }
        if (_sprites.Count == 0) return;
        // Far ones first, so nearer smoke lies over farther smoke.
        _sprites.Sort(static (a, b) => b.dist.CompareTo(a.dist));
        var c3 = SceneRenderer.ToCamera3D(camera, 1f);
        foreach (var s in _sprites)
        {
            // Pulled half a size towards the eye, so smoke near the road isn't sliced off by it.
            var toEye = eye - s.pos;
            float d = toEye.Length();
            var at = d > 1e-4f ? s.pos + toEye / d * MathF.Min(s.size * 0.5f, d * 0.5f) : s.pos;
            Raylib.DrawBillboard(c3, _dot, RaylibConvert.ToRender(at), s.size, s.colour);
        }
    }

    // The canvas's own particles are drawn by the UI renderer, in their place among the UI (a popup covers them).

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
