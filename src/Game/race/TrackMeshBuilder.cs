/*
 * Generates a circuit's static meshes from its spline. Build samples the centre line once, finds
 * the drift zones, and passes the same sample list to the layer builders; each fills its own
 * MeshBuilder, and Add hangs the result under one root node. Strip makes the long ribbons (road,
 * shoulders, lines, kerbs) from lateral offsets, where positive means the cars' right, while the
 * start area uses a local frame placed at sample 0. Layers sit at fixed heights, so the spline's
 * own height does not show. Random choices come from the track's seed, so the order of the draws
 * is part of a circuit's look.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>
/// Dresses a track spline as a place: the asphalt ribbon with its lines, a gravel shoulder, kerbs that
/// mark the drift zones (red and white; yellow and black with a run-off where the push is full), the
/// chequered start line under a gantry, a grandstand, the ground and themed scenery. Each layer is one
/// generated mesh, so the whole circuit is a handful of draw calls.
/// </summary>
public static class TrackMeshBuilder
{
    public const float GroundY = -0.3f, ShoulderY = 0f, RoadY = 0.05f, LineY = 0.09f, KerbY = 0.11f;
    public const float ShoulderWidth = 3f, KerbWidth = 2.2f, RunOffWidth = 7f;

    public static readonly Colour Asphalt = Colour.Rgb(62, 64, 70);
    public static readonly Colour AsphaltAlt = Colour.Rgb(58, 60, 66);
    public static readonly Colour RunOff = Colour.Rgb(92, 94, 98);
    public static readonly Colour Gravel = Colour.Rgb(176, 164, 138);
    private static readonly Colour LineWhite = Colour.Rgb(236, 236, 228);
    private static readonly Colour KerbRed = Colour.Rgb(206, 38, 38);
    private static readonly Colour KerbYellow = Colour.Rgb(240, 196, 30);
    private static readonly Colour KerbBlack = Colour.Rgb(30, 30, 32);

    /// <summary>Samples the centre line about every <paramref name="step"/> world units, segment by segment.</summary>
    public static List<TrackSample> Sample(BezierSpline spline, float step = 2.5f)
    {
        var list = new List<TrackSample>();
        // A closed spline has one segment more than an open one, from the last point back to point
        // 0.
        int segments = spline.loop ? spline.Count : spline.Count - 1;
        float dist = 0f;
        Vector3? prev = null;
        for (int i = 0; i < segments; i++)
        {
            // Each segment takes an equal share of the 0 to 1 parameter whatever its length: with
            // 8 segments, segment 2 covers 0.25 to 0.375.
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            float len = spline.GetLengthApproximately(t0, t1, 12);
            // A 40-unit segment at step 2.5 gets 16 samples. The lower limit keeps some shape in
            // very short segments; the upper one means that segments over 300 units are sampled
            // more coarsely than the step.
            int n = Math.Clamp((int)MathF.Ceiling(len / step), 2, 120);
            for (int j = 0; j < n; j++)
            {
                // Stops short of t1, because the next segment's first sample is that same point; a
                // duplicate would make a zero-length quad in the strips.
                float t = t0 + (t1 - t0) * j / n;
                var p = spline.GetPoint(t);
                var tan = spline.GetTangent(t);
                var f = new Vector3(tan.X, 0, tan.Z);
                // Flattened to the ground plane. The fallback avoids normalising a near-zero
                // vector, which would give NaN positions in the meshes.
                f = f.LengthSquared() > 1e-10f ? Vector3.Normalize(f) : Vector3.UnitZ;
                // Distance is the sum of the chords since sample 0. It leaves out the closing
                // chord from the last sample to the first, so the last value is slightly less than
                // a lap.
                if (prev.HasValue) dist += Vector3.Distance(prev.Value, p);
                prev = p;
                // The right-hand vector is forward turned a quarter: forward +Z gives right +X.
                list.Add(new TrackSample(t, p, f, new Vector3(f.Z, 0, -f.X), dist));
            }
        }
        return list;
    }

    /// <summary>Builds every visual layer of the circuit under a new object "TrackVisuals".</summary>
    public static Node Build(BezierSpline spline, TrackData data, Node? parent = null)
    {
        var theme = TrackTheme.For(data.theme);
        var samples = Sample(spline);
        var zones = TrackZones.Find(spline);
        float half = data.roadWidth / 2f;
        var root = new Node("TrackVisuals", parent);

        // The ground lies under everything and the road under its lines, kerbs and the cars: they draw last,
        // so the depth test rejects the pixels the layers above already cover and each is filled about once.
        Add(root, "Ground", BuildGround(samples, theme, data.seed), GroundDrawOrder);
        Add(root, "Road", BuildRoad(samples, zones, half), RoadDrawOrder);
        Add(root, "Markings", BuildMarkings(samples, half));
        Add(root, "Kerbs", BuildKerbs(samples, zones, half));
        Add(root, "StartLine", BuildStart(samples, half));
        Add(root, "Scenery", BuildScenery(samples, zones, half, theme, data.seed));
        return root;
    }

    public const int RoadDrawOrder = 1, GroundDrawOrder = 2;

    private static void Add(Node root, string name, MeshData mesh, int drawOrder = 0)
    {
        var n = new Node(name, root);
        MeshRenderer.AddMesh(n, mesh, Colour.White).DrawOrder = drawOrder;
    }

    // ------------------------------------------------------------------ road

    private static bool InZone(List<TrackZone> zones, float t, out TrackZone? zone)
    {
        // The second test serves zones that cross the start line and so end past 1: for a zone
        // from 0.95 to 1.05, t = 0.02 matches as 1.02. Where zones overlap, the first in the list
        // wins.
        foreach (var z in zones)
            if ((t >= z.Start && t <= z.End) || (t + 1f >= z.Start && t + 1f <= z.End)) { zone = z; return true; }
        zone = null;
        return false;
    }

    /// <summary>A strip between two lateral offsets along the samples (a colour per step from <paramref name="colour"/>; null leaves a gap).</summary>
    private static void Strip(MeshBuilder b, List<TrackSample> s, float from, float to, float y, Func<int, Colour?> colour, int first = 0, int count = -1, bool closed = true)
    {
        int n = s.Count;
        // A closed strip has as many quads as samples, the last one joining back to sample 0; an
        // open strip has one fewer.
        if (count < 0) count = closed ? n : n - 1;
        for (int k = 0; k < count; k++)
        {
            int i = (first + k) % n, j = (i + 1) % n;
            // The colour is chosen at the quad's first sample and covers the whole quad, so the
            // edges of stripes and zones fall on samples.
            var c = colour(i);
            if (c == null) continue;
            var a = s[i]; var d = s[j];
            var p0 = a.Position + a.Right * from; var p1 = d.Position + d.Right * from;
            var p2 = d.Position + d.Right * to; var p3 = a.Position + a.Right * to;
            // Overrides the samples' own height, so a strip is level all the way round.
            p0.Y = p1.Y = p2.Y = p3.Y = y;
            // keep the quad's normal up whichever side the strip lies on
            if (to > from) b.AddQuad(p0, p1, p2, p3, c.Value); else b.AddQuad(p3, p2, p1, p0, c.Value);
        }
    }

    private static MeshData BuildRoad(List<TrackSample> s, List<TrackZone> zones, float half)
    {
        var b = new MeshBuilder();
        // Alternates two close greys every 9 units: distance 10 gives band 1, the alternate grey,
        // and distance 20 gives band 2, the main one.
        Strip(b, s, -half, half, RoadY, i => ((int)(s[i].Distance / 9f) & 1) == 0 ? Asphalt : AsphaltAlt);
        // the gravel stops where the run-off takes over, so no pixel is filled by both
        Strip(b, s, half, half + ShoulderWidth, ShoulderY, i => OutsideOfFullZone(zones, s[i].T, +1) ? null : Gravel);
        Strip(b, s, -half, -half - ShoulderWidth, ShoulderY, i => OutsideOfFullZone(zones, s[i].T, -1) ? null : Gravel);
        // run-off asphalt outside the zones with the full push, where the car is flung wide
        Strip(b, s, half, half + RunOffWidth, ShoulderY + 0.005f, i => OutsideOfFullZone(zones, s[i].T, +1) ? RunOff : null);
        // For one side, the gravel and run-off tests are exact opposites, so a quad beside the
        // road gets one or the other. Change both together, or gaps or overlaps appear.
        Strip(b, s, -half, -half - RunOffWidth, ShoulderY + 0.005f, i => OutsideOfFullZone(zones, s[i].T, -1) ? RunOff : null);
        return b.Build();
    }

    /// <summary>Side +1 is the car's right. The outside of a right-hand bend is its left.</summary>
    private static bool OutsideOfFullZone(List<TrackZone> zones, float t, int side) =>
        InZone(zones, t, out var z) && z!.FullPush && OutsideSide(z) == side;

    /// <summary>
    /// Any direction other than Right is treated as a left-hand bend, whose outside is the right.
    /// </summary>
    private static int OutsideSide(TrackZone z) => z.Direction == BezierPoint.DriftDir.Right ? -1 : +1;

    private static MeshData BuildMarkings(List<TrackSample> s, float half)
    {
        var b = new MeshBuilder();
        // The edge line is 0.4 wide: on a 24-wide road it runs from 11.1 to 11.5, just short of
        // the kerb, which begins at 11.8.
        Strip(b, s, half - 0.9f, half - 0.5f, LineY, _ => LineWhite);
        Strip(b, s, -half + 0.9f, -half + 0.5f, LineY, _ => LineWhite);
        // Dashes of about 5 units with gaps of about 7, rounded to whole samples. The first 12
        // units stay bare, so no dash runs out of the start chequers.
        Strip(b, s, -0.18f, 0.18f, LineY, i => s[i].Distance % 12f < 5f && s[i].Distance > 12f ? LineWhite : null);
        return b.Build();
    }

    private static MeshData BuildKerbs(List<TrackSample> s, List<TrackZone> zones, float half)
    {
        var b = new MeshBuilder();
        foreach (int side in new[] { -1, +1 })
        {
            Colour? Pick(int i)
            {
                // Kerbs appear on both sides of the road, but just within drift zones; elsewhere
                // the null leaves a gap in the strip and in the lip, which reuses this choice.
                if (!InZone(zones, s[i].T, out var z)) return null;
                bool outside = OutsideSide(z!) == side;
                bool stripe = ((int)(s[i].Distance / 3f) & 1) == 0;
                if (z!.FullPush && outside) return stripe ? KerbYellow : KerbBlack;
                return stripe ? KerbRed : LineWhite;
            }
            // Starts 0.2 inside the asphalt edge so the joint is covered. On the left both offsets
            // are negative and run downwards, which Strip handles by reversing the corner order.
            float inner = side * (half - 0.2f), outer = side * (half + KerbWidth);
            Strip(b, s, inner, outer, KerbY, Pick);
            // the kerb's raised outer lip
            Strip(b, s, outer, outer + side * 0.5f, KerbY + 0.08f, i => Pick(i) is Colour c ? Colour.Lerp(c, Colour.Black, 0.15f) : null);
        }
        return b.Build();
    }

    // ------------------------------------------------------------------ start line

    private static Matrix4x4 Frame(Vector3 pos, Vector3 forward) =>
        Matrix4x4.CreateFromQuaternion(MathX.LookRotation(forward, Vector3.UnitY)) * Matrix4x4.CreateTranslation(pos);

    private static MeshData BuildStart(List<TrackSample> s, float half)
    {
        var b = new MeshBuilder();
        // Sample 0 lies at t = 0, the first control point, so the start line follows that point.
        var start = s[0];
        // In this frame +z is the driving direction, so negative z is what an approaching car
        // reaches first.
        var m = Frame(start.Position with { Y = 0 }, start.Forward);
        // chequered line: two rows of squares across the road
        const float sq = 1.5f;
        // Only whole squares are laid, centred on the road: a 24-wide road takes 16, and a 25-wide
        // one also takes 16, leaving 0.5 bare at each edge.
        int cols = (int)MathF.Floor(2 * half / sq);
        float x0 = -cols * sq / 2f;
        for (int row = 0; row < 2; row++)
            for (int c = 0; c < cols; c++)
            {
                var col = ((row + c) & 1) == 0 ? LineWhite : KerbBlack;
                // Row 0 covers z from -1.5 to 0 and row 1 from 0 to 1.5, so the line straddles the
                // start point.
                float x = x0 + c * sq, z = row * sq - sq;
                var p0 = Vector3.Transform(new Vector3(x, LineY + 0.01f, z), m);
                var p1 = Vector3.Transform(new Vector3(x, LineY + 0.01f, z + sq), m);
                var p2 = Vector3.Transform(new Vector3(x + sq, LineY + 0.01f, z + sq), m);
                var p3 = Vector3.Transform(new Vector3(x + sq, LineY + 0.01f, z), m);
                b.AddQuad(p0, p1, p2, p3, col);
            }
        // grid marks behind the line for the two starters
        foreach (float gx in new[] { -7f, 7f })
        {
            var c0 = Vector3.Transform(new Vector3(gx - 2.2f, LineY, -8.2f), m);
            var c1 = Vector3.Transform(new Vector3(gx - 2.2f, LineY, -7.8f), m);
            var c2 = Vector3.Transform(new Vector3(gx + 2.2f, LineY, -7.8f), m);
            var c3 = Vector3.Transform(new Vector3(gx + 2.2f, LineY, -8.2f), m);
            b.AddQuad(c0, c1, c2, c3, LineWhite);
        }
        // the gantry over the line, standing on the ground beside the shoulders
        m = Frame(start.Position with { Y = GroundY }, start.Forward);
        var post = Colour.Rgb(60, 62, 70);
        // On a 24-wide road the posts stand 16 from the centre, 1 beyond the shoulder. Each is 8.3
        // high and centred at 4.15, so its foot rests on the ground.
        float px = half + ShoulderWidth + 1f;
        b.AddBox(new Vector3(-px, 4.15f, 0), new Vector3(0.8f, 8.3f, 0.8f), post, m);
        b.AddBox(new Vector3(px, 4.15f, 0), new Vector3(0.8f, 8.3f, 0.8f), post, m);
        b.AddBox(new Vector3(0, 8.2f, 0), new Vector3(2 * px + 0.8f, 1.6f, 0.7f), Colour.Rgb(28, 44, 96), m);
        for (int c = 0; c < 12; c++)
        {
            // Twelve equal cells between the posts: with px = 16 each is 2.67 wide and the first
            // is centred at -14.67. The panels fill 90% of a cell and sit against the beam face
            // that approaching cars see.
            float x = -px + (c + 0.5f) * 2 * px / 12f;
            b.AddBox(new Vector3(x, 8.2f, -0.4f), new Vector3(2 * px / 12f * 0.9f, 0.9f, 0.1f), (c & 1) == 0 ? LineWhite : KerbBlack, m);
        }
        // start lights on the gantry
        for (int c = 0; c < 5; c++)
            b.AddBox(new Vector3(-4f + c * 2f, 7f, -0.3f), new Vector3(0.9f, 0.9f, 0.4f), Colour.Rgb(170, 20, 20), m);

        // a grandstand on the outside of the loop, facing the road
        int outside = -LoopInteriorSide(s);
        var gm = Frame(start.Position with { Y = GroundY }, start.Forward);
        // The sign of outside mirrors the whole stand, so the later offsets are multiplied by it
        // too.
        float gx0 = outside * (half + ShoulderWidth + 14f);
        var seat = Colour.Rgb(40, 70, 150);
        for (int tier = 0; tier < 5; tier++)
        {
            float x = gx0 + outside * tier * 2.2f;
            // Centre and height grow together so that every tier starts at ground level: tier 2 is
            // centred at 2.8 and is 5.6 high.
            b.AddBox(new Vector3(x, 0.6f + tier * 1.1f, 10f), new Vector3(2.2f, 1.2f + tier * 2.2f, 46f), tier % 2 == 0 ? seat : Colour.Rgb(210, 210, 215), gm);
        }
        b.AddBox(new Vector3(gx0 + outside * 5f, 9.5f, 10f), new Vector3(14f, 0.5f, 48f), Colour.Rgb(230, 230, 235), gm);
        b.AddBox(new Vector3(gx0 + outside * 10.6f, 4.8f, 10f), new Vector3(0.6f, 9.6f, 48f), Colour.Rgb(120, 122, 130), gm);
        // flags along the shoulder near the line
        for (int k = -3; k <= 3; k++)
        {
            // A flag at k = 0 would stand right beside the gantry post.
            if (k == 0) continue;
            float z = k * 9f;
            float x = -outside * (half + ShoulderWidth + 1.5f);
            b.AddBox(new Vector3(x, 3f, z), new Vector3(0.15f, 6f, 0.15f), Colour.Rgb(200, 200, 200), gm);
            b.AddBox(new Vector3(x, 5.3f, z + 0.8f), new Vector3(0.05f, 1.2f, 1.6f), (k & 1) == 0 ? KerbRed : KerbYellow, gm);
        }
        return b.Build();
    }

    /// <summary>+1 when the inside of the loop lies on the cars' right (a clockwise circuit), −1 otherwise.</summary>
    public static int LoopInteriorSide(List<TrackSample> s)
    {
        // The shoelace sum gives twice the signed area; only its sign is used, so it is not
        // halved. The square (0,0), (1,0), (1,1), (0,1) in x and z sums to 2, which means
        // anticlockwise with the inside on the left.
        double area = 0;
        for (int i = 0; i < s.Count; i++)
        {
            var a = s[i].Position; var b = s[(i + 1) % s.Count].Position;
            area += a.X * b.Z - b.X * a.Z;
        }
        // positive area in x-z is anticlockwise seen from above with +x right and +z up: turns are left
        return area > 0 ? -1 : +1;
    }

    // ------------------------------------------------------------------ ground and scenery

    private static (float minX, float maxX, float minZ, float maxZ) Bounds(List<TrackSample> s)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in s)
        {
            minX = MathF.Min(minX, p.Position.X); maxX = MathF.Max(maxX, p.Position.X);
            minZ = MathF.Min(minZ, p.Position.Z); maxZ = MathF.Max(maxZ, p.Position.Z);
        }
        return (minX, maxX, minZ, maxZ);
    }

    private static MeshData BuildGround(List<TrackSample> s, TrackTheme theme, int seed)
    {
        var b = new MeshBuilder();
        var (minX, maxX, minZ, maxZ) = Bounds(s);
        const float margin = 420f, tile = 40f;
        // One draw is made per tile in loop order, so changing the tile size, margin or loop
        // nesting recolours the ground even with the same seed.
        var rnd = new Random(seed);
        float waterEdge = minX - 70f;
        // Water lies on the low-x side. There the ground stops 70 units beyond the track instead
        // of running on for the full margin.
        float x0 = theme.Water ? waterEdge : minX - margin;
        for (float x = x0; x < maxX + margin; x += tile)
            for (float z = minZ - margin; z < maxZ + margin; z += tile)
            {
                float k = (float)rnd.NextDouble();
                var c = Colour.Lerp(theme.Ground, theme.GroundAlt, k);
                b.AddQuad(new Vector3(x, GroundY, z), new Vector3(x, GroundY, z + tile), new Vector3(x + tile, GroundY, z + tile), new Vector3(x + tile, GroundY, z), c);
            }
        if (theme.Water)
        {
            // The sea lies 0.4 below the ground and reaches 0.5 under its edge, so no slit shows
            // along the shore.
            var sea = Colour.Rgb(52, 112, 168);
            b.AddQuad(new Vector3(waterEdge - 900f, GroundY - 0.4f, minZ - margin - 400f), new Vector3(waterEdge - 900f, GroundY - 0.4f, maxZ + margin + 400f),
                      new Vector3(waterEdge + 0.5f, GroundY - 0.4f, maxZ + margin + 400f), new Vector3(waterEdge + 0.5f, GroundY - 0.4f, minZ - margin - 400f), sea);
            // a sand beach sloping into the water
            var sand = Colour.Rgb(222, 204, 150);
            // The outer edge lies 0.1 below the sea and the inner edge just under the ground.
            // Rising 0.49 over 14.2 units, the sand comes out of the water about 3 units in.
            b.AddQuad(new Vector3(waterEdge - 14f, GroundY - 0.5f, minZ - margin), new Vector3(waterEdge - 14f, GroundY - 0.5f, maxZ + margin),
                      new Vector3(waterEdge + 0.2f, GroundY - 0.01f, maxZ + margin), new Vector3(waterEdge + 0.2f, GroundY - 0.01f, minZ - margin), sand);
        }
        return b.Build();
    }

    /// <summary>Distance from a point to the nearest centre-line sample, through a coarse grid.</summary>
    private sealed class RoadDistance
    {
        private const float Cell = 25f;
        private readonly Dictionary<(int, int), List<Vector3>> _grid = new();

        public RoadDistance(List<TrackSample> s)
        {
            foreach (var p in s)
            {
                // Floor rather than a plain cast, which rounds towards zero: x = -10 belongs in
                // cell -1, but a cast would put it in cell 0 with the positive side.
                var key = ((int)MathF.Floor(p.Position.X / Cell), (int)MathF.Floor(p.Position.Z / Cell));
                if (!_grid.TryGetValue(key, out var l)) _grid[key] = l = new List<Vector3>();
                l.Add(p.Position);
            }
        }

        /// <summary>True when the point is at least <paramref name="clearance"/> from the road's centre line.</summary>
        public bool Clear(Vector3 p, float clearance)
        {
            // Searches enough cells to cover the clearance in every direction: 24 needs one ring
            // of neighbours, 42 needs two.
            int r = (int)MathF.Ceiling(clearance / Cell);
            int cx = (int)MathF.Floor(p.X / Cell), cz = (int)MathF.Floor(p.Z / Cell);
            float c2 = clearance * clearance;
            for (int dx = -r; dx <= r; dx++)
                for (int dz = -r; dz <= r; dz++)
                    if (_grid.TryGetValue((cx + dx, cz + dz), out var l))
                        foreach (var q in l)
                        {
                            float ex = q.X - p.X, ez = q.Z - p.Z;
                            // Compares squares in the ground plane, ignoring height. A sample
                            // exactly at the clearance still counts as clear.
                            if (ex * ex + ez * ez < c2) return false;
                        }
            return true;
        }
    }

    private static MeshData BuildScenery(List<TrackSample> s, List<TrackZone> zones, float half, TrackTheme theme, int seed)
    {
        var b = new MeshBuilder();
        // A generator separate from the ground's, so changing the tiles does not move the scenery.
        // Trees, pines, rocks, cacti and buildings share it in that order, so an extra draw in one
        // kind shifts whatever is placed after it.
        var rnd = new Random(seed * 7919 + 13);
        var clear = new RoadDistance(s);
        var (minX, maxX, minZ, maxZ) = Bounds(s);
        float F(double lo, double hi) => (float)(lo + rnd.NextDouble() * (hi - lo));

        Vector3? Spot(float clearance, float margin)
        {
            // Gives up after 30 tries and returns null; the callers then skip that item, so a
            // crowded layout gets fewer than the theme asks for.
            for (int attempt = 0; attempt < 30; attempt++)
            {
                var p = new Vector3(F(minX - margin, maxX + margin), GroundY, F(minZ - margin, maxZ + margin));
                // Keeps items at least 10 units inland of the shore, which lies at minX - 70.
                if (theme.Water && p.X < minX - 60f) continue;
                if (clear.Clear(p, clearance)) return p;
            }
            return null;
        }

        for (int i = 0; i < theme.Trees; i++)
        {
            // Twelve units beyond the asphalt edge, which clears the 7-unit run-off and the tyre
            // walls behind it.
            if (Spot(half + 12f, 220f) is not Vector3 p) continue;
            float size = F(0.8, 1.5);
            LowPoly.Prism(b, p, 0.35f * size, 0.28f * size, 2.2f * size, 5, theme.Trunk);
            var leaf = Colour.Lerp(theme.Foliage, Colour.Rgb(120, 160, 60), F(0, 0.35));
            LowPoly.Prism(b, p + new Vector3(0, 1.6f * size, 0), 2.4f * size, 1.2f * size, 2.2f * size, 6, leaf, F(0, 60));
            LowPoly.Prism(b, p + new Vector3(0, 3.8f * size, 0), 1.2f * size, 0f, 1.6f * size, 6, leaf, F(0, 60));
        }
        for (int i = 0; i < theme.Pines; i++)
        {
            if (Spot(half + 12f, 240f) is not Vector3 p) continue;
            float size = F(0.9, 1.7);
            LowPoly.Prism(b, p, 0.3f * size, 0.25f * size, 1.6f * size, 5, theme.Trunk);
            var leaf = Colour.Lerp(theme.Foliage, Colour.Rgb(20, 70, 50), F(0, 0.5));
            // Three stacked cones start at 1.2, 3.1 and 5.0 times the size and are 3.2 high, so
            // each overlaps the one below by 1.3 and no trunk shows between them.
            for (int k = 0; k < 3; k++)
                LowPoly.Prism(b, p + new Vector3(0, (1.2f + k * 1.9f) * size, 0), (2.3f - k * 0.6f) * size, 0f, 3.2f * size, 7, leaf, F(0, 50));
        }
        for (int i = 0; i < theme.Rocks; i++)
        {
            if (Spot(half + 9f, 200f) is not Vector3 p) continue;
            float r = F(0.8, 4.5);
            var c = Colour.Lerp(theme.Rock, Colour.Rgb(90, 86, 80), F(0, 0.4));
            // Sunk 0.2 into the ground so that no gap shows beneath. Next(4, 7) excludes 7, giving
            // 4 to 6 sides.
            LowPoly.Prism(b, p - new Vector3(0, 0.2f, 0), r, r * F(0.3, 0.7), r * F(0.5, 1.1), rnd.Next(4, 7), c, F(0, 90));
        }
        for (int i = 0; i < theme.Cacti; i++)
        {
            if (Spot(half + 10f, 200f) is not Vector3 p) continue;
            float h = F(2.5, 5.5);
            LowPoly.Prism(b, p, 0.45f, 0.4f, h, 6, theme.Foliage);
            float side = rnd.Next(2) == 0 ? -1 : 1;
            b.AddBox(p + new Vector3(side * 0.7f, h * 0.5f, 0), new Vector3(1.0f, 0.5f, 0.5f), theme.Foliage);
            LowPoly.Prism(b, p + new Vector3(side * 1.05f, h * 0.5f, 0), 0.3f, 0.28f, h * 0.35f, 6, theme.Foliage);
        }
        for (int i = 0; i < theme.Buildings; i++)
        {
            // A 20 by 20 building reaches about 14 from its centre to a corner, so this clearance
            // keeps even a turned one some 16 units off the asphalt.
            if (Spot(half + 30f, 260f) is not Vector3 p) continue;
            float w = F(8, 20), d = F(8, 20);
            // A theme with more than 20 buildings gets tall blocks, others low houses.
            float h = theme.Buildings > 20 ? F(10, 42) : F(5, 11);
            var wall = Colour.Lerp(Colour.Rgb(214, 206, 190), Colour.Rgb(150, 160, 176), F(0, 1));
            var m = Matrix4x4.CreateRotationY(F(0, MathF.PI)) * Matrix4x4.CreateTranslation(p);
            b.AddBox(new Vector3(0, h / 2, 0), new Vector3(w, h, d), wall, m);
            // Low buildings get a roof, taller ones bands round the walls. At h = 15 the bands sit
            // at 3, 6.2, 9.4 and 12.6; they are 0.1 wider than the wall so that they stand out
            // from it.
            if (h < 14f) LowPoly.Frustum(b, new Vector3(0, h, 0), w / 2 + 0.4f, d / 2 + 0.4f, w / 2 + 0.4f, 0.3f, 3f, 0, Colour.Rgb(150, 70, 56), m);
            else
                for (float y = 3f; y < h - 1f; y += 3.2f)
                    b.AddBox(new Vector3(0, y, 0), new Vector3(w + 0.1f, 1.1f, d + 0.1f), Colour.Rgb(90, 120, 150), m);
        }
        // tyre walls on the outside of every drift zone, where a car that runs wide would end up
        foreach (var z in zones)
        {
            int side = OutsideSide(z);
            // On a 24-wide road the wall stands 21.5 from the centre line behind a run-off, or
            // 17.5 behind a plain shoulder.
            float off = side * (half + (z.FullPush ? RunOffWidth : ShoulderWidth) + 2.5f);
            float next = 0f;
            foreach (var smp in s)
            {
                bool inside = (smp.T >= z.Start && smp.T <= z.End) || (smp.T + 1f >= z.Start && smp.T + 1f <= z.End);
                // Stacks are 1.5 across, so skipping samples closer than 1.6 keeps them apart.
                // Samples come in order of distance and next restarts for each zone, so a zone
                // across the start line gets its stacks at both ends of the list.
                if (!inside || smp.Distance < next) continue;
                next = smp.Distance + 1.6f;
                var p = smp.Position + smp.Right * off;
                p.Y = GroundY;
                var col = ((int)(smp.Distance / 1.6f) % 4 == 0) ? LineWhite : KerbBlack;
                LowPoly.Prism(b, p, 0.75f, 0.75f, 0.9f, 8, col);
                LowPoly.Prism(b, p + new Vector3(0, 0.9f, 0), 0.75f, 0.75f, 0.9f, 8, KerbBlack);
            }
        }
        // training cones beside the road
        if (theme.Cones > 0)
        {
            // The test above keeps this from dividing by zero. Each step sets one cone on either
            // side, so Cones counts pairs: a 1000-unit lap with 50 puts a pair about every 20
            // units.
            float every = s[^1].Distance / theme.Cones;
            float next = 20f;
            foreach (var smp in s)
            {
                if (smp.Distance < next) continue;
                // Advances from the planned distance, not the sample's, so rounding to samples
                // does not add up over the lap.
                next += every;
                foreach (int side in new[] { -1, 1 })
                {
                    var p = smp.Position + smp.Right * side * (half + ShoulderWidth + 1.2f);
                    p.Y = GroundY;
                    LowPoly.Prism(b, p, 0.45f, 0f, 1.0f, 8, Colour.Rgb(240, 110, 30));
                }
            }
        }
        return b.Build();
    }
}
