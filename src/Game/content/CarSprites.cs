using DriftGame.Engine;

namespace DriftGame.Game.content;

/// <summary>
/// Car pictures under names of the game's choosing ("car_red"), so a screen can show a car in the
/// colour it was painted rather than the one its name would pick.
/// </summary>
public static class CarSprites
{
    extension(SpriteLibrary)
    {
        /// <summary>Registers a car silhouette under a name, in a body colour, in the current world.</summary>
        public static void RegisterCar(string name, Colour body) => SpriteLibrary.Register(SpriteRecipes.Car(name, body));
    }
}
