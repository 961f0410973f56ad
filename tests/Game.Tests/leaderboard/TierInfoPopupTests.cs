/*
 * Drives the tier popup without a screen, for one seeded player. The constructor builds the world,
 * registers the popup templates, puts the player alone on the board with 1820 points and a season
 * maximum of tier 2, and only then opens the popup, which has to find that data in place. The test
 * then clicks from tab to tab and reads the popup's nodes and the list cells on show.
 */
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.leaderboard;

namespace DriftGame.Game.Tests.leaderboard;

/// <summary>The tier popup's tabs for a player in the gold tier (1820 points) who has reached silver at most this season.</summary>
public sealed class TierInfoPopupTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-tiers-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TierInfoPopup _popup;

    public TierInfoPopupTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        CommonPopupTemplates.Register(_world);
        LeaderBoardTemplates.Register(_world);
        var manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        DataTable.Instance.LoadData();
        PF_PlayerData.PlayerId = "me";
        PF_PlayerData.PlayerData.seasonData.maxTier = 2;
        PF_GameData.SetLeaderBoard(new[] { new LeaderboardEntry { PlayerId = "me", Position = 0, StatValue = 1820 } }, 0);
        _host.Step();
        manager.DoShowPopup(TierInfoPopup.PopupName);
        _host.Run(30);
        _popup = _world.FindObjectOfType<TierInfoPopup>()!;
    }

    public void Dispose()
    {
        // Deleting a folder that was never created throws DirectoryNotFoundException, which is an
        // IOException, so a run that wrote no preferences also ends quietly.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Only cells the scroller holds active and shown are returned, so a row out of view is missing
    /// from the result. The sort by data index is needed because the order of a dictionary's values
    /// is not the row order.
    /// </summary>
    private static List<T> Cells<T>(ListScroller? scroller) where T : ListCell =>
        scroller!.ActiveCells.Values.OfType<T>().Where(c => c.IsShown).OrderBy(c => c.DataIndex).ToList();

    [Fact]
    public void Each_tab_shows_its_view_alone_and_the_lists_mark_the_players_tiers()
    {
        Assert.Equal((TierInfoPopup.Tab.Info, "Gold", "1,820"), (_popup.Shown, _popup._textCurRack!.Text, _popup._textCurPoint!.Text));
        Assert.True(_popup.HasNotice);                               // today's tier reward is not taken

        _ui.Click("TabRewardDay");
        _host.Run(3);
        Assert.Equal((false, true, false), (_popup._tierInfo!.ActiveSelf, _popup._tierRewardDay!.ActiveSelf, _popup._tierRewardGrade!.ActiveSelf));
        var days = Cells<TierRewardDayListItem>(_popup._dayList!._scroller);
        // Comparing the whole list of glowing rows, not just looking for Gold, makes a second
        // glowing row fail as well.
        Assert.Equal(new[] { "Gold" }, days.Where(d => d._glow!.Node.ActiveSelf).Select(d => d._textTier!.Text));

        _ui.Click("TabRewardGrade");
        _host.Run(3);
        Assert.Equal((false, false, true), (_popup._tierInfo.ActiveSelf, _popup._tierRewardDay.ActiveSelf, _popup._tierRewardGrade!.ActiveSelf));
        var grades = Cells<TierRewardGradeListItem>(_popup._gradeList!._scroller);
        // tier-up rows 2..5: silver reached, platinum (the tier after gold) next, the rest later
        Assert.Equal(new[] { Localisation.Text("Popup/str_TierInfoPopopReachTier"), "", Localisation.Text("Popup/str_TierInfoPopupChallenge"), "" },
            grades.Select(g => g._textState!.Text));
    }
}
