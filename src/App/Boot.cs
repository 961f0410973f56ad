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
        var world = CreateWorldWhileBackendOpens(dataDir, backendOnWorker, developmentMode, backend);
        ConnectBackend(world);
        return world;
    }

    /// <summary>
    /// The world, with its backend still opening on a worker (opening the database and loading its native
    /// library is the slowest part of the boot and needs nothing of the world's), so the window can open
    /// meanwhile. Call <see cref="ConnectBackend"/> on the world's thread before its first scene loads.
    /// </summary>
    public static World CreateWorldWhileBackendOpens(string dataDir, bool backendOnWorker = true, bool developmentMode = false, string? backend = null)
    {
        // A shared server is only connected to (nothing to open); the embedded service starts opening at once.
        var preferences = new Preferences(System.IO.Path.Combine(dataDir, "prefs.json"));
        var server = BackendChoice.Resolve(preferences, backend);
        var opening = server == null ? EmbeddedBackend.OpenInBackground(dataDir, developmentMode) : null;
        var world = new World(new SeededRandomSource()) { DataDirectory = dataDir };
        var services = world.Services;
        services.Set(new ContentRoot(ContentPaths.Default));
        services.Set(preferences);
        services.Set(new SaveFileStore(dataDir));
        services.Set(LocalisationTable.LoadFolder(Localisation.Folder));
        services.Set<ITextMeasurer>(new ApproximateTextMeasurer());   // the window swaps in its font's
        services.Set(new AudioLibrary());

        // The game's own content (sounds, sprites, style) first, then its scenes, templates and pools.
        GameContent.Register(world);
        GameBoot.Register(world);
        DevScenes.DevScenes.Register(world);
        if (developmentMode) Game.devtools.DevelopmentTools.RegisterScenes(world);

        world.Services.Set(new PendingBackend(opening, server, backendOnWorker));
        // Downloads come from the shared server's content route; with the embedded backend from the content folder (the default).
        if (server != null) world.Services.Set(Game.framework.ContentServer.ForServer(server));
        // Quit from inside the game (a notice's Quit): close what the boot opened, then end the program.
        world.MakeCurrent();
        Game.framework.ApplicationQuit.Current.Handler = () =>
        {
            world.SendApplicationQuit();
            Shutdown(world);
            Environment.Exit(0);
        };

        return world;
    }

    /// <summary>
    /// Waits for the backend started by <see cref="CreateWorldWhileBackendOpens"/> and gives it to the world: its
    /// client, the identity layer's signing key, the notice when it could not open. Once per world.
    /// </summary>
    public static void ConnectBackend(World world)
    {
        if (world.Services.TryGet<PendingBackend>() is not { } pending) return;
        world.Services.Remove<PendingBackend>();
        world.MakeCurrent();
        var backend = world.Services.Set(pending.Opening != null
            ? EmbeddedBackend.Join(pending.Opening, world, pending.OnWorker)
            : EmbeddedBackend.Connect(world, pending.Server!, pending.OnWorker));
        // The warm-ups start once the database is open, so they don't share the workers with its opening
        // (they are for the first race; the lobby does not wait on them). From here on every sound and music
        // piece is made on workers, so none is synthesised in a frame.
        AudioLibrary.Of(world).WarmUpInBackground();
        BootWarmUp.StartInBackground(world);
        if (backend.Client != null) BackendClient.Current = backend.Client;
        // Provider sign-ins sign with the embedded backend's key; against a server there is none to hand over.
        Game.accounts.GameServicesController.Install(world, backend.Service?.PlatformSigningKey);

        // Told once the first scene is up: the dialog manager lives in the scenes.
        if (backend.Failure != null) world.MainThread.Post(Game.race.GameController.NoticeBackendUnavailable);
        else if (backend.SetAsideDatabasePath is { } setAside) world.MainThread.Post(() => Game.race.GameController.NoticeSetAsideSave(setAside));
    }

    /// <summary>The backend of a world that is still opening.</summary>
    private sealed record PendingBackend(Task<EmbeddedBackend.Opening>? Opening, Uri? Server, bool OnWorker);

    /// <summary>Closes what the boot opened: the backend (after the calls already sent) and the preferences.</summary>
    public static void Shutdown(World world)
    {
        // A backend still opening is taken in first, so its database is closed like any other.
        ConnectBackend(world);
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
