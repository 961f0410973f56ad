using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// An editor-time collector of character templates. Templates are registered in code here, there is no
/// editor project folder to scan, so <see cref="Load"/> leaves the list as it is; nothing calls it in the game.
/// </summary>
public static class PrefabLoader
{
    public static List<Template> CharacterList = new();

    public static void Load() { }
}
