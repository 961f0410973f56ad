/*
 * Checks that an operators' notice put aside with its toggle stays hidden until the seventh
 * calendar day, and that without the toggle it returns at the next request. The constructor builds
 * a headless world with popup templates, a dialog manager and one news item, and gives
 * SystemOption a clock that reads _now, so a test moves time by assigning that field. ShowAndClose
 * drives one request through the real popup and its buttons, and the tests judge by whether it
 * appeared.
 */
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;

namespace DriftGame.Game.Tests.liveops;

/// <summary>The operators' notice with its "do not show again" toggle, on a clock the test moves.</summary>
public sealed class OperationNoticeMuteTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-notice-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TavDialogManager _manager;
    private DateTime _now = new(2026, 3, 10, 15, 0, 0, DateTimeKind.Utc);

    public OperationNoticeMuteTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        SystemOption.Instance = new SystemOption(() => _now);
        CommonPopupTemplates.Register(_world);
        LiveOpsTemplates.Register(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        DataTable.Instance.LoadData();
        PF_GameData.TitleNewsItemList.Add(new TitleNewsItem { NewsId = "a", Title = "GameNotice", Body = "{\"id\":\"n1\",\"title\":\"Season 3\",\"msg\":\"New tracks\"}" });
        _host.Step();
    }

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a folder that was never written is
        // passed over too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Shows the notice if it is due, closes it with the toggle as given; true when it showed.</summary>
    private bool ShowAndClose(bool tick, string button = "Accept")
    {
        OperationNoticePopup.DoShowNoticePopup("GameNotice");
        _host.Run(30);
        // The popup stack tells whether the request was honoured; a muted notice ends here, before
        // a click on buttons that are not there.
        if (!_manager.m_StackPopUp.Contains(nameof(OperationNoticePopup))) return false;
        if (tick) _ui.Click("OperationNoticePopup/Contents/DoNotShowAgain");
        _ui.Click("OperationNoticePopup/Contents/" + button);
        _host.Run(5);
        Assert.DoesNotContain(nameof(OperationNoticePopup), _manager.m_StackPopUp);
        return true;
    }

    [Theory]
    [InlineData("Accept")]
    [InlineData("Close")]
    public void A_ticked_notice_stays_away_for_seven_days_and_an_unticked_one_comes_back(string button)
    {
        Assert.True(ShowAndClose(tick: false, button));
        Assert.True(ShowAndClose(tick: false, button));          // closed without the tick: shown again
        Assert.True(ShowAndClose(tick: true, button));
        // The mark is made at 15:00 on 10 March and tried at 23:59 on the 10th, 11th and 16th.
        // Showing again at 00:00 on the 17th, only 6 days and 9 hours after the mark, proves that
        // dates are counted and not 168 hours.
        foreach (var days in new[] { 0, 1, 6 })
        {
            _now = new DateTime(2026, 3, 10, 23, 59, 0, DateTimeKind.Utc).AddDays(days);
            Assert.False(ShowAndClose(tick: false), $"shown {days} days after it was put aside");
        }
        _now = new DateTime(2026, 3, 17, 0, 0, 0, DateTimeKind.Utc);   // the seventh day after the mark's day
        Assert.True(ShowAndClose(tick: false));
    }

    [Fact]
    public void Each_showing_starts_with_the_toggle_off()
    {
        OperationNoticePopup.DoShowNoticePopup("GameNotice");
        _host.Run(30);
        _ui.Click("OperationNoticePopup/Contents/DoNotShowAgain");
        _ui.Click("OperationNoticePopup/Contents/Accept");
        _host.Run(5);
        // Eight days on is past the mute, so the notice can open again and its toggle can be read.
        _now = _now.AddDays(8);
        OperationNoticePopup.DoShowNoticePopup("GameNotice");
        _host.Run(30);
        Assert.False(_ui.Get<Toggle>("OperationNoticePopup/Contents/DoNotShowAgain").IsOn);
    }
}
