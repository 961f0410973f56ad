using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// A small copy of the track line in a corner of the race screen with a dot for the player's car and one
/// for the rival's. One template per track ("MiniMap_" and the track's leader-board key), made from the
/// track's own file; the base is turned once, when the map is made, by the track's camera angle, so the
/// map is seen the way the race camera sees the track.
/// </summary>
public sealed class MiniMap : Behaviour
{
    public const string PoolPrefix = "MiniMap_";
    /// <summary>Width and height of the map's square.</summary>
    public const float SIZE = 300f;
    /// <summary>Dots drawn along the track line.</summary>
    public const int LINE_DOTS = 90;

    public MiniMapCar? _minimapCarPlayer, _minimapCarCompetitor;
    public BezierSpline? _minimapRoad;
    public RectTransform? rtBase;

    // The road's local (track) coordinates onto the map: centred in the square and scaled to fit it.
    private Vector2 _centre;
    private float _scale = 1f;

    public void OnLoadTrack(float cameraAngle)
    {
        var pool = World.Pools.Get(RaceUiPools.GameUI);
        var parent = rtBase?.Node ?? Node;
        _minimapCarPlayer ??= SpawnCar(pool, parent);
        _minimapCarCompetitor ??= SpawnCar(pool, parent);
        if (rtBase != null) rtBase.RotationDegrees += cameraAngle;
    }

    private static MiniMapCar? SpawnCar(SpawnPool? pool, Node parent)
    {
        var car = pool != null && pool.Has(MiniMapCar.PoolItem) ? pool.Spawn(MiniMapCar.PoolItem, parent)?.GetComponent<MiniMapCar>() : null;
        car?.Node.SetActive(false);
        return car;
    }

    public void OnEnterTrack(Node? player, Node? rival)
    {
        Node.SetActive(true);
        _minimapCarPlayer?.OnEnterTrack(true, player, _minimapRoad);
        _minimapCarCompetitor?.OnEnterTrack(false, rival, _minimapRoad);
    }

    public void OnEndRace()
    {
        _minimapCarPlayer?.OnEndRace();
        _minimapCarCompetitor?.OnEndRace();
        // The map belongs to a running race: it does not linger under the result screens.
        Node.SetActive(false);
    }

    /// <summary>Where a world point on the map's own road falls on the map's base.</summary>
    public Vector2 ToMap(Vector3 roadWorldPoint)
    {
        var local = _minimapRoad != null ? _minimapRoad.Node.InverseTransformPoint(roadWorldPoint) : roadWorldPoint;
        return new Vector2((local.X - _centre.X) * _scale, (local.Z - _centre.Y) * _scale);
    }

    /// <summary>
    /// The map of a track row from the pool, its template made from the row's track file on first use;
    /// null for a row whose track file is missing.
    /// </summary>
    public static MiniMap? Spawn(SpawnPool pool, data_TrackInfo track, Node parent)
    {
        var item = PoolPrefix + track.lbKey;
        if (!pool.Has(item))
        {
            if (!TrackLoader.Exists(track.trackName)) return null;
            var name = track.trackName;
            pool.Register(item, () => Build(TrackLoader.Load(name), item));
        }
        return pool.Spawn(item, parent)?.GetComponent<MiniMap>();
    }

    /// <summary>The template of one track: its line drawn in dots, the start line marked, no cars yet.</summary>
    public static Node Build(TrackData track, string name)
    {
        var root = new Node(World.Current, name);
        // Top right, under the pause button, clear of the drift and boost buttons and the hints.
        root.MakeRect().Place(new Vector2(1f, 1f), new Vector2(-55f, -135f), new Vector2(SIZE, SIZE));
        var back = UiFactory.Image(root, "Back", "RoundedBox", new Vector2(SIZE + 30f, SIZE + 30f), default, UiStyle.NavyDark.WithAlpha(0.7f));
        back.RaycastTarget = false;
        var map = root.AddComponent<MiniMap>();
        var baseNode = UiFactory.Group(root, "Base", new Vector2(SIZE, SIZE));
        map.rtBase = baseNode.MakeRect();
        var roadHolder = new Node(World.Current, "Road", baseNode);
        map._minimapRoad = TrackLoader.Build(track, roadHolder);
        map.Fit();
        var road = map._minimapRoad;
        for (int i = 0; i < LINE_DOTS; i++)
        {
            var dot = UiFactory.Image(baseNode, "Line", "RoundedBox", new Vector2(10, 10), map.ToMap(road.GetPoint(i / (float)LINE_DOTS)), Colour.White.WithAlpha(0.8f));
            dot.RaycastTarget = false;
        }
        var start = UiFactory.Image(baseNode, "Start", "RoundedBox", new Vector2(8, 30), map.ToMap(road.GetPoint(0f)), UiStyle.Yellow);
        start.RaycastTarget = false;
        return root;
    }

    private void Fit()
    {
        if (_minimapRoad == null) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 200; i++)
        {
            var p = _minimapRoad.Node.InverseTransformPoint(_minimapRoad.GetPoint(i / 200f));
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        _centre = (min + max) * 0.5f;
        // Fits a turned map too: the longest side's diagonal stays inside the square.
        float extent = MathF.Max(1f, MathF.Max(max.X - min.X, max.Y - min.Y));
        _scale = (SIZE - 30f) / (extent * 1.2f);
    }
}
