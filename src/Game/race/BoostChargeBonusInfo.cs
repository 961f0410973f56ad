using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>
/// The drift-grade badge on the race screen: it slides in when a drift reports its nitro grade, shows
/// the grade's picture ("DriftNormal", "DriftBoost", "DriftSuper"), and hides when the drift ends.
/// </summary>
public sealed class BoostChargeBonusInfo : Behaviour
{
    public readonly string[] _charageBonusTypes = ["DriftNormal", "DriftBoost", "DriftSuper"];
    public string _atlasVuv = "Vuv";
    public Image? _image;
    public Node? _badge, _moving, _scaling;
    public bool _isShow;
    public int _preDriftType = int.MaxValue;

    public void OnEnterTrack()
    {
        Hide();
        _preDriftType = int.MaxValue;
    }

    public void OnEndRace() => Hide();

    /// <summary>A drift frame's grade: shows the badge if hidden and changes its picture when the grade changed.</summary>
    public void OnDriftStart(DriftCar.DriftType driftType)
    {
        if (!_isShow)
        {
            Show();
            _isShow = true;
        }
        int type = (int)driftType;
        if (type != _preDriftType)
        {
            _preDriftType = type;
            if (_image != null && type >= 0 && type < _charageBonusTypes.Length) _image.Sprite = _charageBonusTypes[type];
        }
    }

    /// <summary>The drift stopped, or a spin shook the screen.</summary>
    public void OnDriftEnd()
    {
        _isShow = false;
        _badge?.SetActive(false);
    }

    private void Hide()
    {
        _badge?.SetActive(false);
        _isShow = false;
    }

    private void Show()
    {
        if (_badge == null || _moving?.Rect == null || _scaling == null) return;
        _badge.SetActive(true);
        Tween.Kill(_moving);
        Tween.Kill(_scaling);
        _moving.Rect.AnchoredPosition = new Vector2(256f, 200f);
        _scaling.LocalScale = new Vector3(0.5f, 0.5f, 0f);
        _moving.Rect.TweenAnchored(Vector2.Zero, 0.3f).SetEase(Ease.OutQuad);
        _scaling.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetDelay(0.2f).SetUnscaled();
    }

    /// <summary>Builds the badge under a screen parent: a moving node, a scaling node and the grade picture.</summary>
    public static BoostChargeBonusInfo Create(Node parent, Vector2 position)
    {
        var root = UiFactory.Group(parent, "BoostChargeBonusInfo", new Vector2(300f, 120f), position);
        var info = root.AddComponent<BoostChargeBonusInfo>();
        var badge = UiFactory.Group(root, "Badge", new Vector2(300f, 120f));
        var moving = UiFactory.Group(badge, "Moving", new Vector2(300f, 120f));
        var scaling = UiFactory.Group(moving, "Scaling", new Vector2(300f, 120f));
        info._image = UiFactory.Image(scaling, "Grade", info._charageBonusTypes[0], new Vector2(280f, 100f));
        info._badge = badge;
        info._moving = moving;
        info._scaling = scaling;
        badge.SetActive(false);
        return info;
    }
}
