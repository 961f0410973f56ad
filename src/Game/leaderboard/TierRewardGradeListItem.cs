/*
 * Shows one tier-up reward and how far the player is from it. Build lays out the nodes, and
 * UpdateData sorts the row into reached, next or later by comparing its id with the season's
 * highest tier and the current one. Cars and other rewards then take separate paths to their
 * picture and amount text.
 */
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.leaderboard;

/// <summary>One tier-up reward: reached this season (marked), the next one to reach (glowing), or later.</summary>
public sealed class TierRewardGradeListItem : ListCell
{
    public Image? _goGlow, _goState, _imageTier, _imageReward;
    public Label? _textState, _textTier, _textAmount;

    public void UpdateData(data_TierUpInfo data, TierRewardGradeList.CompData comp)
    {
        if (_textTier != null) _textTier.Text = Localisation.Text(data.alias);
        // Measured against the season's highest tier, so dropping down keeps rows marked. With
        // highest 4 and current 4, row 5 is next; with highest 4 and current 2, row 3 is already
        // reached and no row glows.
        var reached = data.id <= comp.curLimitTier;
        var next = !reached && data.id == comp.curTierPosition + 1;
        _goState?.Node.SetActive(reached);
        _goGlow?.Node.SetActive(next);
        // This label is a sibling of the green plate, not its child, so hiding the plate does not
        // hide it; a later tier needs the empty text.
        if (_textState != null)
            _textState.Text = reached ? Localisation.Text("Popup/str_TierInfoPopopReachTier") : next ? Localisation.Text("Popup/str_TierInfoPopupChallenge") : "";
        if (_imageTier != null) _imageTier.Sprite = data.icon;
        // The type alone does not tell which car it is, so rewardSubId picks the picture and name,
        // and the amount goes through GetLBCount before it is shown.
        if (data.rewardType == data_ItemType.Type.Car)
        {
            var car = TavConstants.GetCarName(data.rewardSubId);
            if (_imageReward != null) _imageReward.Sprite = car;
            if (_textAmount != null) _textAmount.Text = Localisation.Text(TavConstants.GetCarAlias(data.rewardSubId)) + " " + QZ_Data.instance.GetLBCount(data.rewardAmount).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            var item = data_ItemType.Find(data.rewardType);
            if (_imageReward != null) _imageReward.Sprite = item?.res;
            if (_textAmount != null) _textAmount.Text = (item == null ? "" : Localisation.Text(item.shopAlias) + " ") + data.rewardAmount.ToString("#,##0", CultureInfo.InvariantCulture);
        }
    }

    public static Node Build(Vector2 size)
    {
        var root = new Node(nameof(TierRewardGradeListItem));
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var cell = root.AddComponent<TierRewardGradeListItem>();
        cell._goGlow = UiFactory.Image(root, "Glow", "RoundedBox", size + new Vector2(8, 8), default, UiStyle.Yellow);
        UiFactory.Image(root, "Back", "RoundedBox", size, default, UiStyle.NavyLight);
        cell._imageTier = UiFactory.Image(root, "Tier", null, new Vector2(80, 80), new Vector2(0, 70));
        cell._textTier = UiFactory.Label(root, "TierName", "", 22f, TextAlignment.MiddleCentre, new Vector2(size.X - 8, 56), new Vector2(0, 8));
        cell._imageReward = UiFactory.Image(root, "Reward", null, new Vector2(60, 44), new Vector2(0, -40));
        cell._textAmount = UiFactory.Label(root, "Amount", "", 20f, TextAlignment.MiddleCentre, new Vector2(size.X - 8, 30), new Vector2(0, -76), UiStyle.Yellow);
        // The plate shares its height and offset with the state label added after it, so move both
        // together.
        cell._goState = UiFactory.Image(root, "Reached", "RoundedBox", new Vector2(size.X - 20, 30), new Vector2(0, -104), UiStyle.Green);
        cell._textState = UiFactory.Label(root, "State", "", 20f, TextAlignment.MiddleCentre, new Vector2(size.X - 8, 30), new Vector2(0, -104));
        return root;
    }
}
