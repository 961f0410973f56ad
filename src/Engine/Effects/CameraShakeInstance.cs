using System.Numerics;

namespace DriftGame.Engine;

/// <summary>The life of a shake: it fades in, holds while sustained, fades out, then is inactive.</summary>
public enum CameraShakeState { FadingIn, FadingOut, Sustained, Inactive }

/// <summary>
/// One camera shake: smooth noise scaled by a magnitude, its speed set by the roughness, faded in and
/// out over real seconds. The camera samples it once per frame for position and once for rotation and
/// multiplies the samples by the influences.
/// </summary>
public sealed class CameraShakeInstance
{
    private readonly float _seedX, _seedY, _seedZ;
    private float _fade;          // 0..1, current strength
    private float _tick;          // noise time
    private float _fadeInRate, _fadeOutRate;
    private bool _sustain;

    /// <summary>A one-shot shake: fades in over <paramref name="fadeIn"/> s, then straight out over <paramref name="fadeOut"/> s.</summary>
    public CameraShakeInstance(float magnitude, float roughness, float fadeIn, float fadeOut)
    {
        Magnitude = magnitude; Roughness = roughness;
        _fadeInRate = fadeIn > 0 ? 1f / fadeIn : float.PositiveInfinity;
        _fadeOutRate = fadeOut > 0 ? 1f / fadeOut : float.PositiveInfinity;
        _seedX = Rng.Range(0f, 1000f); _seedY = Rng.Range(0f, 1000f); _seedZ = Rng.Range(0f, 1000f);
        _sustain = false;
        _fade = fadeIn > 0 ? 0f : 1f;
        _fadingIn = fadeIn > 0;
        _tick = Rng.Range(-100f, 100f);
    }

    private bool _fadingIn;

    public float Magnitude { get; set; }
    public float Roughness { get; set; }
    public Vector3 PositionInfluence { get; set; } = new(0.15f, 0.15f, 0.15f);
    public Vector3 RotationInfluence { get; set; } = Vector3.One;
    /// <summary>Remove from the camera's list once inactive.</summary>
    public bool DeleteOnInactive { get; set; } = true;

    public float NormalizedFadeTime => _fade;

    public CameraShakeState CurrentState
    {
        get
        {
            if (_fadingIn) return CameraShakeState.FadingIn;
            if (_sustain) return CameraShakeState.Sustained;
            return _fade > 0f ? CameraShakeState.FadingOut : CameraShakeState.Inactive;
        }
    }

    /// <summary>Advances the shake by one frame of <paramref name="dt"/> real seconds and returns a sample in [-magnitude, magnitude] per axis.</summary>
    public Vector3 UpdateShake(float dt)
    {
        var sample = new Vector3(Noise(_tick + _seedX), Noise(_tick + _seedY), Noise(_tick + _seedZ)) * Magnitude * _fade;
        _tick += dt * Roughness;
        if (_fadingIn)
        {
            _fade += dt * _fadeInRate;
            if (_fade >= 1f) { _fade = 1f; _fadingIn = false; }
        }
        else if (!_sustain)
        {
            _fade = MathF.Max(0f, _fade - dt * _fadeOutRate);
        }
        return sample;
    }

    /// <summary>Smooth value noise in [-1, 1].</summary>
    private static float Noise(float x)
    {
        int i = (int)MathF.Floor(x);
        float f = x - i;
        float u = f * f * (3f - 2f * f);
        return Hash(i) * (1f - u) + Hash(i + 1) * u;
    }

    private static float Hash(int n)
    {
        unchecked
        {
            uint h = (uint)n * 0x27d4eb2dU;
            h ^= h >> 15; h *= 0x85ebca6bU; h ^= h >> 13;
            return (h & 0xFFFF) / 32767.5f - 1f;
        }
    }
}
