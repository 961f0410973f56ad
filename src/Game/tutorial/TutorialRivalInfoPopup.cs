using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;

namespace DriftGame.Game.tutorial;

/// <summary>Explains the rival and ends on the rival's profile.</summary>
public sealed class TutorialRivalInfoPopup : TutorialInfoPopup
{
    public enum TutorialState { Inform01 = 0, Inform02 = 1, PlayerInfo = 2, GoOut = 3 }

    public TutorialState _state;

    protected override IEnumerable<Pointer> Pointers => [new(_goIndicator1, null, "RivalIcon", "Competitor", "RaceLobbyPlayerIcon")];

    protected override void Begin()
    {
        _state = TutorialState.Inform01;
        RunSteps(First());
    }

    private IEnumerator First()
    {
        yield return Wait.Seconds(2.5f);
        ShowMessage(true, "Tutorial/str_RivalInfoInform01");
        yield return Wait.Seconds(0.5f);
        Indicate(_goIndicator1, true);
        yield return Wait.Seconds(0.5f);
        Tab(true);
    }

    private IEnumerator Second()
    {
        Tab(false);
        ShowMessage(true, "Tutorial/str_RivalInfoInform02");
        yield return Wait.Seconds(1.5f);
        Indicate(_goIndicator1, false);
        yield return Wait.Seconds(0.5f);
        Tab(true);
        _state = TutorialState.GoOut;
    }

    public override void OnClickToNext()
    {
        switch (_state)
        {
            case TutorialState.Inform01:
                _state = TutorialState.Inform02;
                RunSteps(Second());
                break;
            case TutorialState.Inform02:
                // A second tap while the second text is still coming up goes straight to the way out.
                _state = TutorialState.GoOut;
                break;
            case TutorialState.GoOut:
                // Without the rival's board entry at hand there is no profile to show: the popup only closes.
                if (PF_GameData.GetCompetitorLBEntry() is { } entry) TavDialogManager.Instance.DoShowPopup(nameof(PlayerInfoPopup), entry);
                Close();
                break;
        }
    }

    public static Node BuildTemplate() => BuildLayout<TutorialRivalInfoPopup>(out _, nameof(_goIndicator1));
}
