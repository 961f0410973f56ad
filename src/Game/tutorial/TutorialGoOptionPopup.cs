/*
 * Shows a text, then an arrow over the options control, and opens the options at the tap. Steps
 * moves the state to GoOption at its end, which is what makes OnClickToNext respond.
 */
using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.tutorial;

/// <summary>Points at the options and, at the tap, opens them.</summary>
public sealed class TutorialGoOptionPopup : TutorialInfoPopup
{
    public enum TutorialState { Inform01 = 0, GoOption = 1 }

    public TutorialState _state;

    protected override bool HidesTabOnEnable => false;
    protected override IEnumerable<Pointer> Pointers => [new(_goIndicator, TutorialLobbyIndicator.LobbyIndicatorType.GoOption, "Option")];

    protected override void Begin()
    {
        _state = TutorialState.Inform01;
        // With HidesTabOnEnable false, the base class leaves the hint alone, so it is hidden here
        // before the steps begin.
        Tab(false);
        RunSteps(Steps());
    }

    private IEnumerator Steps()
    {
        yield return Wait.Seconds(0.2f);
        ShowMessage(true, "Tutorial/str_GoOption01");
        yield return Wait.Seconds(0.5f);
        Indicate(_goIndicator, true);
        Tab(true);
        // Set in the same step as the hint, 0.7 seconds of waiting in, so the hint appears just as
        // taps start to count.
        _state = TutorialState.GoOption;
    }

    public override void OnClickToNext()
    {
        if (_state != TutorialState.GoOption) return;
        GameController.OnClickOption();
        CloseSoon();
    }

    public static Node BuildTemplate() => BuildLayout<TutorialGoOptionPopup>(out _, nameof(_goIndicator));
}
