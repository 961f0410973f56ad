using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.shop;

/// <summary>
/// The guided tutorial's controller, as far as the race needs it: its gameplay channel, whether the
/// tutorial is finished, and the names of the tutorial's sub-steps. The guide itself is not on this build.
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

    protected override void OnDisabled()
    {
        GameplayChannel.Of<TutorialControllerEx>(World).Remove(OnGameplayEventReceived);
        _listening = false;
    }

    /// <summary>The player has finished the tutorial (step 1000 or more).</summary>
    public static bool TutorialDone() => PF_PlayerData.PlayerData.tutorial >= TUTORIAL_DONE;

    /// <summary>The guide's screens are not on this build: every event is ignored.</summary>
    public void OnGameplayEventReceived(PF_GamePlay.GameplayEventTypes type, string message) { }
}
