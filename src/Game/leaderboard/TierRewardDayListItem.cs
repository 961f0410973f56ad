/*
 * Shows one tier and its daily payout as a cell of TierRewardDayList. Build creates the nodes with
 * blank texts and no tier or reward picture, and UpdateData then fills them from a table row.
 * UpdateData sets the glow, pictures and texts on each call, so a cell filled again keeps nothing
 * of its previous row.
 */
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.leaderboard;

/// <summary>One tier of the daily reward tab: emblem, name, the day's reward; the player's tier glows.</summary>
public sealed class TierRewardDayListItem : ListCell
{
    public Image? _glow, _imageTier, _imageReward;
    public Label? _textTier, _textAmount;

    public void UpdateData(data_LeagueTierInfo data, int curTier, bool isReward)
    {
        _ = isReward;
        if (_textTier != null) _textTier.Text = Localisation.Text(data.alias);
        if (_imageTier != null) _imageTier.Sprite = data.icon;
        // Compares tier ids, not row positions; the list passes the id of
        // TierDayReward.CurrentTier.
        _glow?.Node.SetActive(data.id == curTier);
        var item = data_ItemType.Find(data.rewardType);
        // A reward type without an item row clears the picture, and the amount below then stands
        // without a name.
        if (_imageReward != null) _imageReward.Sprite = item?.res;
        if (_textAmount != null)
            _textAmount.Text = (item == null ? "" : Localisation.Text(item.shopAlias) + " ") + data.rewardAmount.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    public static Node Build(Vector2 size)
    {
        var root = new Node(nameof(TierRewardDayListItem));
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var cell = root.AddComponent<TierRewardDayListItem>();
        // Eight units larger than the back plate and added before it, leaving a 4-unit rim on each
        // side.
        cell._glow = UiFactory.Image(root, "Glow", "RoundedBox", size + new Vector2(8, 8), default, UiStyle.Yellow);
        UiFactory.Image(root, "Back", "RoundedBox", size, default, UiStyle.NavyLight);
        cell._imageTier = UiFactory.Image(root, "Tier", null, new Vector2(80, 80), new Vector2(0, 64));
        cell._textTier = UiFactory.Label(root, "TierName", "", 26f, TextAlignment.MiddleCentre, new Vector2(size.X, 36), new Vector2(0, 4));
        cell._imageReward = UiFactory.Image(root, "Reward", null, new Vector2(52, 52), new Vector2(0, -46));
        cell._textAmount = UiFactory.Label(root, "Amount", "", 22f, TextAlignment.MiddleCentre, new Vector2(size.X, 34), new Vector2(0, -96), UiStyle.Yellow);
        return root;
    }
}
