/*
 * Registers the sprites, then ties each popup's name to the method that builds its node tree, so
 * the dialogs can be built by name.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.lootbox;

/// <summary>Registers the loot-box screens' templates under "Prefabs/Dialog/".</summary>
public static class LootBoxTemplates
{
    public static void Register(World world)
    {
        LootBoxSprites.Register(world);
        AssetManager.RegisterDialogTemplate(world, LootBoxExPopup.PopupName, LootBoxExPopup.BuildTemplate);
        // The same popup under a second name; the lambda is there to pass that name to the
        // builder.
        AssetManager.RegisterDialogTemplate(world, LootBoxExPopup.SecondName, () => LootBoxExPopup.BuildTemplate(LootBoxExPopup.SecondName));
        AssetManager.RegisterDialogTemplate(world, LootBoxResultPopup.PopupName, LootBoxResultPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, LootBoxPickAnimPopup.DialogName, LootBoxPickAnimPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, LootBoxRewardPopup.PopupName, LootBoxRewardPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, ViewSpinDataPopup.PopupName, ViewSpinDataPopup.BuildTemplate);
    }
}
