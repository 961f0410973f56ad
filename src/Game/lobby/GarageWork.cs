using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// The workshop presentation shared by part upgrades and evolutions: the turntable spins and the loading
/// overlay shows for at least 1.5 s, then stays until the backend has answered, and only a success plays the
/// success effect. A failure ends the spin the same way, so the garage never stays stuck turning.
/// </summary>
public static class GarageWork
{
    public const float MinWorkSeconds = 1.5f;

    public static void Begin()
    {
        GarageExController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.GarageStartRotateCar);
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLoadingBusy);
    }

    /// <param name="isWorking">True while the request is out.</param>
    /// <param name="succeeded">Read once the request is back.</param>
    public static IEnumerator Routine(Func<bool> isWorking, Func<bool> succeeded, Action? afterSuccess)
    {
        yield return Wait.Seconds(MinWorkSeconds);
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy);
        while (isWorking()) yield return null;
        GarageExController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.GarageStopRotateCar, "Success");
        if (succeeded())
        {
            GarageExController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.GarageUpgradeCar, "Success");
            afterSuccess?.Invoke();
        }
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");
    }

    /// <summary>The failure notice of a refused or lost request; the garage's state can no longer be trusted, so it goes back to the lobby.</summary>
    public static void ShowFailure()
    {
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy);
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(
            Localisation.Text("Notice/str_Sorry"), Localisation.Text("Notice/str_NetworkOrServerFail"),
            true, () => SceneController.Instance?.RequestSceneChange(SceneController.GameScenes.ScMainLobby, 1f), false, null, false, null));
    }
}
