using DriftGame.Engine;

namespace DriftGame.Game.lobby;

/// <summary>The rarity badge of the stats panel: the picture "Rarity_" and the rarity's name, at its own size.</summary>
public sealed class UIRarityIcon : Behaviour
{
    public string _atlasIcon = "";
    public Image? _iconRarity;
    /// <summary>The rarity's name written over the badge, in the player's language.</summary>
    public Label? _textRarity;

    public string Rarity
    {
        set
        {
            if (_iconRarity == null) return;
            _iconRarity.Sprite = (string.IsNullOrEmpty(_atlasIcon) ? "" : _atlasIcon + "/") + "Rarity_" + (string.IsNullOrEmpty(value) ? "common" : value);
            _iconRarity.SetNativeSize();
            if (_textRarity != null) _textRarity.Text = Localisation.Text("Car/str_Rarity_" + (string.IsNullOrEmpty(value) ? "common" : value));
        }
    }
}
