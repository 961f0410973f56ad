using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.lootbox;
using DriftGame.Game.race;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.shop;

/// <summary>
/// The guided tutorial's lobby-side controller. Screens report on its channel that they were entered or that
/// a step is finished; it answers an entry with the step's guided action (which screen opens, which sub-step
/// starts) and stores the next step when one is finished. It holds nothing but its subscription: the step
/// lives in the player record (and, for the guest, in the device's preferences).
/// </summary>
public sealed class TutorialControllerEx : Behaviour
{
    /// <summary>The sub-steps of the tutorial; each name is also the key of its tutorial table row.</summary>
    public enum TutorialSubType
    {
        None = 0,
        RaceLobby_1_1_WaitStart = 1,
        RaceLobby_1_1_Controll = 2,
        RaceLobby_1_1_Drift1 = 3,
        RaceLobby_1_1_Drift1_Check = 4,
        RaceLobby_1_1_Drift2 = 5,
        RaceLobby_1_1_PerfectDrift1 = 6,
        RaceLobby_1_1_PerfectDrift1_Check = 7,
        RaceLobby_1_1_PerfectDrift2 = 8,
        RaceLobby_1_2_WaitStart = 9,
        RaceLobby_1_2_SuperBoost1 = 10,
        RaceLobby_1_2_SuperBoost1_Check = 11,
        RaceLobby_1_2_SuperBoost2 = 12,
        RaceLobby_1_3_FirstRacing_Waiting = 13,
        RaceLobby_1_3_FirstRacing_Check = 14,
        RaceLobby_1_3_FirstRacing1 = 15,
        RaceLobby_1_4_1_WaitStart = 16,
        RaceLobby_1_4_1_RivalRacing_Check = 17,
        RaceLobby_1_4_1_RivalRacing1 = 18,
        RaceLobby_1_4_2_LootBox1 = 19,
        RaceLobby_1_4_2_LootBox2 = 20,
        RaceLobby_1_4_3_Garage1 = 21,
        RaceLobby_1_4_3_Garage1_LevelUp = 22,
        RaceLobby_1_4_3_Garage1_LevelUp_Info = 23,
        RaceLobby_1_4_3_Garage1_Improve = 24,
        RaceLobby_1_4_3_Garage1_Improve_Info = 25,
        RaceLobby_1_4_3_Garage2 = 26,
        RaceLobby_1_5_WaitFor_Race = 27,
        RaceLobby_1_5_Revenge_Check = 28,
        RaceLobby_1_5_Revenge_Result = 29,
        RaceLobby_1_5_Revenge_NickName = 30,
        Create_Driver1 = 31,
    }

    /// <summary>The main steps; 1000 and above means the tutorial is finished.</summary>
    public enum TutorialType
    {
        None = 0,
        RaceLobby_1_1 = 1,
        RaceLobby_1_2 = 2,
        RaceLobby_1_3 = 3,
        RaceLobby_1_4_1 = 4,
        RaceLobby_1_4_2 = 5,
        RaceLobby_1_4_3 = 6,
        RaceLobby_1_5 = 7,
        Create_Driver = 8,
        MainLobby_FirstEnter = 9,
        RaceLobby_Info = 10,
        Tutorial_Max = 1000,
    }

    /// <summary>The tutorial step at which the whole tutorial counts as done.</summary>
    public const int TUTORIAL_DONE = 1000;

    public static GameplayChannel OnGameplayEvent => GameplayChannel.Of<TutorialControllerEx>(World.Current);

    public static void RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes type, string arg = "") => OnGameplayEvent.Raise(type, arg);

    private bool _listening;

    /// <summary>Starts listening on the tutorial channel.</summary>
    public void Init()
    {
        if (_listening) return;
        GameplayChannel.Of<TutorialControllerEx>(World).Add(OnGameplayEventReceived);
        _listening = true;
    }

    /// <summary>Stops listening.</summary>
    public void Close()
    {
        if (!_listening) return;
        GameplayChannel.Of<TutorialControllerEx>(World).Remove(OnGameplayEventReceived);
        _listening = false;
    }

    protected override void OnDisabled() => Close();

    /// <summary>The player has finished the tutorial (step 1000 or more).</summary>
    public static bool TutorialDone() => PF_PlayerData.PlayerData.tutorial >= TUTORIAL_DONE;

    public void OnGameplayEventReceived(PF_GamePlay.GameplayEventTypes type, string message)
    {
        int tutorial = PF_PlayerData.PlayerData.tutorial;
        switch (type)
        {
            case PF_GamePlay.GameplayEventTypes.EnterLobby: HandleEnterLobby(); break;
            case PF_GamePlay.GameplayEventTypes.EnterRaceLobby: HandleEnterRaceLobby(tutorial); break;
            case PF_GamePlay.GameplayEventTypes.EnterLootBox: HandleEnterRootBox(tutorial); break;
            case PF_GamePlay.GameplayEventTypes.EnterGarage: HandleEnterGarage(tutorial); break;
            case PF_GamePlay.GameplayEventTypes.TutorialComplete:
                if (int.TryParse(message, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) && n != 0)
                    HandleTutorialComplete(n);
                break;
        }
    }

    /// <summary>The race lobby was shown: at a race step its lesson begins.</summary>
    public static void HandleEnterRaceLobby(int tutorial)
    {
        if (tutorial is 1 or 2 or 3 or 4 or 7)
            RaceLobbyPopup.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.Tutorial_ReadyRace_1);
    }

    /// <summary>The loot-box screen was shown: at the first box's step its lesson begins.</summary>
    public static void HandleEnterRootBox(int tutorial)
    {
        if (tutorial == 5) LootBoxExPopup.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLootBox);
    }

    /// <summary>The garage was entered: at the garage's step its lesson begins.</summary>
    public static void HandleEnterGarage(int tutorial)
    {
        if (tutorial == 6) GarageExController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.TutorialEnterGarage);
    }

    /// <summary>The sub-step each lobby entry starts at, and the screen it opens, by main step.</summary>
    public static (TutorialSubType sub, PF_GamePlay.GameplayEventTypes open)? LobbyEntry(int tutorial) => tutorial switch
    {
        1 => (TutorialSubType.RaceLobby_1_1_WaitStart, PF_GamePlay.GameplayEventTypes.OpenRaceLobby),
        2 => (TutorialSubType.RaceLobby_1_2_WaitStart, PF_GamePlay.GameplayEventTypes.OpenRaceLobby),
        3 => (TutorialSubType.RaceLobby_1_3_FirstRacing_Waiting, PF_GamePlay.GameplayEventTypes.OpenRaceLobby),
        4 => (TutorialSubType.RaceLobby_1_4_1_WaitStart, PF_GamePlay.GameplayEventTypes.OpenRaceLobby),
        5 => (TutorialSubType.RaceLobby_1_4_2_LootBox1, PF_GamePlay.GameplayEventTypes.OpenLootBox),
        6 => (TutorialSubType.RaceLobby_1_4_3_Garage1, PF_GamePlay.GameplayEventTypes.OpenGarage),
        7 => (TutorialSubType.RaceLobby_1_5_WaitFor_Race, PF_GamePlay.GameplayEventTypes.OpenRaceLobby),
        8 => (TutorialSubType.Create_Driver1, PF_GamePlay.GameplayEventTypes.OpenLicense),
        _ => null,
    };

    public void HandleEnterLobby()
    {
        int tutorial = PF_PlayerData.PlayerData.tutorial;
        if (LobbyEntry(tutorial) is not { } entry) return;
        PF_PlayerData.PlayerData.tutorialSub = (int)entry.sub;
        // The guide introduces the licence before it opens.
        if (tutorial == 8) TutorialRows.Show(entry.sub.ToString(), () => MainLobbyController.RaiseGameplayEvent(entry.open));
        else MainLobbyController.RaiseGameplayEvent(entry.open);
        if (tutorial == 1) AttributionEvents.TrackEvent(AttributionEvents.LobbyTutorialStep1);
        else if (tutorial == 7) AttributionEvents.TrackEvent(AttributionEvents.LobbyTutorialStep7);
    }

    /// <summary>Step <paramref name="n"/> is finished: the next one is stored (never lower than the stored step).</summary>
    public static void HandleTutorialComplete(int n) => QZ_PlayerData_Controller.UpdatePlayerDataTutorial(n, _ => { });
}
