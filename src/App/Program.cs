using DriftGame.App;
using DriftGame.Engine;
using DriftGame.Engine.Raylib;

var (options, error) = AppOptions.Parse(args);
if (options == null)
{
    if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine($"DriftGame: {error}");
    Console.Error.WriteLine(AppOptions.Usage);
    return string.IsNullOrEmpty(error) ? ExitCodes.Ok : ExitCodes.BadCommandLine;
}

// Held until the process ends, headless or windowed, so no other copy writes over this one's progress.
var (dataFolder, folderExit, folderError) = DataFolderLock.Take(options.DataDir);
if (dataFolder == null)
{
    Console.Error.WriteLine($"DriftGame: {folderError}");
    return folderExit;
}
using var heldFolder = dataFolder;

// Asked before raylib is touched: without a display the window library crashes rather than fail politely.
if (!options.Headless && DisplayCheck.ForThisMachine() is { } noDisplay)
{
    Console.Error.WriteLine($"DriftGame: {noDisplay}");
    return ExitCodes.NoDisplay;
}

// One line per stage for the launch bench and for support: how long the player waited for the lobby.
var timeline = new LaunchTimeline();
var world = Boot.CreateWorldWhileBackendOpens(options.DataDir, developmentMode: Boot.DevToolsFor(options), backend: options.Backend);
timeline.Mark("world built");
world.Services.Set(Boot.StartUpSwitchesFor(options));
timeline.Follow(world);
string scene = options.Scene ?? Boot.StartScene;
if (!world.Scenes.Exists(scene))
{
    Console.Error.WriteLine($"DriftGame: unknown scene '{scene}'. Known: {string.Join(", ", world.Scenes.KnownNames.Order(StringComparer.Ordinal))}");
    Boot.Shutdown(world);
    return ExitCodes.BadCommandLine;
}

if (options.Headless)
{
    var host = new HeadlessHost(world);
    world.Input.ScreenSize = new System.Numerics.Vector2(options.WindowWidth, options.WindowHeight);
    // Quitting from the game (the exit question, a refused server clock) ends the run at that frame.
    bool quit = false;
    DriftGame.Game.race.GameController.SetQuitHandler(() => quit = true);
    Boot.ConnectBackend(world);
    world.Scenes.Load(scene);
    host.RunUntil(() => quit, options.Frames > 0 ? options.Frames : 600);
    world.SendApplicationQuit();
    Boot.Shutdown(world);
    Console.WriteLine($"Ran {world.Clock.FrameCount} frames of '{world.Scenes.ActiveSceneName}' headless.");
    return ExitCodes.Ok;
}

using (var window = new RaylibHost(world, new HostOptions { Width = options.WindowWidth, Height = options.WindowHeight, MaxFrames = options.Frames > 0 ? options.Frames : (options.Screenshot != null ? 120 : 0), ScreenshotPath = options.Screenshot }))
{
    Boot.AddLayers(window);
    window.Opened += _ => timeline.Mark("window open");
    window.FrameTimed += (_, _) => timeline.Mark("first frame");
    DriftGame.Game.race.GameController.SetQuitHandler(window.RequestClose);
    // The backend has gone on opening while the window opened; the first scene has it.
    window.Opened += _ =>
    {
        Boot.ConnectBackend(world);
        world.Scenes.Load(scene);
    };
    window.Run();
}
Boot.Shutdown(world);
if (options.Screenshot != null && !File.Exists(options.Screenshot))
{
    Console.Error.WriteLine($"DriftGame: the screenshot '{options.Screenshot}' was not written.");
    return ExitCodes.CannotWrite;
}
if (options.Screenshot != null && RaylibHost.LastScreenshotBlank)
{
    Console.Error.WriteLine($"DriftGame: the screenshot '{options.Screenshot}' is blank.");
    return ExitCodes.BlankScreenshot;
}
return ExitCodes.Ok;
