using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.devtools;

/// <summary>
/// Spawns the developer panels (frame-rate window, developer login) and registers the tools' templates and
/// scenes. The tool scenes exist only when the app turned the tools on (a development build or --dev), next to
/// a backend in development mode, so a player's game never lists them.
/// </summary>
public static class DevelopmentTools
{
    public const string FpsToolPath = "Prefabs/Debug/Debug_FpsToText";
    public const string IntegrationScene = "Tool/PlatformSignIn";
    public const string RecordPlayScene = "Tool/RecordPlay";

    /// <summary>The templates every build may hold (nothing opens them on a player's way).</summary>
    public static void RegisterTemplates(World world)
    {
        world.Templates.Register(Debug_TimeUpdate.TemplatePath, Debug_TimeUpdate.BuildTemplate);
        world.Templates.Register(DebugTextManager.LineTemplatePath, DebugTextManager.BuildLineTemplate);
        world.Templates.Register(DebugTextManager.TemplatePath, DebugTextManager.BuildTemplate);
        world.Templates.Register(DevLoginTool.TemplatePath, DevLoginTool.BuildTemplate);
        world.Templates.Register(FpsToolPath, () => new Node("Debug_FpsToText").AddComponent<DrawFPS>().Node);
        AssetManager.RegisterDialogTemplate(world, nameof(DebugTrackController), DebugTrackController.BuildTemplate);
    }

    /// <summary>The tool scenes; the app calls this only with the tools on.</summary>
    public static void RegisterScenes(World world)
    {
        RegisterTemplates(world);
        world.Scenes.Register(DebugOverlayScene.Name, _ => DebugOverlayScene.Build());
        world.Scenes.Register(AiRivalsToolScene.Name, _ => AiRivalsToolScene.Build());
        world.Scenes.Register(ReplayToolScene.Name, _ => ReplayToolScene.Build());
        world.Scenes.Register(ReplayToolScene.DemoName, _ => ReplayToolScene.Build(demo: true));
        world.Scenes.Register(AuxCameraScene.Name, _ => AuxCameraScene.Build());
        world.Scenes.Register(RecordPlayScene, _ => BuildRecordPlay());
        world.Scenes.Register(RecodingDataController.SceneName, _ => RecodingDataController.BuildScene());
        world.Scenes.Register(IntegrationScene, _ => new Node("Integration").AddComponent<Integration>());
        world.Scenes.Register(ClouldScriptController.SceneName, _ => ClouldScriptController.BuildScene());
    }

    private static void BuildRecordPlay()
    {
        DataTable.Instance.LoadData();
        race.RacePools.Ensure(World.Current);
        race_ui.RaceUiPools.Ensure(World.Current);
        new Node("Sun").AddComponent<DirectionalLight>().Aim(DirectionalLight.DefaultDirection);
        var cam = new Node("MainCamera");
        cam.AddComponent<Camera>();
        UiFactory.Canvas("HUD", 10).Tag = "HUD";
        var tool = new Node("RecordingDataPlayController").AddComponent<RecordingDataPlayController>();
        tool.camera = cam.AddComponent<race_ui.DriftRaceCamera>();
        tool.LoadTrack();
    }

    /// <summary>Loads the developer login and hands its panel to <paramref name="onResult"/> once it exists.</summary>
    public static void DoSpawnLoginTool(Node? parent, Action<DevLoginTool> onResult) =>
        AssetManager.LoadAsyncGameObject(DevLoginTool.TemplatePath, node =>
        {
            node.SetActive(true);
            if (node.GetComponent<DevLoginTool>() is { } tool) onResult(tool);
        }, parent);

    /// <summary>Loads the frame-rate window; it arrives a frame later.</summary>
    public static void DoSpawnFpsTool(Node? parent) =>
        AssetManager.LoadAsyncGameObject(FpsToolPath, node => node.SetActive(true), parent);
}
