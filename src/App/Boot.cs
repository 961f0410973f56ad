using DriftGame.Engine;
using DriftGame.Engine.Raylib;
using DriftGame.Game;
using DriftGame.Game.backend;
using DriftGame.Game.content;

namespace DriftGame.App;

/// <summary>
/// The one place that wires the game: it builds the world and registers its real services (preferences, save
/// files, audio, localisation, text measure, random source, content folder, backend client), then lets the game
/// and the development scenes register their scenes and templates. Game code asks for these services; it never
/// builds them.
/// </summary>
public static class Boot
{
    /// <summary>The scene the game opens in when none is named.</summary>
    public const string StartScene = "ScSplash";

    /// <param name="dataDir">The player's data folder (preferences, save files, the backend database).</param>
    /// <param name="backendOnWorker">False keeps backend calls inside the frame (deterministic tests).</param>
    /// <param name="developmentMode">The developers' tools are on: their scenes exist and the backend takes their reserved sign-in ids.</param>
    /// <param name="backend">A server address or "embedded" from the command line; null for the remembered choice.</param>
    public static World CreateWorld(string dataDir, bool backendOnWorker = true, bool developmentMode = false, string? backend = null)
    {
        var world = new World(new SeededRandomSource()) { DataDirectory = dataDir };
        var services = world.Services;
        services.Set(new ContentRoot(ContentPaths.Default));
        var preferences = services.Set(new Preferences(System.IO.Path.Combine(dataDir, "prefs.json")));
        services.Set(new SaveFileStore(dataDir));
        services.Set(LocalisationTable.LoadFolder(Localisation.Folder));
        services.Set<ITextMeasurer>(new ApproximateTextMeasurer());   // the window swaps in its font's
        services.Set(new AudioLibrary());

        // The backend opens here, before any scene, so no scene's first frame waits on it.
        var server = BackendChoice.Resolve(preferences, backend);
        var opened = services.Set(server != null ? EmbeddedBackend.Connect(world, server, backendOnWorker) : EmbeddedBackend.Open(world, backendOnWorker, developmentMode));
        if (opened.Client != null) BackendClient.Current = opened.Client;
        // Provider sign-ins sign with the embedded backend's key; against a server there is none to hand over.
        Game.accounts.GameServicesController.Install(world, opened.Service?.PlatformSigningKey);

        // The game's own content (sounds, sprites, style) first, then its scenes, templates and pools.
        GameContent.Register(world);
        // Every sound and music piece is made on workers from here on, so none is synthesised in a frame.
        AudioLibrary.Of(world).WarmUpInBackground();
        BootWarmUp.StartInBackground(world);
        GameBoot.Register(world);
        DevScenes.DevScenes.Register(world);
        if (developmentMode) Game.devtools.DevelopmentTools.RegisterScenes(world);

        // Quit from inside the game (a notice's Quit): close what the boot opened, then end the program.
        world.MakeCurrent();
        Game.framework.ApplicationQuit.Current.Handler = () =>
        {
            world.SendApplicationQuit();
            Shutdown(world);
            Environment.Exit(0);
        };

        // Told once the first scene is up: the dialog manager lives in the scenes.
        if (opened.Failure != null) world.MainThread.Post(Game.race.GameController.NoticeBackendUnavailable);
        else if (opened.SetAsideDatabasePath is { } setAside) world.MainThread.Post(() => Game.race.GameController.NoticeSetAsideSave(setAside));
        return world;
    }

    /// <summary>Closes what the boot opened: the backend (after the calls already sent) and the preferences.</summary>
    public static void Shutdown(World world)
    {
        world.MakeCurrent();
        Preferences.Current.Save();
        world.Services.TryGet<EmbeddedBackend>()?.Dispose();
    }

    /// <summary>The developer tools of this run: all of them in a development (Debug) build, else only those asked for.</summary>
    public static Platform.StartUp.StartUpSwitches StartUpSwitchesFor(AppOptions options)
    {
#if DEBUG
        const bool developmentBuild = true;
#else
        const bool developmentBuild = false;
#endif
        return new Platform.StartUp.StartUpSwitches(developmentBuild || options.DevConsole, developmentBuild || options.DevLogin);
    }

    /// <summary>The developers' tool scenes and a development backend: in a development (Debug) build, or with --dev.</summary>
    public static bool DevToolsFor(AppOptions options)
    {
#if DEBUG
        return true;
#else
        return options.DevTools;
#endif
    }

    /// <summary>Adds the desktop host's drawing layers (UI, effects) in draw order.</summary>
    public static void AddLayers(RaylibHost host)
    {
        host.LayerFactories.Add(h => new UiRenderer(h));
        // Effects draw their UI particles over whatever layer comes before them; audio plays with the window.
        host.LayerFactories.Add(h => new EffectsRenderer(h));
        host.LayerFactories.Add(h => new RaylibAudio(h));
        // Copying the player id puts it on the desktop's clipboard (only ever asked while the window is open).
        Game.accounts.AccountClipboard.Install(host.World, text => Raylib_cs.Raylib.SetClipboardText(text));
    }
}
