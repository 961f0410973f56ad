/*
 * Checks the commands that add and subtract virtual currency, run against the backend that
 * PlayerDataCloud sets up. A command only queues its request; balances, callbacks and busy events
 * are checked after Deliver has run the replies. Each test starts with a signed-in player whose
 * account balances have been loaded, because the commands change the cached VirtualCurrency
 * entries. The probe at the end copies busy events into the list that the tests read.
 */
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.backend;

public sealed class CurrencyCommandTests : IDisposable
{
    private readonly PlayerDataCloud _cloud = new();
    private readonly List<PF_GamePlay.GameplayEventTypes> _busy = new();
    private readonly DialogCanvasControllerProbe _probe;

    public CurrencyCommandTests()
    {
        // The probe listens before sign-in, so a test that expects an empty busy list also covers
        // the account load done here.
        _probe = new DialogCanvasControllerProbe(_busy);
        _cloud.SignIn();
        // The load needs the signed-in player, and its balances reach the cache only through the
        // Deliver that follows.
        PF_PlayerData.GetUserAccountInfo();
        _cloud.Deliver();
        _cloud.Successes.Clear();
    }

    public void Dispose()
    {
        _probe.Dispose();
        _cloud.Dispose();
    }

    [Fact]
    public void Adding_settles_the_local_amount_and_takes_the_new_balance()
    {
        // The 40 stands for money shown ahead of the backend's answer. The reply clears it instead
        // of adding it on top, so the shown balance ends at 250 and not 290.
        PF_PlayerData.AddLocalMoney("GC", 40);
        var calls = 0;
        PF_PlayerData.AddUserVirtualCurrency(250, "GC", () => calls++);
        Assert.Equal(0, calls); // never inside the call
        _cloud.Deliver();
        Assert.Equal(1, calls);
        Assert.Equal(250, PF_PlayerData.VirtualCurrency["GC"]);
        Assert.Equal(0, PF_PlayerData.GetLocalMoney("GC"));
        Assert.Equal(250, PF_PlayerData.GetMoney("GC"));
        Assert.Equal(new[] { "earn_virtual_currency virtual_currency_name=GC", "earn_virtual_currency earn_value=250" }, _cloud.Analytics);
        Assert.Empty(_busy); // adds are not bracketed
    }

    [Fact]
    public void Adding_nothing_only_calls_back()
    {
        var calls = 0;
        PF_PlayerData.AddUserVirtualCurrency(0, "GC", () => calls++);
        Assert.Equal(1, calls);
        // Deliver is never called here: the callback has already run inside the command, and
        // nothing waits in the client's queue.
        Assert.Equal(0, _cloud.Client.PendingReplies);
        Assert.Empty(_cloud.Analytics);
    }

    [Fact]
    public void A_failed_add_changes_neither_balance_and_does_not_call_back()
    {
        PF_PlayerData.AddLocalMoney("GM", 3);
        // Only the cached balance is set, so 10 and 3 are plain markers: a failed add must neither
        // raise the first by 5 nor clear the second.
        PF_PlayerData.VirtualCurrency["GM"] = 10;
        _cloud.Client.Faults.FailNetwork("AddUserVirtualCurrency");
        var calls = 0;
        PF_PlayerData.AddUserVirtualCurrency(5, "GM", () => calls++);
        _cloud.Deliver();
        Assert.Equal(0, calls);
        Assert.Equal((10, 3), (PF_PlayerData.VirtualCurrency["GM"], PF_PlayerData.GetLocalMoney("GM")));
        Assert.Equal(PlayFabAPIMethods.Generic, Assert.Single(_cloud.Errors).Method);
    }

    [Fact]
    public void A_reply_for_a_code_not_held_is_not_added()
    {
        // Drops the code that the account load brought in. The reply updates only an entry that
        // exists, so the key must still be missing afterwards.
        PF_PlayerData.VirtualCurrency.Remove("LT");
        PF_PlayerData.AddUserVirtualCurrency(2, "LT");
        _cloud.Deliver();
        Assert.False(PF_PlayerData.VirtualCurrency.ContainsKey("LT"));
    }

    [Fact]
    public void Subtracting_is_bracketed_and_tells_the_caller()
    {
        var results = new List<bool>();
        PF_PlayerData.SubtractUserVirtualCurrency(2, "TK", results.Add);
        _cloud.Deliver();
        Assert.Equal(new[] { true }, results);
        // The test sets no TK itself: the loaded balance is 5, and 5 - 2 leaves 3.
        Assert.Equal(3, PF_PlayerData.VirtualCurrency["TK"]);
        Assert.Equal(new[] { PF_GamePlay.GameplayEventTypes.EnterNetworkBusy, PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy }, _busy);
    }

    [Fact]
    public void A_refused_subtract_keeps_the_balance_and_closes_the_busy_indicators()
    {
        var results = new List<bool>();
        PF_PlayerData.SubtractUserVirtualCurrency(50, "GM", results.Add); // the player holds no gems
        _cloud.Deliver();
        Assert.Equal(new[] { false }, results);
        Assert.Equal(0, PF_PlayerData.VirtualCurrency["GM"]);
        Assert.Equal(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy, _busy[0]);
        // Only the opening event has a fixed place. Both closing events must occur, in whatever
        // order, or an indicator would stay on screen after the refusal.
        Assert.Contains(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, _busy);
        Assert.Contains(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy, _busy);
    }
}

/// <summary>Listens on the dialog canvas channel for the busy events the commands raise.</summary>
public sealed class DialogCanvasControllerProbe : IDisposable
{
    private readonly List<PF_GamePlay.GameplayEventTypes> _seen;
    public DialogCanvasControllerProbe(List<PF_GamePlay.GameplayEventTypes> seen)
    {
        _seen = seen;
        DialogCanvasController.OnGameplayEvent.Add(OnEvent);
    }
    private void OnEvent(PF_GamePlay.GameplayEventTypes type, string message) => _seen.Add(type);
    /// <summary>
    /// This method group makes a new delegate, but it equals the added one because target and
    /// method are the same. Without the removal the channel would go on filling this test's list.
    /// </summary>
    public void Dispose() => DialogCanvasController.OnGameplayEvent.Remove(OnEvent);
}
