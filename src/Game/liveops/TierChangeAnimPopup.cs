using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>
/// Stand-in for the league tier change: names the tier left and the tier reached and, for a reward, what
/// the new tier pays. The animated screen replaces it.
/// </summary>
public sealed class TierChangeAnimPopup : LiveOpsStandInPopup
{
    public sealed class PopupData
    {
        public data_LeagueTierInfo? previousData;
        public data_LeagueTierInfo? nextData;
        public bool isUp;
        public bool isReward;

        public PopupData(data_LeagueTierInfo? prev, data_LeagueTierInfo? next, bool isUp, bool isReward)
        {
            previousData = prev;
            nextData = next;
            this.isUp = isUp;
            this.isReward = isReward;
        }
    }

    private PopupData? _data;

    protected override string PopupName => nameof(TierChangeAnimPopup);

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _data = popupData;
    }

    protected override string TitleText() => PopupLayout.Text("Notice/str_Notice");

    protected override string MessageText()
    {
        var prev = TierName(_data?.previousData);
        var next = TierName(_data?.nextData);
        var text = $"{prev}  >  {next}";
        if (_data?.isReward == true && _data.nextData != null && data_TierUpInfo.Find(_data.nextData.id) is { } reward)
        {
            var item = data_ItemType.Find(reward.rewardType);
            text += "\n" + (item == null ? "" : PopupLayout.Text(item.mailAlias) + " ") + reward.rewardAmount;
        }
        return text;
    }

    private static string TierName(data_LeagueTierInfo? tier) =>
        tier == null || string.IsNullOrEmpty(tier.alias) ? "-" : PopupLayout.Text(tier.alias);

    public static Node BuildTemplate() => Build<TierChangeAnimPopup>(nameof(TierChangeAnimPopup));
}
