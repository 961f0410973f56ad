using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.shop;

/// <summary>
/// The shop page "DriftShop": one scrolled list of hot deals, the limited deal, car bundles, gem packs and gold
/// packs, opened on the category its opener names; the tabs jump to the hot deals, the gems or the gold.
/// </summary>
public sealed class DriftShopPage : TavDialog
{
    public const string NAME = "DriftShop";

    public DriftShopProductList? _shopProductList;
    public DriftShop.ProductCategory _openShop = DriftShop.ProductCategory.Hotdeal;

    public override void OnSet(object? data)
    {
        if (data is DriftShop.ProductCategory c) _openShop = c;
    }

    public override void OnShow()
    {
        KesAnalytics.LogEvent("scene_shop", "scene_name", "scene_shop");
        _shopProductList?.Build([DriftShop.ProductCategory.Hotdeal, DriftShop.ProductCategory.LimitedDeal]);
        // Only the five rows can be jumped to; any other category opens at the top.
        _shopProductList?.Jump((int)_openShop < DriftShopProductList.ROWS ? (int)_openShop : 0);
    }

    public override void OnHide() => _shopProductList?.OnHide();

    public void OnClickHotDeal(bool enable) => Tab(enable, DriftShop.ProductCategory.Hotdeal);
    public void OnClickCar(bool enable) => Tab(enable, DriftShop.ProductCategory.Car);
    public void OnClickGem(bool enable) => Tab(enable, DriftShop.ProductCategory.Gem);
    public void OnClickGold(bool enable) => Tab(enable, DriftShop.ProductCategory.Gold);

    private void Tab(bool enable, DriftShop.ProductCategory row)
    {
        if (!enable) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        _shopProductList?.Jump((int)row);
    }

    public override void DoGoBack() => TavDialogManager.Instance.DoHideMe(NAME);

    /// <summary>Height of the band left clear at the top for the lobby's top bar (balances, title and back).</summary>
    public const float TOP_BAR_BAND = 130f;

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(NAME);
        var page = root.AddComponent<DriftShopPage>();
        page._dialogType = Type.PageShop;
        // Pages sit on the dialog layer, above the lobby's canvas: a backdrop over the whole screen would hide
        // the top bar the shop's layout shows, so it stops under the bar and leaves the bar to be seen and pressed.
        var backdrop = UiFactory.Blocker(root, "Backdrop", UiStyle.Navy);
        backdrop.FullScreen = false;
        backdrop.Rect.SizeDelta = new Vector2(0, -TOP_BAR_BAND);
        backdrop.Rect.AnchoredPosition = new Vector2(0, -TOP_BAR_BAND / 2);
        var tabs = UiFactory.Group(root, "Tabs", new Vector2(1840, 84), new Vector2(0, 540 - TOP_BAR_BAND - 54));
        void Tab(string name, string key, float x, Action onClick) =>
            UiFactory.Button(tabs, name, Localisation.Text(key), ButtonLook.Secondary, new Vector2(300, 80), new Vector2(x, 0)).OnClick.AddListener(onClick);
        Tab("TabHotDeal", "Shop/str_TabHotDeal", -480, () => page.OnClickHotDeal(true));
        Tab("TabCar", "Shop/str_TabCar", -160, () => page.OnClickCar(true));
        Tab("TabGem", "Shop/str_TitleGem", 160, () => page.OnClickGem(true));
        Tab("TabGold", "Shop/str_TitleGold", 480, () => page.OnClickGold(true));
        float listTop = 540 - TOP_BAR_BAND - 108, listBottom = -530;
        var scroller = UiFactory.List(root, "ProductList", new Vector2(1840, listTop - listBottom), new Vector2(0, (listTop + listBottom) / 2), spacing: 18f);
        // The rows carry their own panels; the list itself is only the window they scroll in.
        var window = scroller.Node.GetComponent<Image>()!;
        window.Sprite = null;
        window.Colour = Colour.Clear;
        var list = scroller.Node.AddComponent<DriftShopProductList>();
        list._scroller = scroller;
        page._shopProductList = list;
        return root;
    }
}
