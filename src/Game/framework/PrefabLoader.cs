using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// An editor-time collector of character templates. Templates are registered in code here, there is no
/// editor project folder to scan, so <see cref="Load"/> leaves the list as it is; nothing calls it in the game.
/// </summary>
public static class PrefabLoader
{
    // Templates belong to a world, so each world collects its own.
    private sealed class Collected { public List<Template> Characters = new(); }
    private static Collected S => World.Current.Services.GetOrAdd(static () => new Collected());

    public static List<Template> CharacterList { get => S.Characters; set => S.Characters = value ?? new List<Template>(); }

    public static void Load() { }
}
