using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>
/// A celebration over the race screen: a backdrop tinted by the player's best race grade fades in, and a
/// shower of particles with a cheer follows half a second later; ending it fades the backdrop out and gives
/// the particles back to their pool.
/// </summary>
public sealed class RaceTimeEffect : Behaviour
{
    public const string ParticlesItem = "FX_UI_DirectionalParticles";
    public const float FADE_IN = 1f, FADE_OUT = 0.5f, PARTICLES_AFTER = 0.5f;

    public Image? _imageEffectBG;
    /// <summary>One colour per race grade, grade 1 first.</summary>
    public Colour[] _colorGradeList = Array.Empty<Colour>();
    public ParticleEmitter? _raceTimeEffect;

    public void OnRaceTimeStart()
    {
        int index = Math.Max(0, PF_PlayerData.PlayerData.raceGrade - 1);
        if (_imageEffectBG != null && index < _colorGradeList.Length)
        {
            _imageEffectBG.Colour = _colorGradeList[index].WithAlpha(0f);
            _imageEffectBG.TweenAlpha(1f, FADE_IN);
        }
        IEDelayAction(Spawn, PARTICLES_AFTER);
    }

    public void OnRaceTimeEnd()
    {
        _imageEffectBG?.TweenAlpha(0f, FADE_OUT);
        IEDelayAction(Despawn, FADE_OUT);
    }

    public void Spawn()
    {
        if (World.Pools.Get(GlobalStrings.POOL_LOBBY_UI) is { } pool && pool.Has(ParticlesItem))
        {
            var node = pool.Spawn(ParticlesItem, World.FindWithTag(UIWRCPanel.TagHUD));
            if (node?.Rect is { } rect) { rect.AnchoredPosition = Vector2.Zero; rect.SizeDelta = Vector2.Zero; }
            _raceTimeEffect = node?.GetComponentInChildren<ParticleEmitter>(true);
        }
        if (_raceTimeEffect != null) _raceTimeEffect.Emitting = true;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.Cheer);
    }

    public void Despawn()
    {
        if (_raceTimeEffect == null || World.Pools.Get(GlobalStrings.POOL_LOBBY_UI) is not { } pool) return;
        _raceTimeEffect.Emitting = false;
        var node = _raceTimeEffect.Node;
        // The emitter may sit below the spawned item: give back the item itself.
        while (node.Parent != null && !pool.IsSpawned(node)) node = node.Parent;
        if (pool.IsSpawned(node)) pool.Despawn(node);
        _raceTimeEffect = null;
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds of real time.</summary>
    public void IEDelayAction(Action callback, float delay) => TavCoroutine.WaitTime(callback, delay);
}
