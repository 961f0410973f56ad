using DriftGame.Engine;

namespace DriftGame.Game.content;

/// <summary>
/// Brings the game's own look and sound into a world: its sounds and music into the world's audio
/// library, its pictures into the world's sprite catalog, and its style sheet as the world's theme.
/// Called once per world at start-up, before any screen is built (labels take the theme's colours
/// when they are made); calling it again for the same world changes nothing.
/// </summary>
public static class GameContent
{
    public static void Register(World world)
    {
        if (ReferenceEquals(world.Services.TryGet<UiTheme>(), UiStyle.Theme)) return;
        GameSounds.RegisterAll(AudioLibrary.Of(world));
        var sprites = SpriteLibrary.Of(world);
        SpriteRecipes.RegisterAll(sprites);
        SpriteFamilies.RegisterAll(sprites);
        LobbySprites.RegisterAll(sprites);
        GarageSprites.RegisterAll(sprites);
        MoreSpriteRecipes.RegisterAll(sprites);
        LeaderBoardSprites.RegisterAll(sprites);
        UiTheme.Install(world, UiStyle.Theme);
    }
}
