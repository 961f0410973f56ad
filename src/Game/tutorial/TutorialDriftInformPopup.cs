/*
 * Steps through three explanation texts and closes on the tap that follows the third. OnShow
 * enters the first state and OnClickToNext the next, both through Enter, which records the state
 * and hands its text to the base class's Inform. The second state also slides the drift-zone
 * picture into view.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>The drift explanation while the race stands still: three texts, a tap each, the last tap closes.</summary>
public sealed class TutorialDriftInformPopup : TutorialBubblePopup
{
    public enum TutorialState { Inform01 = 0, Inform02 = 1, Inform03 = 2, Inform04 = 3 }

    public TutorialState _state;
    public Node? _rtDriftzone;

    /// <summary>Where the drift-zone picture waits, below the screen, before it slides up.</summary>
    public static readonly System.Numerics.Vector2 DriftZoneHidden = new(-462, -850);

    public override void OnEnableFS()
    {
        if (_rtDriftzone?.Rect is not { } rect) return;
        _rtDriftzone.SetActive(false);
        // A slide left running would go on moving the picture after the reset, so it is stopped
        // before the position is set.
        Tween.Kill(rect);
        rect.AnchoredPosition = DriftZoneHidden;
    }

    public override void OnShow() => Enter(TutorialState.Inform01);

    public override void OnClickToNext()
    {
        if (_state == TutorialState.Inform03) { Close(); return; }
        Enter(_state + 1);
    }

    private void Enter(TutorialState state)
    {
        _state = state;
        if (state == TutorialState.Inform02 && _rtDriftzone?.Rect is { } rect)
        {
            _rtDriftzone.SetActive(true);
            // Only Y moves, from -850 to 0, and on unscaled time, so the slide plays while game
            // time is stopped.
            rect.TweenAnchoredY(0f, 0.4f).SetEase(Ease.OutBack).SetUnscaled(true);
        }
        // States count from 0 but the text keys from 1: Inform02 has value 1 and reads
        // "Tutorial/str_DriftInform2".
        Inform(Localisation.Text("Tutorial/str_DriftInform" + ((int)state + 1)));
    }

    public static Node BuildTemplate()
    {
        var root = BuildLayout<TutorialDriftInformPopup>(nameof(TutorialDriftInformPopup), true, out var popup);
        popup._rtDriftzone = UiFactory.Image(root, "DriftZone", "RoundedBox", new System.Numerics.Vector2(520, 120), DriftZoneHidden, UiStyle.Red.WithAlpha(0.6f)).Node;
        popup._rtDriftzone.SetActive(false);
        return root;
    }
}
