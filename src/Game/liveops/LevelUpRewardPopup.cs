using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>
/// The level-up reward: names the level just reached and its reward. It stands in as a notice until the
/// loot-box claim of the level's reward is built; closing it runs the caller's close action.
/// </summary>
public sealed class LevelUpRewardPopup : LiveOpsStandInPopup
{
    public sealed class PopupData(int lv, RewardPopup.RewardItem? item, Action? notify)
    {
        public int level = lv;
        public RewardPopup.RewardItem? rewardItem = item;
        public Action? closeNotify = notify;
    }

    private PopupData? _data;

    public PopupData? Data => _data;

    protected override string PopupName => nameof(LevelUpRewardPopup);

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _data = popupData;
    }

    public override void OnHide() => _data?.closeNotify?.Invoke();

    protected override string TitleText() => PopupLayout.Text("Notice/str_LevelUpTitle");

    protected override string MessageText() => _data == null ? "" : "Lv. " + _data.level;

    public static Node BuildTemplate() => Build<LevelUpRewardPopup>(nameof(LevelUpRewardPopup));
}
