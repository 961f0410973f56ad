using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>
/// Stand-in for the battle-pass screen: its data and kinds, and a notice in place of the pass tracks
/// and their claim buttons, which come with the battle pass manager.
/// </summary>
public sealed class BattlePassPopup : LiveOpsStandInPopup
{
    /// <summary>The battle pass tracks.</summary>
    public enum BattlePassType
    {
        LeaguePoint = 0,
        WinPoint = 1,
        None = 2,
    }

    /// <summary>The step lists of the passes, per kind and month slot.</summary>
    public enum InfoListType
    {
        LeaguePoint1 = 0,
        WinPoint1 = 1,
        LeaguePoint2 = 2,
        WinPoint2 = 3,
        LeaguePoint3 = 4,
        WinPoint3 = 5,
    }

    public sealed class PopupData
    {
        /// <summary>The pass to show.</summary>
        public BattlePassType type = BattlePassType.LeaguePoint;
        /// <summary>Set when a claim was accepted: the opener reloads the battle pass when the screen closes.</summary>
        public bool needUpdate;

        public PopupData() { }
        public PopupData(BattlePassType type) { this.type = type; }
    }

    private PopupData? _data;

    /// <summary>The data the screen was opened with.</summary>
    public PopupData? Data => _data;

    protected override string PopupName => nameof(BattlePassPopup);

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _data = popupData;
    }

    protected override string TitleText() => PopupLayout.Text("Notice/str_Notice");

    public static Node BuildTemplate() => Build<BattlePassPopup>(nameof(BattlePassPopup), Type.Page);
}
