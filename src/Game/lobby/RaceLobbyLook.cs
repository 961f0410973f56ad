using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.lobby;

/// <summary>
/// Development scenes "RaceLobbyLook.NAME": the lobby with the race lobby open over it, at the moment a
/// screenshot wants: the menu, the search running on the world map, the found track's card, the rally list, and
/// the daily rally schedule's cells, and an area of the map as a tap on its dot shows it.
/// </summary>
public static class RaceLobbyLook
{
    public enum Shot { Menu, Search, Found, Rally, Schedule, Area }

    public static void Register(World world)
    {
        foreach (var shot in Enum.GetValues<Shot>())
            world.Scenes.Register("RaceLobbyLook." + shot, _ => Start(shot));
    }

    private static void Start(Shot shot)
    {
        PF_PlayerData.DisplayName = "Kestrel#GB";
        PF_PlayerData.PlayerData.tutorial = RaceLobbyMenu.TUTORIAL_DONE;
        PF_PlayerData.VirtualCurrency["TK"] = 4;
        PF_PlayerData.VirtualCurrency["GC"] = 12500;
        PF_PlayerData.VirtualCurrency["GM"] = 340;
        MainLobbyController.BuildSceneAsEntered();
        if (shot == Shot.Schedule)
        {
            TavCoroutine.WaitTimeUnScale(BuildSchedule, 0.8f);
            return;
        }
        TavCoroutine.WaitTimeUnScale(GameController.OnClickRaceLobby, 0.8f);
        if (shot == Shot.Area) TavCoroutine.WaitTimeUnScale(() => World.Current.FindObjectOfType<RaceLobbyWorld>()?.OnClickDot(5), 2f);
        if (shot == Shot.Rally) TavCoroutine.WaitTimeUnScale(() => World.Current.FindObjectOfType<RaceLobbyMenu>()?.OnClickRally(), 2f);
        if (shot is Shot.Search or Shot.Found)
        {
            // The search as the race button starts it, without the ticket: nothing is raced from here.
            TavCoroutine.WaitTimeUnScale(() =>
            {
                var popup = World.Current.FindObjectOfType<RaceLobbyPopup>();
                var map = popup?._raceLobyRace?._raceworld;
                if (popup == null || map == null || !GameController.CheckRestartRace()) return;
                popup.HandelHideButtons();
                // A fixed rival on the board, chosen as the search chooses one, for the marker to name.
                PF_GameData.SetLeaderBoard([new LeaderboardEntry { PlayerId = "look-rival", DisplayName = "Vixen#JP", Position = 11, StatValue = 1240 }], int.MaxValue);
                PF_GameData.SetCompetitorInfo("look-rival");
                map.Init();
                // The card names the drawn track, as the rival's look-up sets it on a real search.
                map._trackKey = PF_GamePlay.selectedTrackKey;
                map.DoSearchTrackAnimation(null, null);
            }, 2f);
        }
    }

    /// <summary>The rally schedule page, opened as the lobby's Rally button opens it.</summary>
    private static void BuildSchedule() => GameController.OnClickRallyInfo();
}
