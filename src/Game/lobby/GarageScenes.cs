/*
 * Hands the world a builder for the garage scene and one template builder for each of four
 * dialogs, then registers the profile popup's sprites.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>Registers the garage scene, the popups it opens, and the driver profile.</summary>
public static class GarageScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(GarageExController.SceneName, _ => GarageExController.BuildScene());
        // The keys come from nameof, so renaming a popup class also changes the name its dialog is
        // registered under.
        AssetManager.RegisterDialogTemplate(world, nameof(UpgradePartsPopup), UpgradePartsPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(EvolutionPopup), EvolutionPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(RaceLobbyPopup), RaceLobbyPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(PlayerInfoPopup), PlayerInfoPopup.BuildTemplate);
        PlayerInfoPopup.RegisterSprites(world);
    }
}
