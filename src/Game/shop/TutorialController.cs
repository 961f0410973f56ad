using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.shop;

/// <summary>The older tutorial controller's gameplay channel; the options screen and a tutorial popup raise on it.</summary>
public sealed class TutorialController : Behaviour
{
    public static readonly GameplayChannel OnGameplayEvent = new();

    public static void RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes type, string arg = "") => OnGameplayEvent.Raise(type, arg);

    protected override void OnEnabled() => OnGameplayEvent.Add(OnGameplayEventReceived);
    protected override void OnDisabled() => OnGameplayEvent.Remove(OnGameplayEventReceived);

    /// <summary>Its screens are not on this build: every event is ignored.</summary>
    public void OnGameplayEventReceived(PF_GamePlay.GameplayEventTypes type, string message) { }
}
