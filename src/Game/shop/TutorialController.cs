using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.shop;

/// <summary>The older tutorial controller's gameplay channel; the options screen and a tutorial popup raise on it.</summary>
public sealed class TutorialController : Behaviour
{
    /// <summary>The older lesson kinds; their names are the reward types of the tutorial's rewards.</summary>
    public enum TutorialType
    {
        Input = 0, Drift = 1, Boost = 2, Sping360 = 3, NickName = 4, FirstRacing = 5, RivalInfo = 6, Lootbox = 7,
        LootboxPlay = 8, RallyInfo = 9, RallySchedule = 10, CarUpgrade = 11, OptionGo = 12, OptionInfo = 13, TutorialMax = 14,
    }

    public static GameplayChannel OnGameplayEvent => GameplayChannel.Of<TutorialController>(World.Current);

    public static void RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes type, string arg = "") => OnGameplayEvent.Raise(type, arg);

    protected override void OnEnabled() => GameplayChannel.Of<TutorialController>(World).Add(OnGameplayEventReceived);
    protected override void OnDisabled() => GameplayChannel.Of<TutorialController>(World).Remove(OnGameplayEventReceived);

    /// <summary>Its screens are not on this build: every event is ignored.</summary>
    public void OnGameplayEventReceived(PF_GamePlay.GameplayEventTypes type, string message) { }
}
