/*
 * Runs a tap-driven lesson as a small state machine over three routines. Begin requests the reward
 * first, and only a successful answer starts First. Each later call of OnClickToNext hides the
 * text, moves _state on and starts Second, then Third. Third sets the final state itself, so the
 * next tap opens FAQPopup and closes the lesson.
 */
using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.shop;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The options' lesson: five loot-box tickets for visiting, three texts tapped through, and the questions and
/// answers at the end. Without the reward's answer it shows the failure and starts no step.
/// </summary>
public sealed class TutorialOptionPopup : TutorialInfoPopup
{
    public enum TutorialState { Inform01 = 0, ShowIndicator = 1, Inform02 = 2, GoPlay = 3 }

    /// <summary>
    /// Goes only to the MoneyTransfer call in First. GrantTutorialReward is given no amount, so
    /// changing this number does not change what is requested there.
    /// </summary>
    public const int REWARD_TICKETS = 5;

    public TutorialState _state;
    public RectTransform? _parentItem;

    protected override float PopTime => 0.25f;
    /// <summary>
    /// Second shows the Language and Sound pointer; Third hides it and shows the FAQ one.
    /// </summary>
    protected override IEnumerable<Pointer> Pointers =>
        [new(_goIndicator1, null, "Language", "Sound"), new(_goIndicator, null, "FAQ")];

    protected override void Begin()
    {
        _state = TutorialState.Inform01;
        PF_PlayerData.GrantTutorialReward(nameof(TutorialController.TutorialType.OptionInfo), false, ok =>
        {
            // The answer comes through a callback, when this popup may already be destroyed or
            // inactive; then neither the steps nor the failure toast may start.
            if (!Exists || !Node.ActiveInHierarchy) return;
            if (ok) { RunSteps(First()); return; }
            TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(
                Localisation.Text("Notice/str_Sorry"), Localisation.Text("Notice/str_NetworkOrServerFail"),
                true, null, false, null, false, null));
        });
    }

    private IEnumerator First()
    {
        yield return Wait.Seconds(0.1f);
        ShowMessage(true, "Tutorial/str_OptionInfo01");
        // Without an anchor the transfer starts from the zero point.
        var from = _parentItem == null ? Vector2.Zero : TutorialHand.CentreOf(_parentItem);
        MoneyTransfer.Instance.DoGetTicketLootbox(REWARD_TICKETS, new Vector3(from, 0), true, null, false, false);
        yield return Wait.Seconds(0.7f);
        Tab(true);
    }

    private IEnumerator Second()
    {
        yield return Wait.Seconds(0.1f);
        ShowMessage(true, "Tutorial/str_OptionInfo02");
        Indicate(_goIndicator1, true);
        yield return Wait.Seconds(0.5f);
        Tab(true);
    }

    private IEnumerator Third()
    {
        yield return Wait.Seconds(0.5f);
        Indicate(_goIndicator1, false);
        ShowMessage(true, "Tutorial/str_OptionInfo03");
        Indicate(_goIndicator, true);
        yield return Wait.Seconds(0.2f);
        Tab(true);
        // Inform02 lasts only through this routine's waits, 0.5 + 0.2 = 0.7 seconds; from here a
        // tap takes the GoPlay case.
        _state = TutorialState.GoPlay;
    }

    public override void OnClickToNext()
    {
        // _state is changed before the next routine starts, so a second call during that routine's
        // waits takes the following case instead of repeating this one.
        switch (_state)
        {
            case TutorialState.Inform01:
                ShowMessage(false);
                _state = TutorialState.ShowIndicator;
                RunSteps(Second());
                break;
            case TutorialState.ShowIndicator:
                ShowMessage(false);
                _state = TutorialState.Inform02;
                RunSteps(Third());
                break;
            case TutorialState.Inform02:
                ShowMessage(false);
                _state = TutorialState.GoPlay;
                break;
            case TutorialState.GoPlay:
                TavDialogManager.Instance.DoShowPopup(nameof(FAQPopup));
                Close();
                break;
        }
    }

    public static Node BuildTemplate()
    {
        var root = BuildLayout<TutorialOptionPopup>(out var popup, nameof(_goIndicator1), nameof(_goIndicator));
        popup._parentItem = UiFactory.Group(popup._rtContents!.Node, "ParentItem", new Vector2(10, 10), new Vector2(0, 120)).Rect;
        return root;
    }
}
