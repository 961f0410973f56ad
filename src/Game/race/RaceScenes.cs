using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>Registers the family of track scenes: "ScVUV_011" to "ScVUV_071" and "ScVUV_Tutorial".</summary>
public static class RaceScenes
{
    /// <summary>Every track scene the game ships, in track order, the tutorial last.</summary>
    public static readonly IReadOnlyList<string> TrackScenes =
        ["ScVUV_011", "ScVUV_021", "ScVUV_031", "ScVUV_041", "ScVUV_051", "ScVUV_061", "ScVUV_071", "ScVUV_Tutorial"];

    /// <summary>Registers the track scenes with the world's scene registry.</summary>
    public static void Register(World world)
    {
        world.Scenes.RegisterPattern(name => TrackScenes.Contains(name) ? BuildScene : null);
    }

    private static void BuildScene(string name)
    {
        var data = TrackLoader.Load(name);
        var spline = TrackLoader.Build(data);
        TrackMeshBuilder.Build(spline, data);
        var cam = new Node("MainCamera");
        var c = cam.AddComponent<Camera>();
        c.Background = TrackTheme.For(data.theme).Sky;
        cam.Position = new System.Numerics.Vector3(-30, 25, -60);
        cam.LookAt(new System.Numerics.Vector3(0, 0, 40));
    }
}
