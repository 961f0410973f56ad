using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>A plain bottom bar with the bottom HUD's show and hide motions and nothing on it; no screen drives it.</summary>
public sealed class BottomHudManager : Behaviour
{
    public const float SHOWN_Y = 50f, HIDDEN_Y = -200f;

    public RectTransform? _rectTransform;

    public void DoShow()
    {
        Node.SetActive(true);
        if (_rectTransform == null) return;
        Tween.Kill(_rectTransform);
        _rectTransform.TweenAnchoredY(SHOWN_Y, 0.3f).SetEase(Ease.OutBack);
    }

    public void DoHide()
    {
        if (_rectTransform == null || !Node.ActiveInHierarchy) { Node.SetActive(false); return; }
        Tween.Kill(_rectTransform);
        _rectTransform.TweenAnchoredY(HIDDEN_Y, 0.1f).SetEase(Ease.InOutQuad).OnComplete(() => { if (Node.Exists) Node.SetActive(false); });
    }
}
