using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>Registers the account screens' drawings and templates under "Prefabs/Dialog/".</summary>
public static class AccountTemplates
{
    public static void Register(World world)
    {
        AccountSprites.Register(world);
        AssetManager.RegisterDialogTemplate(world, ProviderSignInPopup.DialogName, ProviderSignInPopup.BuildTemplate);
    }
}
