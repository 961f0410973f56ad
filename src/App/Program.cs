using DriftGame.App;
using DriftGame.Engine;
using DriftGame.Engine.RaylibHost;

var (options, error) = AppOptions.Parse(args);
if (options == null)
{
    if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine($"DriftGame: {error}");
    Console.Error.WriteLine(AppOptions.Usage);
    return string.IsNullOrEmpty(error) ? 0 : 2;
}

try { Directory.CreateDirectory(options.DataDir); }
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"DriftGame: cannot use the data folder '{options.DataDir}': {e.Message}");
    return 1;
}

var world = Boot.CreateWorld(options.DataDir);
string scene = options.Scene ?? Boot.StartScene;
if (!world.Scenes.Exists(scene))
{
    Console.Error.WriteLine($"DriftGame: unknown scene '{scene}'. Known: {string.Join(", ", world.Scenes.RegisteredNames.Order())}");
    return 2;
}

if (options.Headless)
{
    var host = new HeadlessHost(world);
    world.Input.ScreenSize = new System.Numerics.Vector2(options.WindowWidth, options.WindowHeight);
    world.Scenes.Load(scene);
    host.Run(options.Frames > 0 ? options.Frames : 600);
    world.SendApplicationQuit();
    Preferences.Current.Save();
    Console.WriteLine($"Ran {world.Clock.FrameCount} frames of '{world.Scenes.ActiveSceneName}' headless.");
    return 0;
}

using (var window = new RaylibHost(world, new HostOptions { Width = options.WindowWidth, Height = options.WindowHeight, MaxFrames = options.Frames > 0 ? options.Frames : (options.Screenshot != null ? 120 : 0), ScreenshotPath = options.Screenshot }))
{
    Boot.AddLayers(window);
    world.Scenes.Load(scene);
    window.Run();
}
Preferences.Current.Save();
if (options.Screenshot != null && !File.Exists(options.Screenshot))
{
    Console.Error.WriteLine($"DriftGame: the screenshot '{options.Screenshot}' was not written.");
    return 1;
}
if (options.Screenshot != null && RaylibHost.LastScreenshotBlank)
{
    Console.Error.WriteLine($"DriftGame: the screenshot '{options.Screenshot}' is blank.");
    return 3;
}
return 0;
