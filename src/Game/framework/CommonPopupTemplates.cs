using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// Registers the common popups' templates under "Prefabs/Dialog/" and makes the dialog pools of the popup
/// map. Every pooled popup is built from its template, so a screen that brings a pooled popup only
/// registers the template "Prefabs/Dialog/" + its name.
/// </summary>
public static class CommonPopupTemplates
{
    public static void Register(World world)
    {
        AssetManager.RegisterDialogTemplate(world, nameof(ToastPopup), ToastPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(InstanceToastPopup), InstanceToastPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(SystemToastPopup), SystemToastPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(NetWorkErrorToastPopup), NetWorkErrorToastPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(InputTextPopup), InputTextPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(ReviewPopup), ReviewPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(OfflinePlayPopup), OfflinePlayPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(GameTipPopup), GameTipPopup.BuildTemplate);

        foreach (var (popupName, poolName) in GlobalStrings.POPUP_NAME_TO_POOL_NAME)
        {
            var path = AssetManager.DialogPath + popupName;
            var pool = world.Pools.GetOrCreate(poolName);
            // A screen that registered its own builder for the item keeps it.
            if (!pool.Has(popupName)) pool.Register(popupName, () => world.Templates.Instantiate(path)!);
        }
    }
}
