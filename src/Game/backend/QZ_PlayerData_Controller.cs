using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.backend;

/// <summary>
/// Every screen saves the player record through here. A record that never loaded (tutorial step 0, or the
/// stand-in a race opened directly drives with before the stored record has arrived) is never saved over
/// the stored one: the player is told the connection failed and the game reloads.
/// </summary>
public static class QZ_PlayerData_Controller
{
    /// <summary>Seconds between closing the failure notice and the reload.</summary>
    public const float RELOAD_DELAY = 0.1f;

    // The record a directly opened race made up to race with before the backend answered. Known by
    // identity: the stored record, once it arrives, is a new object and so is saved as usual.
    private sealed class StandIn { public QZ_PlayerData? Record; }
    private static StandIn Held => World.Current.Services.GetOrAdd(static () => new StandIn());
    private static QZ_PlayerData? _standIn { get => World.HasCurrent ? Held.Record : null; set => Held.Record = value; }

    /// <summary>Marks <paramref name="record"/> as made up, not loaded: it is never saved.</summary>
    public static void HoldStandIn(QZ_PlayerData record) => _standIn = record;

    /// <summary>
    /// The backend has answered that the player has no stored record: the stand-in becomes the player's
    /// first record and may be saved from now on.
    /// </summary>
    public static void AdoptStandIn() => _standIn = null;

    /// <summary>Whether <paramref name="record"/> is the made-up record of a directly opened race.</summary>
    public static bool IsStandIn(QZ_PlayerData? record) => record != null && ReferenceEquals(record, _standIn);

    /// <summary>Whether <paramref name="record"/> came from the backend (or was adopted as a new player's first one).</summary>
    public static bool IsLoaded(QZ_PlayerData? record) => record != null && record.tutorial != 0 && !IsStandIn(record);

    // A made-up record is refused the same way as one that never loaded: the same notice, the same reload.
    private static bool CanSave(QZ_PlayerData record) => isValidPlayerData(IsStandIn(record) ? 0 : record.tutorial);

    /// <summary>
    /// True when <paramref name="tutorial"/> is a loaded record's step. For 0 the failure notice opens (one OK
    /// button); when it closes, the game reloads.
    /// </summary>
    public static bool isValidPlayerData(int tutorial)
    {
        if (tutorial != 0) return true;
        var data = new ToastPopup.PopupData(Localisation.Text("Notice/str_Notice"), Localisation.Format("Notice/str_NetworkFail", 0),
            true, null, false, null, false, null);
        if (World.HasCurrent) // no world, no screen to tell: the refusal alone protects the stored record
            TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), data, null,
                _ => TavCoroutine.WaitTime(() => GameController.DoReloading(), RELOAD_DELAY));
        return false;
    }

    public static void UpdatePlayerData() => UpdatePlayerData(null);

    /// <summary>Saves the held record (with the current race count) when it is a loaded one.</summary>
    public static void UpdatePlayerData(Action<UpdateUserDataResult>? callback)
    {
        var record = PF_PlayerData.PlayerData;
        if (!CanSave(record)) return;
        record.raceCount = QZ_Data.instance.raceCount;
        Save(record, null, null, callback);
    }

    /// <summary>
    /// Saves the record with <paramref name="nowLevel"/> marked as the level whose reward was given. A write
    /// that fails puts the old mark back, so the level is not taken as handed over when it never was.
    /// </summary>
    public static void UpdatePlayerDataLevel(int nowLevel, Action<UpdateUserDataResult>? callback = null)
    {
        var record = PF_PlayerData.PlayerData;
        if (!CanSave(record)) return;
        int before = record.lastLevelUp;
        record.lastLevelUp = nowLevel;
        record.raceCount = QZ_Data.instance.raceCount;
        PF_PlayerData.UpdatePlayerData(null, null, RecordJson.Serialize(record), callback, _ =>
        {
            if (record.lastLevelUp == nowLevel) record.lastLevelUp = before;
        });
    }

    /// <summary>
    /// Moves the tutorial on past <paramref name="completedTutorial"/>; offline the step is kept on the device
    /// instead of saved. Progress only ever rises: a late or repeated report (the licence's own report arrives
    /// after the record was set finished) keeps the step already stored.
    /// </summary>
    public static void UpdatePlayerDataTutorial(int completedTutorial, Action<UpdateUserDataResult>? callback = null)
    {
        var record = PF_PlayerData.PlayerData;
        if (!CanSave(record)) return;
        record.raceCount = QZ_Data.instance.raceCount;
        record.tutorial = Math.Max(record.tutorial, completedTutorial + 1);
        if (PF_PlayerData.isOffLineMode)
        {
            OfflineController.CompleteTutorial(record.tutorial);
            return;
        }
        Save(record, null, null, callback);
    }

    /// <summary>Saves the record together with the player's new run of a track, in one write.</summary>
    public static void UpdatePlayerDataRecord(string replayKey, string replayData, Action<UpdateUserDataResult>? callback = null)
    {
        var record = PF_PlayerData.PlayerData;
        if (!CanSave(record)) return;
        record.raceCount = QZ_Data.instance.raceCount;
        Save(record, replayKey, replayData, callback);
    }

    private static void Save(QZ_PlayerData record, string? replayKey, string? replayData, Action<UpdateUserDataResult>? callback) =>
        PF_PlayerData.UpdatePlayerData(replayKey, replayData, RecordJson.Serialize(record), callback);
}
