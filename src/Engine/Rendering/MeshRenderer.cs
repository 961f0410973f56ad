using System.Numerics;

namespace DriftGame.Engine;

/// <summary>The shapes the host can draw.</summary>
public enum MeshShape { Box, Cylinder, Sphere, Plane, Custom }

/// <summary>
/// Describes a visible mesh on its object: a primitive (unit-sized, scaled by <see cref="Size"/> and the
/// object's scale) or generated geometry, with a material. The desktop host draws it; headless ignores it.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshShape Shape { get; set; } = MeshShape.Box;
    /// <summary>Primitive size before the object's scale (box edges; cylinder diameter, height, diameter; sphere diameter).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>Offset of the primitive from the object's origin, in local units.</summary>
    public Vector3 Offset { get; set; }
    public MeshData? Mesh { get; set; }
    public Material Material { get; set; } = new(Colour.White);
    public bool Visible { get; set; } = true;
    /// <summary>
    /// Opaque meshes draw in ascending order (ties in scene order). A layer that lies under others (the
    /// ground under the road, the road under the cars) draws later, so the depth test throws away its hidden
    /// pixels before they are shaded: on a software rasteriser that is most of a frame's fill.
    /// </summary>
    public int DrawOrder { get; set; }

    public static MeshRenderer Add(Node node, MeshShape shape, Vector3 size, Colour colour)
    {
        var r = node.AddComponent<MeshRenderer>();
        r.Shape = shape; r.Size = size; r.Material = new Material(colour);
        return r;
    }

    public static MeshRenderer AddMesh(Node node, MeshData mesh, Colour colour)
    {
        var r = node.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Custom; r.Mesh = mesh; r.Material = new Material(colour);
        return r;
    }
}
