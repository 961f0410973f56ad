/*
 * Checks the league pass for a fixed January server date with no backend client, so claims are
 * judged on local state alone. The first test opens the popup and taps steps through free claims,
 * refused gold claims and a gold claim once the pass is recorded as bought. The badge tests skip
 * the popup and call the badge rule directly with hand-made records. Pass ownership is read from
 * the static player data, where the tests add a stored entry carrying the pass's product id.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.liveops.pass;
using GameController = DriftGame.Game.race.GameController;
using State = DriftGame.Game.liveops.pass.BattlePassListItem.RewardState;

namespace DriftGame.Game.Tests.liveops;

/// <summary>
/// The pass screen's steps as the player sees and taps them (the server's own rules for paying steps are in
/// the cloud tests' BattlePassServerTests), and the lobby badge.
/// </summary>
public sealed class BattlePassPopupTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-pass-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TavDialogManager _manager;
    /// <summary>
    /// The month matters beyond the date: the pass lookups below ask for month 1, so moving this
    /// date to another month means changing them too.
    /// </summary>
    private static readonly DateTime January = new(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc);

    public BattlePassPopupTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        CommonPopupTemplates.Register(_world);
        LiveOpsTemplates.Register(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        DataTable.Instance.LoadData();
        BackendClient.Current = null;
        GameController.OnServerTime(January, DateTime.UtcNow);
        _host.Step();
    }

    public void Dispose()
    {
        // A preferences folder that was never created raises DirectoryNotFoundException, an
        // IOException, and is ignored.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Rows are found by node name with a zero-based index, so Step_0 is the step at 50 points.
    /// </summary>
    private BattlePassListItem Step(int index) => _ui.Find($"Step_{index}").GetComponent<BattlePassListItem>()!;

    private void Open(int leaguePoints)
    {
        // The points are set before the popup is shown, so the steps are laid out against them.
        PF_PlayerData.PlayerData.seasonData.leaguePassPoint = leaguePoints;
        _manager.DoShowPopup(nameof(BattlePassPopup), new BattlePassPopup.PopupData(BattlePassPopup.BattlePassType.LeaguePoint));
        _host.Run(30);
    }

    /// <summary>
    /// Looks at the popup stack, so a notice counts as shown until it is hidden; an earlier one has
    /// to be closed before a later check can mean anything.
    /// </summary>
    private bool ToastShown() => _manager.m_StackPopUp.Contains(nameof(InstanceToastPopup));

    [Fact]
    public void Steps_are_locked_claimable_and_claimed_and_the_gold_line_opens_only_with_the_pass_bought()
    {
        Open(leaguePoints: 120);   // steps at 50 and 100 reached, 150 not
        Assert.Equal((State.Claimable, State.Claimable, State.Locked), (Step(0).FreeState, Step(1).FreeState, Step(2).FreeState));
        var popup = _world.FindObjectOfType<BattlePassPopup>()!;

        _ui.Click("Step_1/Free");
        _host.Run(5);
        Assert.Equal(State.Claimed, Step(1).FreeState);
        Assert.False(_ui.CanClick("Step_1/Free"));
        // Calling the claim directly goes past the button, which no longer takes clicks, and shows
        // that the manager refuses a repeat by itself.
        Assert.False(popup.Manager.DoClaim(false, 1, 0, 120, BattlePassPopup.BattlePassType.LeaguePoint)); // twice in one opening
        Assert.False(popup.Manager.DoClaim(false, 2, 0, 120, BattlePassPopup.BattlePassType.LeaguePoint)); // not reached
        _manager.CloseAllPopUp();
        _host.Run(10);

        Open(leaguePoints: 120);
        popup = _world.FindObjectOfType<BattlePassPopup>()!;
        _ui.Click("Step_0/Gold");
        _host.Run(5);
        Assert.True(ToastShown(), "no notice that the gold pass is needed");
        Assert.Equal(State.Claimable, Step(0).GoldState);
        // The refused tap must leave no claim queued, as well as leaving the step claimable.
        Assert.Empty(popup.Manager.jobInfo.receiveBattlePass);

        // Taking it is confirmed first; with no catalog item to sell it nothing is recorded and the player is told.
        _ui.Click("GoldPass");
        _host.Run(10);
        Assert.True(_manager.m_StackPopUp.Contains(nameof(ToastPopup)), "no confirmation");
        _host.RunSeconds(0.5f);
        _ui.Click("ToastPopup/Contents/Accept");
        _host.Run(10);
        Assert.True(ToastShown(), "no word that the pass could not be taken");
        _manager.DoHideMe(nameof(InstanceToastPopup), true);
        _host.Run(10);
        Assert.False(popup.HasGoldPass);
        Assert.True(_ui.IsShown("GoldPass"));
        // Step 0 is reached at 120 points, so the missing gold pass is the only thing left to
        // refuse this claim.
        Assert.False(popup.Manager.DoClaim(true, 0, 0, 120, BattlePassPopup.BattlePassType.LeaguePoint));

        // Once the backend has recorded the bought pass, the gold line pays.
        PF_PlayerData.StoredData.Add(new QZ_StoredDataInfo { Id = data_BattlePassData.Find(BattlePassPopup.BattlePassType.LeaguePoint, 1)!.productId });
        // The popup has stayed open since the refusal, so this tap shows that ownership is looked
        // up again and not remembered from the opening.
        _ui.Click("Step_0/Gold");
        _host.Run(5);
        Assert.Equal(State.Claimed, Step(0).GoldState);
    }

    /// <summary>
    /// Columns are points, free bits, gold bits, gold pass owned and badge expected. Bit i stands
    /// for step i, so 0b01 means only the first step is taken. (1 &lt;&lt; 30) - 1 sets bits 0 to
    /// 29, all 30 steps, while (1 &lt;&lt; 29) - 1 leaves bit 29, the last step, open. 50 * 40 is
    /// 2000 points, enough for 40 steps if there were that many.
    /// </summary>
    public static TheoryData<int, int, int, bool, bool> BadgeCases => new()
    {
        { 149, 0b01, 0, false, true },            // 149 / 50 = 2 steps reached, the second free one open
        { 149, 0b11, 0, false, false },           // both free ones taken, no gold pass: gold steps do not count
        { 149, 0b11, 0b01, true, true },          // with the gold pass the second gold step waits
        { 149, 0b11, 0b11, true, false },
        { 40, 0, 0, true, false },                // no step reached
        { 50 * 40, (1 << 30) - 1, 0, false, false }, // more points than the 30 steps: only those 30 are looked at
        { 50 * 40, (1 << 30) - 1, (1 << 29) - 1, true, true },
    };

    [Theory]
    [MemberData(nameof(BadgeCases))]
    public void The_pass_badge_shows_while_a_reached_step_is_unclaimed(int points, int freeBits, int goldBits, bool goldPass, bool badge)
    {
        var productId = data_BattlePassData.Find(BattlePassPopup.BattlePassType.LeaguePoint, 1)!.productId;
        // The rows with 2000 points are built on exactly 30 steps; if the table changes, this
        // fails first and points to the cause.
        Assert.Equal(30, BattlePassBadge.StepCount(BattlePassPopup.BattlePassType.LeaguePoint, 1));
        if (goldPass) PF_PlayerData.StoredData.Add(new QZ_StoredDataInfo { Id = productId });
        var data = new QZ_BattlePassData();
        // An end date 20 days ahead keeps the record valid, so the result depends on the bits and
        // the pass alone.
        data.dataList.Add(new BattlePass { id = productId, rewardFree = freeBits, rewardGold = goldBits, endDate = January.AddDays(20).Ticks });
        Assert.Equal(badge, BattlePassBadge.CheckNoticeBattlePass(BattlePassPopup.BattlePassType.LeaguePoint, points, data, January));
    }

    [Fact]
    public void An_expired_pass_record_gives_no_badge()
    {
        // 500 points reach ten steps and no bit is set, so the badge would show but for the end
        // date, which lies one day before the time passed in.
        var productId = data_BattlePassData.Find(BattlePassPopup.BattlePassType.LeaguePoint, 1)!.productId;
        var data = new QZ_BattlePassData();
        data.dataList.Add(new BattlePass { id = productId, endDate = January.AddDays(-1).Ticks });
        Assert.False(BattlePassBadge.CheckNoticeBattlePass(BattlePassPopup.BattlePassType.LeaguePoint, 500, data, January));
    }
}
