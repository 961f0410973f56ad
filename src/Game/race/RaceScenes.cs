using DriftGame.Engine;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.race;

/// <summary>Registers the family of track scenes: "ScVUV_011" to "ScVUV_071" and "ScVUV_Tutorial".</summary>
public static class RaceScenes
{
    /// <summary>Every track scene the game ships, in track order, the tutorial last.</summary>
    public static readonly IReadOnlyList<string> TrackScenes =
        ["ScVUV_011", "ScVUV_021", "ScVUV_031", "ScVUV_041", "ScVUV_051", "ScVUV_061", "ScVUV_071", "ScVUV_Tutorial"];

    public const string TUTORIAL_SCENE = "ScVUV_Tutorial";

    /// <summary>Registers the track scenes with the world's scene registry.</summary>
    public static void Register(World world)
    {
        world.Scenes.RegisterPattern(name => TrackScenes.Contains(name) ? n => BuildScene(n) : null, TrackScenes);
        // The guided demonstration race, on the tutorial circuit.
        world.Scenes.Register(MovieScene.Name, _ => MovieScene.Build());
    }

    /// <summary>Builds a track scene: the circuit and its dressing, the race camera and the race controller.</summary>
    public static GamePlayController BuildScene(string name)
    {
        var (data, spline, chase) = BuildTrack(name);
        // The tutorial circuit is raced under its own lesson controller.
        GamePlayController controller = name == TUTORIAL_SCENE
            ? new Node("GamePlayController").AddComponent<tutorial.TutorialPlayController>()
            : new Node("GamePlayController").AddComponent<GamePlayController>();
        controller._path = spline;
        controller._raceCamera = chase;
        return controller;
    }

    /// <summary>What every track scene holds but its controller: the circuit, its obstacles, the race pools, the sun and the chase camera.</summary>
    public static (TrackData data, BezierSpline spline, DriftRaceCamera chase) BuildTrack(string name)
    {
        var data = TrackLoader.Load(name);
        var spline = TrackLoader.Build(data);
        TrackMeshBuilder.Build(spline, data);
        RoadObstacle.BuildAll(spline, data, TrackTheme.For(data.theme).Rock);
        RacePools.MakeAhead(World.Current);
        RaceUiPools.Ensure(World.Current);

        // The track's sun: it stands still unless a scene gives its SunControl a speed.
        var sun = new Node("Sun");
        sun.AddComponent<DirectionalLight>().Aim(DirectionalLight.DefaultDirection);
        sun.AddComponent<SunControl>();

        var cam = new Node("MainCamera");
        cam.AddComponent<Camera>().Background = TrackTheme.For(data.theme).Sky;
        return (data, spline, cam.AddComponent<DriftRaceCamera>());
    }
}
