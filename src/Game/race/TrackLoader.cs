/*
 * Turns a track name into checked TrackData, and that data into scene objects. Load guards the
 * name, reads the file and passes the text to Parse, which deserialises it and runs Check before
 * handing it back. Exists applies the same name guard but answers false where Load throws. Build
 * does no checking of its own: it dereferences points and handles on the strength of Check, so
 * give it data that came through Load or Parse.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using DriftGame.Engine;
using Newtonsoft.Json;

namespace DriftGame.Game.race;

/// <summary>
/// Reads a circuit from content/tracks/, checks that it can be raced (closed, at least two points,
/// no zero-length handle, finite numbers) and builds its spline in the scene.
/// </summary>
public static partial class TrackLoader
{
    /// <summary>Folder of the track files under content/.</summary>
    public const string Folder = "tracks";

    /// <summary>Shortest handle accepted, in world units; a zero handle stalls a car on the spline.</summary>
    public const float MinHandleLength = 0.01f;

    /// <summary>
    /// Keeps dots and path separators out of the name, since it is joined into a file path; both
    /// Load and Exists test it first.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex TrackNamePattern();

    /// <summary>Reads and checks the track file of a track scene ("ScVUV_011" → tracks/ScVUV_011.json).</summary>
    public static TrackData Load(string trackName)
    {
        // The null test must come first, because IsMatch throws on null.
        if (trackName == null || !TrackNamePattern().IsMatch(trackName))
            throw new TrackFormatException($"'{trackName}' is not a track name.");
        string path;
        // A path that SafeJoin rejects is reported like a bad name, so the caller sees a
        // TrackFormatException and not an ArgumentException.
        try { path = ContentPaths.SafeJoin(ContentPaths.Root, System.IO.Path.Combine(Folder, trackName + ".json")); }
        catch (ArgumentException e) { throw new TrackFormatException($"'{trackName}' is not a track name.", e); }
        if (!File.Exists(path)) throw new TrackFormatException($"Track '{trackName}': no file {Folder}/{trackName}.json.");
        string text;
        try { text = File.ReadAllText(path); }
        catch (IOException e) { throw new TrackFormatException($"Track '{trackName}': the file cannot be read ({e.Message}).", e); }
        return Parse(text, trackName);
    }

    /// <summary>True when a track file exists for the name (the name itself is checked first).</summary>
    public static bool Exists(string trackName)
    {
        if (trackName == null || !TrackNamePattern().IsMatch(trackName)) return false;
        try { return File.Exists(ContentPaths.SafeJoin(ContentPaths.Root, System.IO.Path.Combine(Folder, trackName + ".json"))); }
        catch (ArgumentException) { return false; }
    }

    /// <summary>Parses and checks a track text; <paramref name="source"/> names it in error messages.</summary>
    public static TrackData Parse(string json, string source)
    {
        TrackData? data;
        // Json.NET returns null for empty text or a bare "null" instead of throwing, which is why
        // the null test below is separate from this catch.
        try { data = JsonConvert.DeserializeObject<TrackData>(json); }
        catch (JsonException e) { throw new TrackFormatException($"Track '{source}': not a readable track file ({e.Message}).", e); }
        if (data == null) throw new TrackFormatException($"Track '{source}': the file is empty.");
        Check(data, source);
        return data;
    }

    /// <summary>
    /// Throws at the first fault found. The order matters: the point count is settled before the
    /// loop indexes points, and nulls are ruled out before lengths are measured.
    /// </summary>
    private static void Check(TrackData data, string source)
    {
        if (!data.loop) throw new TrackFormatException($"Track '{source}': a circuit must be a closed loop (\"loop\": true).");
        if (data.points == null || data.points.Count < 2)
            throw new TrackFormatException($"Track '{source}': a circuit needs at least two points, it has {data.points?.Count ?? 0}.");
        // NaN compares false with both limits, so the finite test is what rejects it.
        if (!float.IsFinite(data.roadWidth) || data.roadWidth < 4f || data.roadWidth > 80f)
            throw new TrackFormatException($"Track '{source}': road width {data.roadWidth} is outside 4 to 80.");
        for (int i = 0; i < (data.obstacles?.Count ?? 0); i++)
        {
            var o = data.obstacles![i];
            // A lap position of 1 would be the start line again, which is already 0.
            if (o == null || !float.IsFinite(o.at) || o.at < 0f || o.at >= 1f)
                throw new TrackFormatException($"Track '{source}': obstacle {i} must sit on the lap, at 0 to below 1.");
            if (!float.IsFinite(o.clearance) || o.clearance < 6f || !float.IsFinite(o.thickness) || o.thickness <= 0f || !float.IsFinite(o.depth) || o.depth <= 0f || o.depth > 40f)
                throw new TrackFormatException($"Track '{source}': obstacle {i} needs a clearance of at least 6 over the road and a positive size.");
        }
        for (int i = 0; i < data.points.Count; i++)
        {
            var p = data.points[i];
            if (p == null) throw new TrackFormatException($"Track '{source}': point {i} is empty.");
            if (p.position == null || p.preceding == null || p.following == null)
                throw new TrackFormatException($"Track '{source}': point {i} lacks its position or a handle.");
            if (!p.position.IsFinite || !p.preceding.IsFinite || !p.following.IsFinite)
                throw new TrackFormatException($"Track '{source}': point {i} holds a number that is not finite.");
            if (p.preceding.ToVector3().Length() < MinHandleLength || p.following.ToVector3().Length() < MinHandleLength)
                throw new TrackFormatException($"Track '{source}': point {i} has a zero-length handle.");
            // JSON may give an enum as a number, and Json.NET accepts numbers that match no
            // member, so each value is tested here.
            if (!Enum.IsDefined(p.handleMode) || !Enum.IsDefined(p.driftDir) || !Enum.IsDefined(p.centrifugal))
                throw new TrackFormatException($"Track '{source}': point {i} has an unknown handle mode, drift direction or push class.");
            // The last point is compared with point 0, because the loop closes there. The next
            // point has not been checked yet, hence the null-tolerant test; if it is null, its own
            // turn in the loop reports it.
            var next = data.points[(i + 1) % data.points.Count];
            if (next?.position != null && Vector3.Distance(p.position.ToVector3(), next.position.ToVector3()) < MinHandleLength)
                throw new TrackFormatException($"Track '{source}': points {i} and {(i + 1) % data.points.Count} lie on top of each other.");
        }
    }

    /// <summary>
    /// Builds the track's spline: an object "Track_&lt;name&gt;" carrying the <see cref="BezierSpline"/>, with one
    /// child object per control point in driving order.
    /// </summary>
    public static BezierSpline Build(TrackData data, Node? parent = null)
    {
        var root = new Node("Track_" + data.name, parent);
        for (int i = 0; i < data.points.Count; i++)
        {
            var pd = data.points[i];
            var node = new Node($"Point{i:00}", root) { LocalPosition = pd.position!.ToVector3() };
            var p = node.AddComponent<BezierPoint>();
            p.driftAble = pd.driftAble;
            p.driftDir = pd.driftDir;
            p.centrifugal = pd.centrifugal;
            // Set before SetHandles, so the handles arrive with the point's own mode already in
            // place.
            p.m_handleMode = pd.handleMode;
            p.SetHandles(pd.preceding!.ToVector3(), pd.following!.ToVector3());
        }
        // Added after the points exist with their handles, and loop is set before Initialize, so
        // the spline is initialised on a complete circuit.
        var spline = root.AddComponent<BezierSpline>();
        spline.loop = data.loop;
        spline.Initialize();
        return spline;
    }
}
