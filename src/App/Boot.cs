using DriftGame.Engine;
using DriftGame.Engine.Raylib;
using DriftGame.Game;
using DriftGame.Game.content;

namespace DriftGame.App;

/// <summary>Builds the world the game runs in: data folder, stores, scenes, templates and host layers.</summary>
public static class Boot
{
    /// <summary>The scene the game opens in when none is named.</summary>
    public const string StartScene = "Demo";

    public static World CreateWorld(string dataDir)
    {
        var world = new World { DataDirectory = dataDir };
        Preferences.Current = new Preferences(Path.Combine(dataDir, "prefs.json"));
        SaveFileStore.Current = new SaveFileStore(dataDir);
        GameSounds.RegisterAll(AudioLibrary.Shared);
        GameBoot.Register(world);
        DevScenes.DevScenes.Register(world);
        return world;
    }

    /// <summary>Adds the desktop host's drawing layers (UI, effects) in draw order.</summary>
    public static void AddLayers(RaylibHost host)
    {
        host.LayerFactories.Add(h => new UiRenderer(h));
        // Effects draw their UI particles over whatever layer comes before them; audio plays with the window.
        host.LayerFactories.Add(h => new EffectsRenderer(h));
        host.LayerFactories.Add(h => new RaylibAudio(h));
    }
}
