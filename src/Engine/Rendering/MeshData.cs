using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// Generated geometry (track ribbon, car bodies, scenery): triangles with normals and optional
/// per-vertex colours. The desktop host uploads it once per <see cref="Version"/>.
/// </summary>
public sealed class MeshData
{
    private static int _nextId;

    public MeshData(Vector3[] vertices, Vector3[] normals, int[] indices, Colour[]? colours = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must form triangles.");
        foreach (var i in indices) if ((uint)i >= (uint)vertices.Length) throw new ArgumentException("Index out of range.");
        if (colours != null && colours.Length != vertices.Length) throw new ArgumentException("One colour per vertex.");
        Vertices = vertices; Normals = normals; Indices = indices; Colours = colours;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    /// <summary>Bumped when the arrays are changed in place.</summary>
    public int Version { get; private set; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }
    public Colour[]? Colours { get; }
    public void MarkChanged() => Version++;
}
