/*
 * Shows one of two badge sprites in a 600 by 200 image: Build creates it with the boost sprite,
 * and UpdateData swaps the sprite when the effect type changes.
 */
using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>The badge that pops when a boost fires ("BoostEffectImage"): boost or super boost.</summary>
public class BoostEffectImage : Behaviour
{
    public enum EffectType { None = 0, Boost = 1, SuperBoost = 2 }

    public const string effectTypeBoost = "BoostEffectImage", effectTypeSuperBoost = "SuperBoostEffectImage";
    public Image? _imageEffect;
    /// <summary>
    /// The type last passed to UpdateData. It starts at None, so a first Boost or SuperBoost gets
    /// past the repeat check and sets the sprite.
    /// </summary>
    private EffectType _preEffectType = EffectType.None;

    public void UpdateData(EffectType effectType)
    {
        if (effectType == _preEffectType) return;
        if (_imageEffect != null) _imageEffect.Sprite = effectType == EffectType.Boost ? effectTypeBoost : effectTypeSuperBoost;
        _preEffectType = effectType;
    }

    public static Node Build()
    {
        NitroEffectSprites.Ensure();
        var n = new Node("BoostEffectImage");
        n.MakeRect().Place(new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(600, 200));
        var fx = n.AddComponent<BoostEffectImage>();
        fx._imageEffect = UiFactory.Image(n, "Image", effectTypeBoost, new System.Numerics.Vector2(600, 200));
        return n;
    }
}
