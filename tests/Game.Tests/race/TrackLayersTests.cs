using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

/// <summary>
/// The road's surfaces cover each spot once, with the right surface, and every layer that lies over another
/// draws before it (so the one beneath is rejected by depth rather than filled twice).
/// </summary>
public class TrackLayersTests
{
    public TrackLayersTests() => SplineFixture.NewWorld();

    public enum Surface { None, Asphalt, Gravel, RunOff }

    // Across the road at a full-push zone's middle (outside = the side the car is flung to) and on a stretch
    // away from every zone; offsets past the road's edge are in units beyond it.
    public static TheoryData<bool, string, float, Surface> Spots => new()
    {
        { true, "centre", 0f, Surface.Asphalt },
        { true, "outside", 1.5f, Surface.RunOff },
        { true, "outside", 5f, Surface.RunOff },
        { true, "outside", 8f, Surface.None },
        { true, "inside", 1.5f, Surface.Gravel },
        { true, "inside", 5f, Surface.None },
        { false, "centre", 0f, Surface.Asphalt },
        { false, "outside", 1.5f, Surface.Gravel },
        { false, "inside", 1.5f, Surface.Gravel },
        { false, "outside", 5f, Surface.None },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_road_covers_each_spot_once_with_its_surface(bool inFullZone, string side, float beyondEdge, Surface expected)
    {
        var (visuals, at) = Fixture(inFullZone, side, beyondEdge);
        var road = Layers(visuals).Single(l => l.name == "Road");
        var hits = Hits(road.mesh, at);
        if (expected == Surface.None) { Assert.Empty(hits); return; }
        var hit = Assert.Single(hits);
        Assert.Equal(expected, Classify(hit.colour));
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_layer_over_another_draws_before_it(bool inFullZone, string side, float beyondEdge, Surface _)
    {
        var (visuals, at) = Fixture(inFullZone, side, beyondEdge);
        // every layer's surfaces at this spot, highest first; the order they draw in (ties in scene order) must not go down
        var stack = Layers(visuals)
            .SelectMany(l => Hits(l.mesh, at).Select(h => (l.name, h.y, l.order)))
            .OrderByDescending(h => h.y).ToList();
        Assert.Contains(stack, h => h.name == "Ground");
        for (int i = 1; i < stack.Count; i++)
            Assert.True(stack[i].order >= stack[i - 1].order,
                $"{stack[i].name} (order {stack[i].order}) lies under {stack[i - 1].name} (order {stack[i - 1].order}) but draws first");
    }

    private static (Node visuals, Vector2 at) Fixture(bool inFullZone, string side, float beyondEdge)
    {
        // the first shipped circuit with a zone that has the full push
        foreach (var name in RaceScenes.TrackScenes)
        {
            var data = TrackLoader.Load(name);
            var spline = TrackLoader.Build(data);
            var zones = TrackZones.Find(spline);
            var full = zones.FirstOrDefault(z => z.FullPush);
            if (full == null) continue;
            var samples = TrackMeshBuilder.Sample(spline);
            bool Inside(TrackZone z, float t) => (t >= z.Start && t <= z.End) || (t + 1f >= z.Start && t + 1f <= z.End);
            int i;
            if (inFullZone) i = samples.FindIndex(s => s.T >= (full.Start + full.End) / 2f % 1f);
            else
            {
                // a sample with eight zone-free samples on either side
                bool Clear(int j) => !zones.Any(z => Inside(z, samples[(j + samples.Count) % samples.Count].T));
                i = Enumerable.Range(0, samples.Count).FirstOrDefault(j => Enumerable.Range(-8, 17).All(k => Clear(j + k)), -1);
            }
            Assert.True(i >= 0, $"{name}: no sample to test");
            var a = samples[i]; var b = samples[(i + 1) % samples.Count];
            // a third of the way to the next sample, clear of the quads' shared edges and diagonals
            var pos = Vector3.Lerp(a.Position, b.Position, 0.3f);
            var right = Vector3.Normalize(Vector3.Lerp(a.Right, b.Right, 0.3f));
            int outsideSign = full.Direction == BezierPoint.DriftDir.Right ? -1 : +1;
            int sign = side == "outside" ? outsideSign : -outsideSign;
            float half = data.roadWidth / 2f;
            float offset = side == "centre" ? 0f : sign * (half + beyondEdge);
            var p = pos + right * offset;
            var visuals = TrackMeshBuilder.Build(spline, data);
            return (visuals, new Vector2(p.X, p.Z));
        }
        throw new InvalidOperationException("No shipped circuit has a full-push zone.");
    }

    private static List<(string name, MeshData mesh, int order)> Layers(Node visuals) =>
        visuals.Children.Select(c => c.GetComponent<MeshRenderer>()!)
            .Select((r, index) => (r.Node.Name, r.Mesh!, r.DrawOrder * 1000 + index)).ToList();

    /// <summary>The triangles of the mesh facing up over the spot: their height there and colour.</summary>
    private static List<(float y, Colour colour)> Hits(MeshData mesh, Vector2 at)
    {
        var hits = new List<(float, Colour)>();
        var v = mesh.Vertices;
        for (int k = 0; k < mesh.Indices.Length; k += 3)
        {
            int i0 = mesh.Indices[k], i1 = mesh.Indices[k + 1], i2 = mesh.Indices[k + 2];
            // only flat-lying surfaces: walls and box sides are not layers of the ground
            if (MathF.Abs(mesh.Normals[i0].Y) < 0.9f) continue;
            Vector3 a = v[i0], b = v[i1], c = v[i2];
            float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            if (MathF.Abs(d) < 1e-9f) continue;
            float l0 = ((b.Z - c.Z) * (at.X - c.X) + (c.X - b.X) * (at.Y - c.Z)) / d;
            float l1 = ((c.Z - a.Z) * (at.X - c.X) + (a.X - c.X) * (at.Y - c.Z)) / d;
            float l2 = 1f - l0 - l1;
            if (l0 < 0 || l1 < 0 || l2 < 0) continue;
            hits.Add((l0 * a.Y + l1 * b.Y + l2 * c.Y, mesh.Colours![i0]));
        }
        return hits;
    }

    private static Surface Classify(Colour c) =>
        c == TrackMeshBuilder.Asphalt || c == TrackMeshBuilder.AsphaltAlt ? Surface.Asphalt
        : c == TrackMeshBuilder.Gravel ? Surface.Gravel
        : c == TrackMeshBuilder.RunOff ? Surface.RunOff
        : throw new InvalidOperationException($"not a road surface: {c}");
}
