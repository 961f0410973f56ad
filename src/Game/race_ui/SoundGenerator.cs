using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>The car's sound events: the tyre screech's slip by drift, and the nitro bursts passed on to the sound module.</summary>
public class SoundGenerator : TireScreech
{
    public void OnBoost() => _soundModule?.OnBoost();
    public void OnBoostShort() => _soundModule?.OnBoostShort();
}
