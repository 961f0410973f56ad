/*
 * Prepares one world for the account dialogs, drawings first, then a builder for each dialog under
 * the name it is opened by.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>Registers the account screens' drawings and templates under "Prefabs/Dialog/".</summary>
public static class AccountTemplates
{
    public static void Register(World world)
    {
        AccountSprites.Register(world);
        // DoShowPopup takes the same DialogName constant, so registration and opening cannot drift
        // apart.
        AssetManager.RegisterDialogTemplate(world, ProviderSignInPopup.DialogName, ProviderSignInPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, SignInWithPlayerIdPopup.DialogName, SignInWithPlayerIdPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(liveops.LanguagePopup), liveops.LanguagePopup.BuildTemplate);
    }
}
