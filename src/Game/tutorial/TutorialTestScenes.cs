using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;

namespace DriftGame.Game.tutorial;

/// <summary>
/// Development scenes: the lobby with one of the tutorial's dialogs open over it, "Test/Tutorial/NAME" for
/// DriverLicensePopup, NickNameCreatePopup, CountrySelectPopup, TutorialTouchPopup and the guide's dialogs
/// (which play the row "Tutorial/RowKey" when NAME is a guide dialog followed by "/RowKey").
/// </summary>
public static class TutorialTestScenes
{
    public const string Prefix = "Test/Tutorial/";

    public static readonly string[] Dialogs =
    [
        nameof(DriverLicensePopup), nameof(NickNameCreatePopup), nameof(CountrySelectPopup), nameof(TutorialTouchPopup),
        nameof(TutoriaNpcType1Popup) + "/RaceLobby_1_1_WaitStart", nameof(TutoriaNpcType2Popup) + "/RaceLobby_1_4_1_WaitStart",
        nameof(TutoriaNpcType3Popup) + "/RaceLobby_1_1_Drift1",
    ];

    public static void Register(World world)
    {
        foreach (var d in Dialogs) world.Scenes.Register(Prefix + d, _ => Build(d));
    }

    private static void Build(string what)
    {
        PF_PlayerData.PlayerData.tutorial = 1000;   // no guided step takes the lobby over
        PF_PlayerData.DisplayName = "Kestrel";
        MainLobbyController.BuildScene();
        TavCoroutine.WaitTimeUnScale(() =>
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLobby);
            MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLobby);
        }, 0.05f);
        var parts = what.Split('/');
        object? data = parts.Length > 1 ? parts[1] : parts[0] switch
        {
            nameof(NickNameCreatePopup) => new NickNameCreatePopup.PopupData(null, "Kestrel"),
            nameof(TutorialTouchPopup) => new TutorialTouchPopup.PopupData(null, new System.Numerics.Vector2(300, -200)),
            _ => null,
        };
        TavCoroutine.WaitTimeUnScale(() => TavDialogManager.Instance.DoShowPopup(parts[0], data), 1f);
    }
}
