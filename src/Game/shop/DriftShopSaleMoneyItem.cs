using System.Globalization;
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.shop;

/// <summary>One currency of a sale's bundle, as the sale popup lists its contents: the currency's picture and the amount.</summary>
public sealed class DriftShopSaleMoneyItem : Behaviour
{
    /// <summary>The picture sheet the currency pictures come from ("Atlas/Name"; empty for the shared sprites).</summary>
    public string atlasProduct = "";
    public Image? imageMoneyProduct;
    public Label? textMoneyAmount;
    public string _productId = "";

    /// <summary>The picture of each currency a sale can hold; another code keeps the picture it had.</summary>
    public static string? SpriteOf(string vcType) => vcType switch
    {
        "GM" => "ProductGem_06",
        "GC" => "ProductGold_06",
        "GT" => "ProductTicket_02",
        _ => null,
    };

    public void UpdateData(string vcType, int vcAmount)
    {
        if (SpriteOf(vcType) is { } sprite && imageMoneyProduct != null)
        {
            imageMoneyProduct.Sprite = Sheet + sprite;
            imageMoneyProduct.SetNativeSize();
        }
        if (textMoneyAmount != null) textMoneyAmount.Text = vcAmount.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    private string Sheet => string.IsNullOrEmpty(atlasProduct) ? "" : atlasProduct + "/";

    public static DriftShopSaleMoneyItem Build(Node parent, string name, Vector2 position)
    {
        var row = UiFactory.Image(parent, name, "RoundedBox", new Vector2(300, 100), position, UiStyle.NavyDark).Node;
        var c = row.AddComponent<DriftShopSaleMoneyItem>();
        // The currency pictures are shown at their own size (96 × 96).
        c.imageMoneyProduct = UiFactory.Image(row, "Picture", "GM", new Vector2(96, 96), new Vector2(-98, 0));
        c.textMoneyAmount = UiFactory.Label(row, "Amount", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(180, 60), new Vector2(50, 0));
        return c;
    }

    /// <summary>The pictures the sale's currencies are drawn with: the currency icons.</summary>
    public static void RegisterSprites(World world)
    {
        var sprites = SpriteLibrary.Of(world);
        sprites.Alias("ProductGem_06", "GM");
        sprites.Alias("ProductGold_06", "GC");
        sprites.Alias("ProductTicket_02", "GT");
    }
}
