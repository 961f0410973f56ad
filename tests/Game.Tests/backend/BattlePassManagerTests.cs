/*
 * Runs battle-pass claims from the request to the stored result. DoClaim only queues a step in
 * jobInfo; UpdateData then pays the queued steps and writes those that were paid, and its requests
 * are answered when the cloud delivers. Init must come before the claims, and calling it again
 * drops what is still queued. The tests compare the service's own balance and user data with the
 * queue, so a wrong local copy cannot hide an error.
 */
using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using Newtonsoft.Json;

namespace DriftGame.Game.Tests.backend;

/// <summary>
/// Battle-pass claims against the shipped tables and the real service. January's league pass
/// "bp_lp_01": free step 0 pays 300 gold (50 points), step 1 500 gold (100), step 9 the car car_041 (500).
/// The service does not owe battle-pass cars yet, so a car claim is refused there: a payment that fails.
/// </summary>
public sealed class BattlePassManagerTests : IDisposable
{
    private static readonly DateTime January = new(2025, 1, 10, 0, 0, 0, DateTimeKind.Utc);
    private const BattlePassPopup.BattlePassType League = BattlePassPopup.BattlePassType.LeaguePoint;

    private readonly PlayerDataCloud _cloud;
    private readonly string _player;

    public BattlePassManagerTests()
    {
        Log.EchoToConsole = false;
        var world = new World();
        var host = new HeadlessHost(world);
        DataTable.Instance.LoadData();
        host.Step();
        _cloud = new PlayerDataCloud(world);
        _player = _cloud.SignIn();
        PF_PlayerData.VirtualCurrency["GC"] = 0;
    }

    public void Dispose() => _cloud.Dispose();

    private static PF_BattlePassManager Manager => PF_PlayerData.battlePassManager;

    /// <summary>
    /// Asks the service for the balance instead of reading PF_PlayerData, whose copy could be ahead
    /// of what was really paid.
    /// </summary>
    private int ServerGold()
    {
        var inventory = _cloud.Ok<Cloud.Api.GetUserInventoryResult>((ok, err) => _cloud.Client.GetUserInventory(ok, err));
        return inventory.VirtualCurrency.GetValueOrDefault("GC");
    }

    /// <summary>
    /// Gives null both when nothing was ever written and when the list lacks this pass. Two entries
    /// for the pass would throw.
    /// </summary>
    private BattlePass? StoredPass() =>
        _cloud.StoredUserData(_player).TryGetValue("BattlePassData", out var text)
            ? JsonConvert.DeserializeObject<List<BattlePass>>(text)!.SingleOrDefault(p => p.id == "bp_lp_01")
            : null;

    [Fact]
    public void A_claim_is_refused_when_it_is_pending_not_bought_or_not_reached()
    {
        Manager.Init(January);
        // The fourth argument is the player's points: 60 covers the 50 of step 0 but not the 100
        // of step 1.
        Assert.True(Manager.DoClaim(false, 0, 0, 60, League));
        Assert.False(Manager.DoClaim(false, 0, 0, 60, League));   // already pending
        Assert.False(Manager.DoClaim(true, 0, 0, 60, League));    // the pass is not bought
        Assert.False(Manager.DoClaim(false, 1, 0, 60, League));   // 100 points needed
        Assert.Single(Manager.jobInfo.receiveBattlePass);
    }

    [Fact]
    public void Rewards_are_paid_before_the_steps_are_written_and_an_unpaid_step_stays_claimable()
    {
        Manager.Init(January);
        // 600 points cover all three steps, the last of which needs 500, so none is refused for
        // lack of points.
        foreach (var step in new[] { 0, 1, 9 }) Assert.True(Manager.DoClaim(false, step, 0, 600, League));
        var written = 0;
        Manager.UpdateData(() => written++);
        _cloud.Deliver();

        Assert.Equal(1, written);
        Assert.Equal(800, ServerGold());                     // both gold steps in one add
        // Each paid step sets the bit of its index: steps 0 and 1 give 1 + 2 = 3. Step 9 would add
        // 512.
        Assert.Equal(0b11, StoredPass()!.rewardFree);        // the car was not paid, so step 9 is not marked
        Assert.Equal(9, Assert.Single(Manager.jobInfo.receiveBattlePass).index);

        // Clears the queue, in which step 9 is still pending and would be refused. Step 0 is now
        // refused because its bit is stored.
        Manager.Init(January);
        Assert.False(Manager.DoClaim(false, 0, 0, 600, League));
        Assert.True(Manager.DoClaim(false, 9, 0, 600, League));
    }

    [Fact]
    public void When_the_first_payment_fails_nothing_is_written_and_every_step_stays_claimable()
    {
        // Only the gold payment fails, so a write of the steps would still get through if it were
        // sent.
        _cloud.Client.Faults.FailNetwork(CloudRequests.AddUserVirtualCurrency);
        Manager.Init(January);
        Assert.True(Manager.DoClaim(false, 0, 0, 600, League));
        Assert.True(Manager.DoClaim(false, 1, 0, 600, League));
        var written = 0;
        Manager.UpdateData(() => written++);
        _cloud.Deliver();

        // The callback stays silent after a failed payment, so a caller must not count on hearing
        // from it.
        Assert.Equal(0, written);
        Assert.Null(StoredPass());
        // The pass may have no local entry at all, which counts as no step claimed.
        Assert.Equal(0, PF_PlayerData.battlePassData.Find("bp_lp_01")?.rewardFree ?? 0);
        _cloud.Client.Faults.ClearAll();
        Assert.Equal(0, ServerGold());
        Manager.Init(January);
        Assert.True(Manager.DoClaim(false, 0, 0, 600, League));
    }
}
