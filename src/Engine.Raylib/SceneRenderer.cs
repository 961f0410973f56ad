using System.Numerics;
using DriftGame.Engine;
using Raylib_cs;

namespace DriftGame.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself, not the raylib bindings.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Draws the world's meshes from a camera: opaque ones first, then see-through ones back to front
/// without depth writes (so a ghost car doesn't cut into itself).
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly LitShader _shader;
    private Raylib_cs.Material _material;
    private readonly List<(MeshRenderer r, float dist)> _transparent = new();
    private bool _blending = true;
    private readonly List<DirectionalLight> _suns = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<(MeshRenderer r, int order, int index)> _opaque = new();

    public SceneRenderer(bool vertexLighting = false)
    {
        _shader = new LitShader(vertexLighting);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public LitShader Shader => _shader;
    public MeshCache Meshes => _meshes;

    /// <summary>Number of meshes drawn in the last frame.</summary>
    public int DrawCalls { get; private set; }

    public static Camera3D ToCamera3D(Engine.Camera cam, float aspect)
    {
        var node = cam.Node;
        var pos = node.Position;
        return new Camera3D
        {
            Position = RaylibConvert.ToRender(pos),
            Target = RaylibConvert.ToRender(pos + node.Forward),
            Up = RaylibConvert.ToRender(node.Up),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    /// <summary>Draws every visible mesh on a layer of the camera's mask; call between BeginMode3D and EndMode3D.</summary>
    public void Draw(World world, Engine.Camera cam, Action? drawEffects = null)
    {
        var eye = cam.Node.Position;
        _shader.SetView(RaylibConvert.ToRender(eye));
        var bg = cam.Background;
        _shader.SetFog(new Vector3(bg.R, bg.G, bg.B), 0.0022f);
        _shader.SetLight(RaylibConvert.ToRender(SunDirection(world)));
        Rlgl.DisableBackfaceCulling();
        DrawCalls = 0;
        _transparent.Clear();
        // Opaque meshes draw without blending: a fully opaque colour blends to itself, and a software
        // rasteriser would otherwise read back every pixel it covers (most of the window, several times).
        Rlgl.DrawRenderBatchActive();
        world.FindObjectsOfType(_renderers);
        _opaque.Clear();
        foreach (var r in _renderers)
        {
            if (!r.Visible || !cam.Draws(r.Node)) continue;
            if (r.Material.SeeThrough || r.Material.EffectiveColour.A < 0.999f)
            {
                _transparent.Add((r, Vector3.DistanceSquared(r.Node.Position, eye)));
                continue;
            }
            _opaque.Add((r, r.DrawOrder, _opaque.Count));
        }
        // Layers that lie under others last, so the depth test rejects their covered pixels unshaded.
        _opaque.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
        foreach (var (r, _, _) in _opaque) DrawOne(r, opaque: true);
        SetBlending(true);
        drawEffects?.Invoke();
        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.dist.CompareTo(a.dist));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in _transparent) DrawOne(r, opaque: false);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The light of the first enabled sun in the world, or the default sun when it has none.</summary>
    private Vector3 SunDirection(World world)
    {
        world.FindObjectsOfType(_suns);
        foreach (var sun in _suns)
            if (sun.IsActiveAndEnabled) return sun.Direction;
        return DirectionalLight.DefaultDirection;
    }

    /// <summary>Draws one mesh; in the opaque pass without blending unless some of its vertex colours are see-through.</summary>
    private void DrawOne(MeshRenderer r, bool opaque)
    {
        Mesh mesh;
        Matrix4x4 local;
        bool solid = true;
        if (r.Shape == MeshShape.Custom)
        {
            if (r.Mesh == null) return;
            mesh = _meshes.Get(r.Mesh, out solid);
            local = Matrix4x4.CreateTranslation(r.Offset);
        }
        else
        {
            mesh = _meshes.Primitive(r.Shape);
            var size = r.Shape == MeshShape.Plane ? new Vector3(r.Size.X, 1f, r.Size.Z) : r.Size;
            local = Matrix4x4.CreateTranslation(MeshCache.PrimitiveOffset(r.Shape)) * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(r.Offset);
        }
        SetBlending(!opaque || !solid);
        _shader.SetUnlit(r.Material.Unlit);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToColor(r.Material.EffectiveColour);
        Raylib.DrawMesh(mesh, _material, RaylibConvert.ToRender(local * r.Node.LocalToWorld));
        DrawCalls++;
    }

    private void SetBlending(bool on)
    {
        if (on == _blending) return;
        _blending = on;
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
