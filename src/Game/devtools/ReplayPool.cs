using DriftGame.Game.race;

namespace DriftGame.Game.devtools;

/// <summary>
/// Hands out the pool file's runs of a track together with its test accounts: each call the next run with the
/// next account; once either list is used up (its index did not move on since the last hand-out), nothing.
/// </summary>
public sealed class ReplayPool
{
    public readonly RecodingFile File = new();
    public int LastRunIndex = -1, LastUserIndex = -1;

    /// <exception cref="FileNotFoundException">The pool file has not been written yet.</exception>
    public bool Next(string track, out RecordingData? run, out string playerId, out string displayName)
    {
        run = null;
        playerId = displayName = "";
        var users = File.GetFileUserData();
        var runs = File.GetFileRecodingData(track);
        if (users.userList.Count == 0 || runs.recodingList.Count == 0) return false;
        if (LastRunIndex >= runs.useIndex || LastUserIndex >= users.useIndex) return false;
        run = runs.recodingList[runs.useIndex];
        playerId = users.PlayfabId;
        displayName = users.DisplayName;
        LastRunIndex = runs.useIndex;
        LastUserIndex = users.useIndex;
        File.IncreaseReplayUseIndex(track);
        File.IncreaseUserDataUseIndex();
        return true;
    }
}
