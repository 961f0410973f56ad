using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>What the common popups share: the grow-in entrance and their button sounds.</summary>
public static class CommonPopup
{
    /// <summary>Seconds of the grow-in.</summary>
    public const float GrowInSeconds = 0.2f;
    /// <summary>The body's scale when the grow-in starts.</summary>
    public const float GrowInFrom = 0.1f;

    /// <summary>
    /// The common entrance: the body starts at scale 0.1 and grows to 1 in 0.2 s, easing out-back; on real
    /// time (pause and slow motion do not hold it) unless <paramref name="unscaled"/> is false.
    /// </summary>
    public static void GrowIn(RectTransform? body, bool unscaled = true)
    {
        if (body == null || !body.Node.Exists) return;
        Tween.Kill(body);
        body.Scale = new Vector2(GrowInFrom);
        body.TweenScale(1f, GrowInSeconds).SetEase(Ease.OutBack).SetUnscaled(unscaled);
    }

    /// <summary>Plays a popup sound; silent when there is no audio.</summary>
    public static void PlaySound(AudioManager.SoundName name) => AudioManager.Instance.PlaySound(name);

    /// <summary>The dialog manager, for a popup that closes itself by name.</summary>
    public static void Close(string popupName)
    {
        if (TavDialogManager.HasInstance) TavDialogManager.Instance.DoHideMe(popupName);
    }
}
