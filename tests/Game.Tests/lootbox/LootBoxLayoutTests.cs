/*
 * Opens popups from their registered templates in a bare headless world and checks where things
 * stand once the opening animations are over. The constructor sets up logging, preferences,
 * templates, the dialog manager and the data table, then steps one frame before a test shows
 * anything. One test compares canvas positions of two elements, the other sets the player's ticket
 * count directly and reads which label is active.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.lootbox;

namespace DriftGame.Game.Tests.lootbox;

/// <summary>Loot-box layouts once settled, built from their templates without a backend.</summary>
public sealed class LootBoxLayoutTests : IDisposable
{
    /// <summary>
    /// A fresh GUID per test instance keeps one test's preferences from reaching another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-lootbox-layout-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;

    public LootBoxLayoutTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        CommonPopupTemplates.Register(_world);
        LootBoxTemplates.Register(_world);
        AssetManager.RegisterDialogTemplate(_world, LevelUpRewardPopup.PopupName, LevelUpRewardPopup.BuildTemplate);   // the race's popups bring it
        new Node("TavDialogManager").AddComponent<TavDialogManager>();
        DataTable.Instance.LoadData();
        _host.Step();
    }

    public void Dispose()
    {
        // A directory that was never created raises a subclass of IOException, so a test that
        // saved nothing still ends cleanly.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public static TheoryData<string> Popups => new() { LootBoxRewardPopup.PopupName, LevelUpRewardPopup.PopupName };

    [Theory]
    [MemberData(nameof(Popups))]
    public void The_claim_button_settles_below_the_box_cell(string popup)
    {
        var item = new RewardPopup.RewardItem(true);
        // Each popup takes its own data type, so the same reward item is wrapped to suit the one
        // under test.
        object data = popup == LevelUpRewardPopup.PopupName
            ? new LevelUpRewardPopup.PopupData(2, item, null)
            : new LootBoxRewardPopup.PopupData(AdBlocker.AdPlace.FreeLootbox, item, null);
        TavDialogManager.Instance.DoShow(popup, data);
        _host.RunSeconds(3f);

        var cell = _world.FindObjectOfType<RewardListItem>()!.Node.Rect!;
        var claim = new UiDriver(_host).Find(popup + "/Contents/Buttons/Claim").Rect!;
        // Y grows upwards, so the bottom is the centre less half the scaled height: centre 100,
        // height 200 and scale 0.5 give 50.
        var cellBottom = cell.CanvasCentre.Y - cell.Size.Y * cell.Scale.Y / 2f;
        var claimTop = claim.CanvasCentre.Y + claim.Size.Y / 2f;
        Assert.True(claimTop <= cellBottom, $"the claim button (top {claimTop}) lies over the box (bottom {cellBottom})");
    }

    // The ten-pull's struck-through gem worth must not stand over the ten-ticket button, where it reads as its price.
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void The_struck_through_worth_shows_only_over_the_gem_ten_pull(int tickets, bool shown)
    {
        PF_PlayerData.PlayerData.tutorial = 0;                                 // lands on the gem boxes
        PF_PlayerData.VirtualCurrency["LT"] = tickets;
        TavDialogManager.Instance.DoShow(LootBoxExPopup.PopupName, null, false);
        _host.Run(5);
        var rare = _world.FindObjectOfType<LootBoxExPopup>()!._lootBoxRare!;
        Assert.Equal(shown, rare._textPriceOrigenal!.Node.ActiveInHierarchy);
    }
}
