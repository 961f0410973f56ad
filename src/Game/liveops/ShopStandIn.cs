using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>Stand-in for the shop page "DriftShop" until it is built: its title and a coming-soon note.</summary>
public sealed class ShopStandIn : LiveOpsStandInPopup
{
    /// <summary>The shop's screen name (the name its real page will carry).</summary>
    public const string SHOP_NAME = "DriftShop";

    protected override string PopupName => SHOP_NAME;

    protected override string TitleText() => PopupLayout.Text("Lobby/str_Shop");

    public static Node BuildTemplate() => Build<ShopStandIn>(SHOP_NAME, Type.PageShop);
}
