using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;

namespace DriftGame.Game.race;

// The lobby's Race button starts a league race with no search of its own: the rival is drawn from the league
// board here, and its run on the track fetched, before the versus screen shows who is raced.
public static partial class GameController
{
    /// <summary>Real seconds the rival's run may take to come before the race starts without it.</summary>
    public const float RIVAL_RUN_WAIT = 5f;

    /// <summary>
    /// Makes sure a league race has its rival: the run already held (the race lobby's search or a player's
    /// profile chose it), else a driver drawn from the league board with its run on the selected track
    /// (an empty run under the driver's name and car when the driver has none there). <paramref name="ready"/>
    /// runs once, also when the board has nobody to race or the run never comes.
    /// </summary>
    public static void EnsureLeagueRival(Action ready)
    {
        bool done = false;
        void Finish()
        {
            if (done) return;
            done = true;
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy);
            ready();
        }

        if (PF_GamePlay.RecordingDataCompetitor != null) { ready(); return; }
        var track = GetTrackInfo(PF_GamePlay.selectedTrackKey);
        var entry = track == null ? null : PF_GameData.GetCompetitorLBEntry();
        if (track == null || entry == null)
        {
            Log.Info("League race: nobody on the board to race; the race starts without a rival.");
            ready();
            return;
        }
        PF_GameData.SetCompetitorInfo(entry.PlayerId);
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy);
        var key = track.rpKey;
        PF_PlayerData.GetUserReplayData(entry.PlayerId, key, reply =>
        {
            if (done) return;
            var run = RaceLobbyWorld.RecordingFromReply(reply, key, entry)
                // Records without this track's run: the driver is raced as an empty run, not left out.
                ?? EmptyRecordingCreator.CreateMyRecordingData(RaceLobbyWorld.RivalName(entry.DisplayName ?? entry.Profile?.DisplayName),
                    RaceLobbyWorld.RivalCarId(entry.Profile?.Tags));
            PF_GamePlay.UpdateRecordingDataCompetitor(run);
            Finish();
        });
        // A failed read is reported by the error hub and never answers here.
        TavCoroutine.WaitTimeUnScale(() =>
        {
            if (done) return;
            Log.Warning($"League race: the rival's run on {key} did not come; the race starts without a rival.");
            PF_GameData.ResetCompetitorInfo();
            Finish();
        }, RIVAL_RUN_WAIT);
    }
}
