using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>
/// Stand-in for the car's engine sound, holding only what the start-boost panel uses: an engine loop
/// started and stopped, its pitch and volume following the engine speed. The full sound rig replaces
/// this file.
/// </summary>
public class CarSoundModule : Behaviour
{
    /// <summary>Engine speed at which the loop plays at its highest pitch.</summary>
    public float maxRPMLimit = 8000f;

    private float _engineCurrentRPM = 3200f;
    private AudioHandle? _refEngine;
    private bool _engineStart;

    /// <summary>The engine speed in revolutions per minute; the playing loop follows it.</summary>
    public float EngineCurrentRPM
    {
        get => _engineCurrentRPM;
        set
        {
            _engineCurrentRPM = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            Apply();
        }
    }

    /// <summary>Starts the engine loop of <paramref name="engineSoundType"/>; the far distance does not matter to a screen sound.</summary>
    public void EngineStart(AudioManager.SoundName engineSoundType, float farDistance)
    {
        _ = farDistance;
        _engineStart = true;
        if (_refEngine == null || !_refEngine.IsPlaying)
            _refEngine = AudioManager.Instance.PlaySound(engineSoundType, Node);
        Apply();
    }

    /// <summary>Stops the engine loop.</summary>
    public void EngineTurnOff()
    {
        _engineStart = false;
        _refEngine?.Stop();
        _refEngine = null;
    }

    protected override void OnDisabled() => EngineTurnOff();

    private void Apply()
    {
        if (!_engineStart || _refEngine == null) return;
        float ratio = Math.Clamp(_engineCurrentRPM / maxRPMLimit, 0f, 1f);
        _refEngine.Pitch = 0.5f + ratio * 1.2f;
        _refEngine.Volume = 0.35f + ratio * 0.5f;
    }
}
