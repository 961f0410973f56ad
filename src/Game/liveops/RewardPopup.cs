using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>
/// The reward notice: a title and one reward. A car reward that is really given (not only shown, not a
/// mission reward, no advertisement offer) is granted as soon as the popup shows.
/// </summary>
public sealed class RewardPopup : LiveOpsStandInPopup
{
    /// <summary>One reward entry.</summary>
    public sealed class RewardItem
    {
        public data_ItemType.Type rewardItemType;
        /// <summary>The amount; for a car, the number of parts.</summary>
        public int amount;
        public string carId;
        /// <summary>The reward is shown only; it was granted elsewhere.</summary>
        public bool onlyDisplay;
        /// <summary>The shown balance is counted up without a backend grant.</summary>
        public bool fakeCurreny;
        /// <summary>The reward can be doubled by watching an advertisement.</summary>
        public bool adOffer;
        /// <summary>The reward of a mission (claimed through the mission's own call).</summary>
        public bool missionReward;
        public string rewardTitle = "";

        public RewardItem(data_ItemType.Type type, int count, string car_Id, bool display, bool fakeCurreny)
        {
            rewardItemType = type;
            amount = count;
            carId = car_Id ?? "";
            onlyDisplay = display;
            this.fakeCurreny = fakeCurreny;
        }
    }

    public sealed class PopupData
    {
        public string titleAlias;
        public RewardItem rewardItem;

        public PopupData(string titleAlias, RewardItem item)
        {
            this.titleAlias = titleAlias ?? "";
            rewardItem = item;
        }
    }

    private PopupData? _data;

    public PopupData? Data => _data;

    protected override string PopupName => nameof(RewardPopup);

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _data = popupData;
    }

    public override void OnShow()
    {
        base.OnShow();
        var item = _data?.rewardItem;
        if (item != null && item.rewardItemType == data_ItemType.Type.Car && !item.onlyDisplay && !item.missionReward && !item.adOffer)
            PF_PlayerData.GrantLootBoxItems(new List<QZ_Car> { new(item.carId, QZ_Data.instance.GetLBQuantityId(item.amount)) }, 0, null);
    }

    protected override string TitleText() => string.IsNullOrEmpty(_data?.titleAlias) ? "" : PopupLayout.Text(_data.titleAlias);

    protected override string MessageText()
    {
        var item = _data?.rewardItem;
        if (item == null) return "";
        var kind = data_ItemType.Find(item.rewardItemType);
        var name = item.rewardItemType == data_ItemType.Type.Car ? TavConstants.GetCarAlias(item.carId) : kind?.mailAlias ?? "";
        return (string.IsNullOrEmpty(name) ? "" : PopupLayout.Text(name) + " ") + "x" + item.amount;
    }

    public static Node BuildTemplate() => Build<RewardPopup>(nameof(RewardPopup));
}
