/*
 * Runs a timed lesson of one message and one accepted tap. Begin starts Steps, which shows the
 * text, points with the second indicator and only then moves _state to GoSchedule. OnClickToNext
 * reads that state, asks GameController for the rally info and closes the popup.
 */
using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.tutorial;

/// <summary>Explains the daily rally and, at the tap, opens its schedule.</summary>
public sealed class TutorialRallyInfoPopup : TutorialInfoPopup
{
    public enum TutorialState { Inform01 = 0, GoSchedule = 1 }

    public TutorialState _state;

    protected override bool HidesTabOnEnable => false;
    protected override IEnumerable<Pointer> Pointers =>
        [new(_goIndicator01, null, "RaceLobby"), new(_goIndicator02, TutorialLobbyIndicator.LobbyIndicatorType.GoRally, "Rally")];

    protected override void Begin()
    {
        _state = TutorialState.Inform01;
        Tab(false);
        RunSteps(Steps());
    }

    private IEnumerator Steps()
    {
        yield return Wait.Seconds(0.5f);
        ShowMessage(true, "Tutorial/str_RallyInfoInform01");
        yield return Wait.Seconds(0.5f);
        Indicate(_goIndicator02, true);
        yield return Wait.Seconds(0.8f);
        Tab(true);
        _state = TutorialState.GoSchedule;
    }

    public override void OnClickToNext()
    {
        // Taps in roughly the first 1.8 seconds (0.5 + 0.5 + 0.8 in Steps) are dropped, because
        // _state is still Inform01.
        if (_state != TutorialState.GoSchedule) return;
        GameController.OnClickRallyInfo();
        CloseSoon();
    }

    public static Node BuildTemplate() => BuildLayout<TutorialRallyInfoPopup>(out _, nameof(_goIndicator01), nameof(_goIndicator02));
}
