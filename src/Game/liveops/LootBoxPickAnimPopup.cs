using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>
/// The new-car showcase, kept small until the loot-box screens bring the full one: it names the cars
/// received and calls back when the player closes it, so the reward popup can close in turn.
/// </summary>
public sealed class LootBoxPickAnimPopup : LiveOpsStandInPopup
{
    public const string DialogName = nameof(LootBoxPickAnimPopup);

    public enum PickType { LootBox = 0, NonLootBox = 1 }

    public sealed class PopupData
    {
        public List<string> carIdList;
        public PickType pickType;
        public NoParamCallback? closeCallback;

        public PopupData(List<string> carIds, PickType type, NoParamCallback? onClose)
        {
            carIdList = carIds ?? new List<string>();
            pickType = type;
            closeCallback = onClose;
        }
    }

    private PopupData? _data;

    protected override string PopupName => DialogName;

    public override void OnSet(object? data)
    {
        if (data is PopupData d) _data = d;
    }

    protected override string TitleText() => PopupLayout.Text("Popup/str_NewCar");

    protected override string MessageText() =>
        string.Join(", ", (_data?.carIdList ?? new List<string>()).Select(id => PopupLayout.Text(TavConstants.GetCarAlias(id))));

    public override void OnHide() => _data?.closeCallback?.Invoke();

    public static Node BuildTemplate() => Build<LootBoxPickAnimPopup>(DialogName);
}
