using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.race_ui;

/// <summary>The grade badge of a drift's end bonus and the spin badge ("NitroEffectImage").</summary>
public class NitroEffectImage : Behaviour
{
    public const string BonusTypeGood = "BoostBonusType1", BonusTypeGreat = "BoostBonusType2", BonusTypePerfect = "BoostBonusType3", BonusTypeSpin360 = "BoostBonusTypeSpin";
    public Image? _imageBonus;
    public int _driftGood = 200, _driftGreat = 350, _driftPerfect = 450;

    protected override void OnCreated()
    {
        var c = PF_GameData.GameContents;
        if (c == null) return;
        _driftGood = c.DriftGood;
        _driftGreat = c.DriftGreat;
        _driftPerfect = c.DriftPerfect;
    }

    /// <summary>The badge of a bonus: the highest grade it reaches; below the lowest the badge keeps its picture.</summary>
    public void UpdateData(int val)
    {
        string? sprite = val >= _driftPerfect ? BonusTypePerfect : val >= _driftGreat ? BonusTypeGreat : val >= _driftGood ? BonusTypeGood : null;
        if (sprite != null && _imageBonus != null) _imageBonus.Sprite = sprite;
    }

    public void UpdateDataForSpin360()
    {
        if (_imageBonus != null) _imageBonus.Sprite = BonusTypeSpin360;
    }

    public static Node Build()
    {
        NitroEffectSprites.Ensure();
        var n = new Node("NitroEffectImage");
        n.MakeRect().Place(new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(520, 180));
        var fx = n.AddComponent<NitroEffectImage>();
        fx._imageBonus = UiFactory.Image(n, "Image", BonusTypeGood, new System.Numerics.Vector2(520, 180));
        return n;
    }
}
