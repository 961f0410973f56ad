using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.devtools;

/// <summary>
/// The tool scene "Tool/ReplayPlay": the replay tool on the first circuit with its chase camera and a status line.
/// It signs in as the tool's account and replays the next run of the pool file. With <c>demo</c> set (the
/// "Tool/ReplayPlay.Demo" scene) it first files one of the seeded rivals' runs in the pool, so there is always
/// something to watch.
/// </summary>
public static class ReplayToolScene
{
    public const string Name = "Tool/ReplayPlay";
    public const string DemoName = "Tool/ReplayPlay.Demo";

    public static ReplayPlayController Build(bool demo = false)
    {
        DataTable.Instance.LoadData();
        RacePools.Ensure(World.Current);
        RaceUiPools.Ensure(World.Current);
        var sun = new Node("Sun");
        sun.AddComponent<DirectionalLight>().Aim(DirectionalLight.DefaultDirection);
        var cam = new Node("MainCamera");
        cam.AddComponent<Camera>().Background = Colour.Rgb(120, 170, 220);
        var chase = cam.AddComponent<DriftRaceCamera>();

        var controller = new Node("ReplayPlayController").AddComponent<ReplayPlayController>();
        controller.camera = chase;

        var hud = UiFactory.Canvas("ReplayToolHud", 10);
        hud.Tag = "HUD";
        // Under the race HUD's time panel and pause button, above its mission line.
        var bar = UiFactory.Image(hud, "Bar", null, new Vector2(1400, 70), new Vector2(0, -400), Colour.Rgb(10, 14, 24, 200));
        UiFactory.Label(bar.Node, "Tool", "REPLAY TOOL", 26f, TextAlignment.MiddleLeft, new Vector2(300, 60), new Vector2(-530, 0), Colour.Yellow);
        controller._status = UiFactory.Label(bar.Node, "Status", "Signing in...", 28f, TextAlignment.MiddleCentre, new Vector2(1000, 60), new Vector2(100, 0));

        if (demo) FileDemoRun(controller.trackKey);
        TavCoroutine.WaitTimeUnScale(controller.DoLogin, 0.1f);
        return controller;
    }

    // A seeded rival's run, as the game fetches it, and the built-in test accounts: the pool then holds one pair.
    private static void FileDemoRun(string track)
    {
        var pool = new RecodingFile();
        pool.InitUserData();
        var seed = System.IO.Path.Join(ContentPaths.Root, "cloud", "ai-drivers.json");
        if (!File.Exists(seed)) return;
        var root = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(seed));
        if (root["Drivers"]?.FirstOrDefault()?["Runs"]?[track] is { } run)
            pool.SaveReplay(track, RecordingJson.ReadOutside(run.ToString(), "Rival", TavConstants.DEFAULT_CAR_ID));
    }
}
