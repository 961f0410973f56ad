namespace DriftGame.Game.race;

/// <summary>
/// A circuit as stored in content/tracks/&lt;scene name&gt;.json: the control points in driving order
/// (point 0 sits on the start/finish line) and what the scene needs to dress it.
/// </summary>
public sealed class TrackData
{
    /// <summary>The track scene's name, e.g. "ScVUV_011".</summary>
    public string name = "";
    /// <summary>Shown name of the circuit.</summary>
    public string title = "";
    /// <summary>Look of the surroundings: "coast", "quarry", "valley", "forest", "desert", "ridge", "city", "training".</summary>
    public string theme = "";
    /// <summary>Seed of the scenery placement, so a circuit always looks the same.</summary>
    public int seed;
    /// <summary>Must be true: every circuit is a closed loop.</summary>
    public bool loop = true;
    /// <summary>Width of the asphalt in world units.</summary>
    public float roadWidth = 24f;
    public List<TrackPointData> points = new();
    /// <summary>Overhead spans across the road (none on most circuits).</summary>
    public List<TrackObstacleData>? obstacles;
}
