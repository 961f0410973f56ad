/*
 * Asks the backend for the welcome reward and, without waiting for the answer, plays a timed
 * lesson over the schedule. Begin sends the request and starts Steps, which runs the ticket
 * transfer, the message and the pointer in turn. _state holds back OnClickToNext until Steps has
 * finished.
 */
using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.shop;

namespace DriftGame.Game.tutorial;

/// <summary>The rally schedule's lesson: five loot-box tickets as a welcome, then what the schedule shows.</summary>
public sealed class TutorialRallySchedulePopup : TutorialInfoPopup
{
    public enum TutorialState { Inform01 = 0, Inform02 = 1, GoOut = 2 }

    /// <summary>
    /// The count handed to the ticket transfer in Steps. The reward request carries only the name
    /// RallySchedule, so changing this number does not change what is requested.
    /// </summary>
    public const int REWARD_TICKETS = 5;

    public TutorialState _state;
    public RectTransform? _rtFromGold;

    protected override float MessageHeight => 232f;
    protected override IEnumerable<Pointer> Pointers => [new(_goIndicator, null, "RallyList", "Rally")];

    protected override void Begin()
    {
        _state = TutorialState.Inform01;
        // The lesson goes on whatever the backend answers: the tickets are a welcome, not a step.
        PF_PlayerData.GrantTutorialReward(nameof(TutorialController.TutorialType.RallySchedule), false, _ => { });
        RunSteps(Steps());
    }

    private IEnumerator Steps()
    {
        yield return Wait.Seconds(2.5f);
        // Without a start point the tickets set out from (0, 0) instead of failing on null.
        var from = _rtFromGold == null ? Vector2.Zero : TutorialHand.CentreOf(_rtFromGold);
        MoneyTransfer.Instance.DoGetTicketLootbox(REWARD_TICKETS, new Vector3(from, 0), true, null, false, false);
        ShowMessage(true, "Tutorial/str_RallyScheduleInform01");
        yield return Wait.Seconds(0.5f);
        Indicate(_goIndicator, true);
        yield return Wait.Seconds(0.8f);
        Tab(true);
        _state = TutorialState.GoOut;
    }

    public override void OnClickToNext()
    {
        // GoOut is set about 3.8 seconds in (2.5 + 0.5 + 0.8); earlier taps do nothing.
        if (_state == TutorialState.GoOut) Close();
    }

    public static Node BuildTemplate()
    {
        var root = BuildLayout<TutorialRallySchedulePopup>(out var popup, nameof(_goIndicator));
        popup._rtFromGold = UiFactory.Group(popup._rtContents!.Node, "FromGold", new Vector2(10, 10), new Vector2(0, 120)).Rect;
        return root;
    }
}
