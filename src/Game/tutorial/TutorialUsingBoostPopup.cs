/*
 * Shows or ends the boost prompt through one switch, WaitBoost. Turning it on reveals the gauge
 * highlight, button highlight and hand, shows the text and starts Blink; turning it off stops the
 * blinking, hides all three and closes the popup.
 */
using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>The boost prompt: the full gauge blinks and a hand points at the boost button until the boost is fired.</summary>
public sealed class TutorialUsingBoostPopup : TutorialBubblePopup
{
    public Node? _goAreaGauge, _goAreaButton2, _goHandEffectRight;
    private Routine? _IEWaitBoost;

    /// <summary>
    /// Holds the last value passed to WaitBoost; nothing else sets it.
    /// </summary>
    public bool Waiting { get; private set; }

    public void WaitBoost(bool on)
    {
        // The old loop is stopped before anything is switched: a second WaitBoost(true) would
        // otherwise leave two loops toggling one gauge, and after WaitBoost(false) a live loop
        // could show the gauge again.
        StopRoutine(_IEWaitBoost);
        _IEWaitBoost = null;
        Waiting = on;
        _goHandEffectRight?.SetActive(on);
        _goAreaButton2?.SetActive(on);
        _goAreaGauge?.SetActive(on);
        if (on)
        {
            ShowMessage(true, Localisation.Text("Tutorial/str_UsingBoost"));
            _IEWaitBoost = StartRoutine(Blink());
        }
        else Close();
    }

    private IEnumerator Blink()
    {
        // Has no exit of its own and relies on WaitBoost to stop it. One cycle lasts 1.2 s: 0.2 s
        // hidden, 1 s shown.
        while (true)
        {
            _goAreaGauge?.SetActive(false);
            yield return Wait.RealSeconds(0.2f);
            _goAreaGauge?.SetActive(true);
            yield return Wait.RealSeconds(1f);
        }
    }

    public static Node BuildTemplate()
    {
        var root = BuildLayout<TutorialUsingBoostPopup>(nameof(TutorialUsingBoostPopup), false, out var popup);
        var gauge = UiFactory.Image(root, "AreaGauge", "RoundedBox", new Vector2(620, 90), default, UiStyle.Yellow.WithAlpha(0.35f));
        gauge.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 32), new Vector2(560, 40));
        var button = UiFactory.Image(root, "AreaButton", "Circle", new Vector2(320, 320), default, UiStyle.Yellow.WithAlpha(0.35f));
        button.Rect.Place(new Vector2(1f, 0f), new Vector2(-258, 243), new Vector2(190, 190));
        var hand = UiFactory.Image(root, "Hand", "Hand", new Vector2(120, 120));
        hand.Rect.Place(new Vector2(1f, 0f), new Vector2(-390, 340), new Vector2(100, 100));
        popup._goAreaGauge = gauge.Node;
        popup._goAreaButton2 = button.Node;
        popup._goHandEffectRight = hand.Node;
        // The highlights and the hand start hidden, so they appear only once WaitBoost(true) is
        // called.
        foreach (var n in new[] { gauge.Node, button.Node, hand.Node }) n.SetActive(false);
        return PassThrough(root);
    }
}
