/*
 * Hooks the shop into one world: dialog builders are registered under their pages' names, and the
 * banner and sale-money drawings are added to that same world's sprites.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.shop;

/// <summary>Registers the shop's screens and the drawings of its banners.</summary>
public static class ShopTemplates
{
    public static void Register(World world)
    {
        AssetManager.RegisterDialogTemplate(world, DriftShopPage.NAME, DriftShopPage.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, DriftShopSalePopup.NAME, DriftShopSalePopup.BuildTemplate);
        SpriteLibrary.Of(world).AddFamily(ShopBannerSprites.For);
        DriftShopSaleMoneyItem.RegisterSprites(world);
    }
}
