using System.Numerics;

namespace DriftGame.Engine;

/// <summary>What a ray met: the object, the point, how far along the ray.</summary>
public readonly record struct RaycastHit(Node Node, Vector3 Point, float Distance);

/// <summary>
/// Ray tests against what the scene draws: the engine has no colliders, so a ray is tested against the
/// world-space bounding box of each visible mesh (a box, cylinder, sphere or plane of its size, or a made
/// mesh's vertices) of an active object whose layer is in the mask. The nearest hit wins.
/// </summary>
public static class SceneRaycast
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    public static RaycastHit? Raycast(World world, Vector3 origin, Vector3 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (direction.LengthSquared() < 1e-12f || distance <= 0f) return null;
        var dir = Vector3.Normalize(direction);
        RaycastHit? best = null;
        foreach (var mesh in world.FindObjectsOfType<MeshRenderer>())
        {
            if (!mesh.Visible || !mesh.IsActiveAndEnabled) continue;
            var node = mesh.Node;
            if (node.Layer is < 0 or > 31 || (layerMask & (1 << node.Layer)) == 0) continue;
            var (min, max) = WorldBounds(mesh);
            if (Slab(origin, dir, min, max) is not { } t || t > distance) continue;
            if (best == null || t < best.Value.Distance) best = new RaycastHit(node, origin + dir * t, t);
        }
        return best;
    }

    /// <summary>Whether anything lies on the line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit? Linecast(World world, Vector3 start, Vector3 end, int layerMask = AllLayers) =>
        Raycast(world, start, end - start, Vector3.Distance(start, end), layerMask);

    /// <summary>The mesh's bounding box in the world.</summary>
    public static (Vector3 min, Vector3 max) WorldBounds(MeshRenderer mesh)
    {
        Vector3 lo, hi;
        if (mesh.Shape == MeshShape.Custom && mesh.Mesh is { Vertices.Length: > 0 } data)
        {
            lo = new Vector3(float.MaxValue); hi = new Vector3(float.MinValue);
            foreach (var v in data.Vertices) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        }
        else
        {
            var half = mesh.Size / 2f;
            if (mesh.Shape == MeshShape.Plane) half.Y = MathF.Max(half.Y, 0.001f);
            lo = mesh.Offset - half; hi = mesh.Offset + half;
        }
        var m = mesh.Node.LocalToWorld;
        var wmin = new Vector3(float.MaxValue); var wmax = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var w = Vector3.Transform(corner, m);
            wmin = Vector3.Min(wmin, w); wmax = Vector3.Max(wmax, w);
        }
        return (wmin, wmax);
    }

    // The distance along a unit ray to where it enters the box (0 when it starts inside), or null.
    private static float? Slab(Vector3 o, Vector3 d, Vector3 min, Vector3 max)
    {
        float tmin = 0f, tmax = float.PositiveInfinity;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float lo = a == 0 ? min.X : a == 1 ? min.Y : min.Z, hi = a == 0 ? max.X : a == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi) return null;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1); tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return null;
        }
        return tmin;
    }
}
