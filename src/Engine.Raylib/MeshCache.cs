using System.Numerics;
using DriftGame.Engine;
using Raylib_cs;

namespace DriftGame.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself, not the raylib bindings.
using Raylib = Raylib_cs.Raylib;

/// <summary>Uploads primitives once and generated meshes once per version; frees them on shutdown.</summary>
public sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<int, (int version, Mesh mesh, bool solid)> _custom = new();
    private readonly Dictionary<MeshShape, Mesh> _primitives = new();
    private readonly Dictionary<int, WeakReference<MeshData>> _owners = new();

    public MeshCache()
    {
        _primitives[MeshShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _primitives[MeshShape.Sphere] = Raylib.GenMeshSphere(0.5f, 14, 18);
        _primitives[MeshShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _primitives[MeshShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 20);
    }

    /// <summary>Cylinders are generated standing on their base; the game's are centred.</summary>
    public static Vector3 PrimitiveOffset(MeshShape shape) => shape == MeshShape.Cylinder ? new Vector3(0, -0.5f, 0) : Vector3.Zero;

    public Mesh Primitive(MeshShape shape) => _primitives[shape];

    public Mesh Get(MeshData data) => Get(data, out _);

    /// <summary>The uploaded mesh, and whether every one of its vertex colours is fully opaque.</summary>
    public Mesh Get(MeshData data, out bool solid)
    {
        if (_custom.TryGetValue(data.Id, out var entry))
        {
            solid = entry.solid;
            if (entry.version == data.Version) return entry.mesh;
            Raylib.UnloadMesh(entry.mesh);
        }
        var mesh = Upload(data, out solid);
        _custom[data.Id] = (data.Version, mesh, solid);
        _owners[data.Id] = new WeakReference<MeshData>(data);
        return mesh;
    }

    /// <summary>Frees meshes whose data the game no longer holds (called between scenes).</summary>
    public void Trim()
    {
        foreach (var id in _owners.Where(kv => !kv.Value.TryGetTarget(out _)).Select(kv => kv.Key).ToArray())
        {
            if (_custom.Remove(id, out var e)) Raylib.UnloadMesh(e.mesh);
            _owners.Remove(id);
        }
    }

    private static Mesh Upload(MeshData data, out bool solid)
    {
        solid = true;
        // Expanded (unindexed) triangles: raylib's indices are 16-bit and a track has more vertices than that.
        int n = data.Indices.Length;
        var mesh = new Mesh { VertexCount = n, TriangleCount = n / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        for (int i = 0; i < n; i++)
        {
            int src = data.Indices[i];
            // vertices stay in the object's own (left-handed) space; the model matrix mirrors them
            int dst = i;
            var v = data.Vertices[src]; var nn = data.Normals[src];
            mesh.Vertices[dst * 3] = v.X; mesh.Vertices[dst * 3 + 1] = v.Y; mesh.Vertices[dst * 3 + 2] = v.Z;
            mesh.Normals[dst * 3] = nn.X; mesh.Normals[dst * 3 + 1] = nn.Y; mesh.Normals[dst * 3 + 2] = nn.Z;
            var c = data.Colours != null ? RaylibConvert.ToColor(data.Colours[src]) : Color.White;
            if (c.A < 255) solid = false;
            mesh.Colors[dst * 4] = c.R; mesh.Colors[dst * 4 + 1] = c.G; mesh.Colors[dst * 4 + 2] = c.B; mesh.Colors[dst * 4 + 3] = c.A;
        }
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var (_, m, _) in _custom.Values) Raylib.UnloadMesh(m);
        foreach (var m in _primitives.Values) Raylib.UnloadMesh(m);
        _custom.Clear(); _primitives.Clear();
    }
}
