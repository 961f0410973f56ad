using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>
/// Stand-in for the lobby's top bar: only the layout choice, which follows the dialog manager's top popup
/// (or the scene when none is open). The bars, counters and badges come with the full top bar.
/// </summary>
public sealed class TopHudManager : Singleton<TopHudManager>
{
    public enum HUDType
    {
        None = 0,
        Login = 1,
        Lobby = 2,
        Garage = 3,
        RaceLobby,
        LootBox,
        RallyInfo,
        Mission,
        Event,
        Shop,
        Dialog,
        VUV,
    }

    /// <summary>The layout last applied.</summary>
    public HUDType CurrentType { get; private set; } = HUDType.None;

    /// <summary>Records the layout to show.</summary>
    public void OnHUDChange(HUDType type) => CurrentType = type;

    /// <summary>Picks the layout from the top popup's type, or from the current scene when no popup is open.</summary>
    public void OnHUDChange() => OnHUDChange(LayoutFor(TopDialogType(), World.Scenes.ActiveSceneName));

    /// <summary>The layout for a top popup type (null: no popup open) in a scene.</summary>
    public static HUDType LayoutFor(TavDialog.Type? topType, string sceneName) => topType switch
    {
        TavDialog.Type.PageRaceLobby => HUDType.RaceLobby,
        TavDialog.Type.PageLootBox => HUDType.LootBox,
        TavDialog.Type.PageRallyInfo => HUDType.RallyInfo,
        TavDialog.Type.PageMission => HUDType.Mission,
        TavDialog.Type.PageEvent => HUDType.Event,
        TavDialog.Type.PageShop => HUDType.Shop,
        not null => HUDType.Dialog,
        null => sceneName switch
        {
            "ScLobby" or "ScMainLobby" => HUDType.Lobby,
            "ScGarageEx" => HUDType.Garage,
            _ => HUDType.VUV,
        },
    };

    private static TavDialog.Type? TopDialogType()
    {
        if (!TavDialogManager.HasInstance) return null;
        var manager = TavDialogManager.Instance;
        if (manager.IsEmpty) return null;
        // A top popup still loading counts as a popup: its layout is the plain dialog one until it arrives.
        return manager.GetTop()?.GetComponentInChildren<TavDialog>(true)?.DialogType ?? TavDialog.Type.Popup;
    }
}
