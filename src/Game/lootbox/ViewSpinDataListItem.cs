using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lootbox;

/// <summary>One row of the odds view: rarity, car name, chance.</summary>
public sealed class ViewSpinDataListItem : Behaviour
{
    public const string RARITY_COMMON = "common", RARITY_RARE = "rare", RARITY_EPIC = "epic", RARITY_LEGENDARY = "legendary";

    public Label? _textRarity, _textName, _textValue;

    /// <summary>
    /// Every rarity gets its own text; one without a text of its own shows its name, never the text a reused row
    /// held for the car listed there before.
    /// </summary>
    public static string RarityText(string? rarity) => rarity switch
    {
        RARITY_COMMON => Localisation.Text("Popup/str_ViewSpinDataCommon"),
        RARITY_RARE => Localisation.Text("Popup/str_ViewSpinDataRare"),
        RARITY_EPIC => Localisation.Text("Popup/str_ViewSpinDataEpic"),
        RARITY_LEGENDARY => Localisation.Text("Popup/str_ViewSpinDataLegendary"),
        null or "" => "",
        _ => CultureInfo.InvariantCulture.TextInfo.ToTitleCase(rarity),
    };

    /// <summary>
    /// The odds table names its cars by their ids: a player reads the car's own name where the car table has one,
    /// and any other text as it is.
    /// </summary>
    public static string CarName(string? carName)
    {
        var alias = TavConstants.GetCarAlias(carName ?? "");
        return alias.Length > 0 ? Localisation.Text(alias) : carName ?? "";
    }

    public void init(QZ_ViewSpinData viewSpinData)
    {
        if (_textRarity != null)
        {
            _textRarity.Text = RarityText(viewSpinData.rarityType);
            _textRarity.Colour = LootBoxListItem.RarityColour(viewSpinData.rarityType ?? "");
        }
        if (_textName != null) _textName.Text = CarName(viewSpinData.carName);
        if (_textValue != null) _textValue.Text = viewSpinData.spinValue.ToString(CultureInfo.InvariantCulture) + "%";
    }

    public static ViewSpinDataListItem Build()
    {
        var row = new Node("ViewSpinDataListItem");
        row.MakeRect().SizeDelta = new Vector2(600, 50);
        var item = row.AddComponent<ViewSpinDataListItem>();
        item._textRarity = UiFactory.Label(row, "Rarity", "", UiStyle.FontSmall, TextAlignment.MiddleLeft, new Vector2(160, 50), new Vector2(-210, 0));
        item._textName = UiFactory.Label(row, "Name", "", UiStyle.FontSmall, TextAlignment.MiddleLeft, new Vector2(280, 50), new Vector2(10, 0));
        item._textValue = UiFactory.Label(row, "Value", "", UiStyle.FontSmall, TextAlignment.MiddleRight, new Vector2(130, 50), new Vector2(230, 0), UiStyle.Yellow);
        return item;
    }
}
