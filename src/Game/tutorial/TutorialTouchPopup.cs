using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The full-screen tap catcher of the tutorial: the player taps where the hand points, the prompt closes
/// itself and then runs the one action it was given (a prompt without one only closes).
/// </summary>
public sealed class TutorialTouchPopup : TavDialog
{
    /// <summary>
    /// Data: the action to run after the tap, and where the hand points (canvas units from the centre); without
    /// <paramref name="showHand"/> the screen below shows its own hand.
    /// </summary>
    public sealed record PopupData(Action? action, Vector2 handAt = default, bool showHand = true);

    public Action? _action;
    public RectTransform? _rtHand;
    private bool _tapped;

    public override void OnSet(object? data)
    {
        _action = (data as PopupData)?.action;
        if (_rtHand != null && data is PopupData d)
        {
            _rtHand.AnchoredPosition = d.handAt;
            _rtHand.Node.SetActive(d.showHand);
        }
    }

    public override void OnShow()
    {
        _tapped = false;
        if (_rtHand == null) return;
        Tween.Kill(_rtHand);
        _rtHand.Scale = Vector2.One;
        _rtHand.TweenScale(1.25f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetUnscaled(true);
    }

    public void OnClicktint()
    {
        if (_tapped) return;
        _tapped = true;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        var action = _action;
        _action = null;
        TavDialogManager.Instance.DoHideMe(nameof(TutorialTouchPopup), true, () => action?.Invoke());
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(TutorialTouchPopup));
        var popup = root.AddComponent<TutorialTouchPopup>();
        TutorialTap.Area(root, popup.OnClicktint, 0.2f).Node.Name = "Touch";
        var hand = UiFactory.Image(root, "Hand", "Hand", new Vector2(120, 120));
        // The hand only points: a tap on it is a tap on the screen.
        hand.RaycastTarget = false;
        popup._rtHand = hand.Rect;
        // The hint sits wherever the lesson's screen has something at that height (a car list, a popup's edge):
        // a dark plate keeps it readable over any of them.
        var plate = UiFactory.Image(root, "HintPlate", UiStyle.PanelDarkSprite, new Vector2(460, 84), new Vector2(0, -380));
        plate.RaycastTarget = false;
        UiFactory.Label(plate.Node, "Hint", Localisation.Text("Tutorial/str_TapToGo"), UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(440, 80));
        TutorialTap.PassThrough(plate.Node);
        return root;
    }
}
