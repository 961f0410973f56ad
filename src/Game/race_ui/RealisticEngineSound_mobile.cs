using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>
/// A lighter engine sound: one high clip ("i4_high") shaped by two curves of the engine ratio, for a car
/// that needs no screech. It goes quiet when the listener is far and fades out when the engine is turned off.
/// </summary>
public sealed class RealisticEngineSound_mobile : Behaviour
{
    /// <summary>Squared distance to the listener beyond which the engine is not heard.</summary>
    public const float FarDistance = 6500f;
    public const float TurnOffFadeSeconds = 2f;

    public float masterVolume = 1f;
    public float engineCurrentRPM = 3200f;
    public float maxRPMLimit = 8000f;
    public float pitchMultiplier = 1f;
    public float optimisationLevel = 0.01f;
    /// <summary>
    /// How the clip fades with the listener's distance. Custom: its own curves alone, full volume up to the
    /// earshot limit; logarithmic and linear also fade it from 1 unit away to the limit.
    /// </summary>
    public AudioRolloffMode audioRolloffMode = AudioRolloffMode.Custom;
    // louder and higher as the revs climb; the clip is a high-revs recording, so it starts well below 1
    public Func<float, float> highVolCurve = r => 0.2f + 0.8f * Math.Clamp(r, 0f, 1f);
    public Func<float, float> highPitchCurve = r => 0.5f + 0.9f * Math.Clamp(r, 0f, 1f);

    private AudioHandle? _audioHighClip;
    private Routine? _IEEngineUpdate;
    private float _clipsValue;
    private bool _nearCamera = true;

    public AudioHandle? Clip => _audioHighClip;
    public bool NearCamera => _nearCamera;
    public bool Running => _IEEngineUpdate != null;

    public void EngineStart()
    {
        masterVolume = AudioKit.Of(World).MasterVolume;
        _audioHighClip = Play();
        StopRoutine(_IEEngineUpdate);
        _IEEngineUpdate = StartRoutine(EngineUpdateRoutine());
    }

    public void EngineTurnOff()
    {
        StopRoutine(_IEEngineUpdate);
        _IEEngineUpdate = null;
        if (_audioHighClip != null && _audioHighClip.IsPlaying) _audioHighClip.Stop(TurnOffFadeSeconds);
        _audioHighClip = null;
    }

    private IEnumerator EngineUpdateRoutine()
    {
        var listener = AudioManager.Instance.GetCurrentAudioListener();
        while (true)
        {
            yield return Wait.Seconds(0.1f);
            // with no listener there is nothing to measure against: the car counts as near
            float squared = Node.IsAlive(listener) ? (listener!.Position - Node.Position).LengthSquared() : 0f;
            _nearCamera = squared < FarDistance;
            if (_nearCamera)
            {
                if (_audioHighClip == null || !_audioHighClip.IsPlaying) _audioHighClip = Play();
                if (_audioHighClip == null) continue;
                _clipsValue = engineCurrentRPM / maxRPMLimit;
                _audioHighClip.Volume = highVolCurve(_clipsValue) * masterVolume * RolloffGain(audioRolloffMode, MathF.Sqrt(squared));
                _audioHighClip.Pitch = highPitchCurve(_clipsValue) * pitchMultiplier;
            }
            else if (_audioHighClip != null)
            {
                if (_audioHighClip.IsPlaying) _audioHighClip.Stop();
                _audioHighClip = null;
            }
        }
    }

    /// <summary>The share of the volume heard at <paramref name="distance"/> under <paramref name="mode"/>.</summary>
    public static float RolloffGain(AudioRolloffMode mode, float distance)
    {
        const float near = 1f;
        float far = MathF.Sqrt(FarDistance);
        return mode switch
        {
            AudioRolloffMode.Logarithmic => distance <= near ? 1f : near / distance,
            AudioRolloffMode.Linear => Math.Clamp((far - distance) / (far - near), 0f, 1f),
            _ => 1f,
        };
    }

    private AudioHandle? Play()
    {
        var h = AudioManager.Instance.PlaySound(GameSounds.EngineHigh, Node, 1f, 0f);
        if (h != null) h.Loop = true;
        return h;
    }

    protected override void OnDisabled() => EngineTurnOff();
}
