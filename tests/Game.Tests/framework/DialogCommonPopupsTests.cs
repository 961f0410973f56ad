/*
 * Exercises the common popups with their real templates: which buttons show, what a click or the
 * back key does, and when a popup closes. The constructor sets up preferences in a temporary
 * folder, registers the templates and only then creates the dialog manager. Tests open a popup
 * with Open, act through the UI driver or the controller, run a few frames and look at IsOpen,
 * which reads the manager's stack. Actions write to _journal, so a test can tell whether and when
 * they ran.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.framework;

/// <summary>The common popups, built from their real templates and driven through the UI like a player.</summary>
public sealed class DialogCommonPopupsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "DriftGame.DialogCommonPopupsTests", Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TavDialogManager _manager;
    private readonly List<string> _journal = new();

    public DialogCommonPopupsTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        // The preferences are static, so each test gets its own file; a review state saved by one
        // test must not reach another.
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        CommonPopupTemplates.Register(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
    }

    public void Dispose()
    {
        // The folder exists only if something was saved; a missing one raises a
        // DirectoryNotFoundException, which this catch covers.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The five frames let the manager build and show the popup before the test looks for its
    /// widgets.
    /// </summary>
    private void Open(string name, object? data = null)
    {
        _manager.DoShowPopup(name, data);
        _host.Run(5);
    }

    /// <summary>
    /// Open means on the manager's stack, by name. A copy may already be hidden while its name is
    /// still there, so visibility is checked separately where it matters.
    /// </summary>
    private bool IsOpen(string name) => _manager.m_StackPopUp.Contains(name);

    [Fact]
    public void EveryCommonPopupHasATemplateAndEveryMappedPoolExists()
    {
        foreach (var name in new[] { "ToastPopup", "InstanceToastPopup", "SystemToastPopup", "NetWorkErrorToastPopup", "InputTextPopup", "ReviewPopup", "OfflinePlayPopup" })
        {
            // The copy must carry the template's own name, since the UI paths used in these tests
            // begin with it.
            var copy = _world.Templates.Instantiate(AssetManager.DialogPath + name)!;
            Assert.NotNull(copy.GetComponent<TavDialog>());
            Assert.Equal(name, copy.Name);
        }
        // Several popups may share a pool, so each pool is checked once.
        foreach (var pool in GlobalStrings.POPUP_NAME_TO_POOL_NAME.Values.Distinct())
            Assert.True(_world.Pools.Exists(pool), pool);
    }

    [Theory]
    [InlineData(true, new[] { "Accept", "Close" })]
    [InlineData(false, new[] { "Accept", "Decline", "Close" })]
    public void TheShortToastShowsDeclineOnlyWithoutAnAdvert(bool withAdvert, string[] shown)
    {
        // The presence of an advert action is what decides: with one, Decline is hidden, while
        // Accept and Close show either way.
        Action? advert = withAdvert ? () => { } : null;
        Open("ToastPopup", new ToastPopup.PopupData("Title", "Message", () => _journal.Add("accept"), advert));

        foreach (var button in new[] { "Accept", "Decline", "Close" })
            Assert.Equal(shown.Contains(button), _ui.IsShown("ToastPopup/Contents/" + button));
        Assert.Equal("Title", _ui.TextOf("ToastPopup/Contents/TitleBar/Title"));
        Assert.Equal("Message", _ui.TextOf("ToastPopup/Contents/Message"));

        if (!withAdvert)
        {
            _ui.Click("ToastPopup/Contents/Decline");
            _host.Run(3);
            Assert.False(IsOpen("ToastPopup"));
            Assert.Empty(_journal);     // decline only closes
        }
    }

    [Fact]
    public void AToastsButtonClosesItFirstSoAnotherToastOpenedByTheActionIsDropped()
    {
        // Carries the same popup name as the first toast, and that is the reason it is expected to
        // be dropped.
        var second = new ToastPopup.PopupData("Second", "never shown", true, null, false, null, false, null);
        Open("ToastPopup", new ToastPopup.PopupData("First", "m", true, () =>
        {
            _journal.Add("accept while open: " + IsOpen("ToastPopup"));
            _manager.DoShowPopup("ToastPopup", second);
        }, false, null, false, null));

        _ui.Click("ToastPopup/Contents/Accept");
        _host.Run(8);

        // The first toast had left the stack by the time its action ran, and even so the second
        // did not open. An action that must show another toast cannot do it directly from here.
        Assert.Equal(new[] { "accept while open: False" }, _journal);
        Assert.False(IsOpen("ToastPopup"));
        Assert.Null(_manager.GetDialog("ToastPopup"));
    }

    [Fact]
    public void TheBackKeyActionOfAToastRunsCancelWithoutClosingIt()
    {
        Open("ToastPopup", new ToastPopup.PopupData("t", "m", true, null, false, null, true, () => _journal.Add("cancel")));
        // Calls the controller's back action directly, without the key. It runs the cancel action
        // and no more, so the toast stays unless that action closes it.
        _manager.GetController("ToastPopup")!.DoGoBack();
        _host.Run(3);
        Assert.Equal(new[] { "cancel" }, _journal);
        Assert.True(IsOpen("ToastPopup"));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("Later", true)]
    public void ASystemNoticeRunsItsActionBeforeClosingAndHidesAnEmptySecondButton(string noLabel, bool secondShown)
    {
        Open("SystemToastPopup", new SystemToastPopup.PopupData("Quit?", "Quit", noLabel,
            () => _journal.Add("ok while open: " + IsOpen("SystemToastPopup")), null));

        Assert.Equal(secondShown, _ui.IsShown("SystemToastPopup/Contents/No"));
        Assert.Equal("Quit", _ui.TextOf("SystemToastPopup/Contents/Ok"));
        _ui.Click("SystemToastPopup/Contents/Ok");
        // The reverse of ToastPopup's order: here the action runs while the notice is still on the
        // stack.
        Assert.Equal(new[] { "ok while open: True" }, _journal);
        // A dialog that is already gone counts as hidden too, hence the fallback to false.
        Assert.False(_manager.GetDialog("SystemToastPopup")?.ActiveSelf ?? false); // hidden at once
        _host.Run(3);
        Assert.False(IsOpen("SystemToastPopup"));
    }

    /// <summary>
    /// The padded name shows that blanks at either end are kept, and the empty case that an empty
    /// entry is accepted and still reported.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  Drifter 42 ")]
    public void TextEntryHandsOverTheTextAsEntered(string typed)
    {
        Open("InputTextPopup", new InputTextPopup.PopupData("Name", "Pick a name", text => _journal.Add($"[{text}]")));
        if (typed.Length > 0) _ui.Type("InputTextPopup/Contents/Input", typed);
        _ui.Click("InputTextPopup/Contents/Accept");
        _host.Run(3);
        Assert.Equal(new[] { $"[{typed}]" }, _journal);
        Assert.False(IsOpen("InputTextPopup"));

        // Opened again, the pooled copy starts with an empty field.
        Open("InputTextPopup", new InputTextPopup.PopupData("Name", "again", null));
        // The copy is reused, so text left from the first entry would show up here if opening did
        // not clear it.
        Assert.Equal("", _manager.GetController("InputTextPopup")!.GetComponentInChildren<InputField>()!.Text);
    }

    [Fact]
    public void AnInstantToastClosesItselfInRealTimeAndASecondOneMeanwhileIsDropped()
    {
        // With game time stopped, the toast can rise and close only if it runs on real time.
        Time.TimeScale = 0f;
        Open("InstanceToastPopup", "Saved!");
        Assert.Equal("Saved!", _ui.TextOf("InstanceToastPopup/Contents/MessageBG/Message"));
        _manager.DoShowPopup("InstanceToastPopup", "Second");
        _host.RunSeconds(1.2f);
        // The second message neither replaced the first nor queued behind it.
        Assert.Equal("Saved!", _ui.TextOf("InstanceToastPopup/Contents/MessageBG/Message"));
        Assert.Equal(InstanceToastPopup.RiseTo, _manager.GetController("InstanceToastPopup")!.GetComponent<InstanceToastPopup>()!._rtContents!.AnchoredY, 1);

        // Together with the 1.2 s before, about 1.8 s have passed, by which time the toast must
        // have closed itself.
        _host.RunSeconds(0.6f);
        Assert.False(IsOpen("InstanceToastPopup"));
        // The scale is put back so that later code does not start with stopped time.
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData("ToastPopup", 0f, 1f)]         // real time: grows even while the game is paused
    [InlineData("SystemToastPopup", 0f, 0.1f)] // follows the game's time scale
    [InlineData("SystemToastPopup", 1f, 1f)]
    public void TheGrowInTakesAFifthOfASecond(string name, float timeScale, float scaleAfterHalfASecond)
    {
        object data = name == "ToastPopup"
            ? new ToastPopup.PopupData("t", "m", true, null, false, null, false, null)
            : new SystemToastPopup.PopupData("m", "OK", "", null, null);
        _manager.DoShowPopup(name, data);
        // The popup appears under normal time first; the scale is changed only afterwards, so a
        // stopped clock affects the growing and not the opening.
        _host.Run(2);
        Time.TimeScale = timeScale;
        _host.Step();
        var body = _manager.GetTop()!.Find("Contents")!.Rect!;
        // The body starts at about a tenth of its size, so the range takes in that start and a few
        // frames of growth but not the full size.
        Assert.InRange(body.Scale.X, 0.09f, 0.6f);  // just started
        // Half a second is well beyond the fifth the growing takes: the result is 1 if the popup's
        // clock runs and still 0.1 if it stands.
        _host.RunSeconds(0.5f);
        Assert.Equal(scaleAfterHalfASecond, body.Scale.X, 2);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The states 0, 1 and 2 wait for 8, 16 and 24 races, each checked at or just below its limit.
    /// State 3 is past the prompts, so even 99 races do not make it due.
    /// </summary>
    [Theory]
    [InlineData(0, 7, false)]
    [InlineData(0, 8, true)]
    [InlineData(1, 15, false)]
    [InlineData(1, 16, true)]
    [InlineData(2, 24, true)]
    [InlineData(3, 99, false)]
    public void TheReviewPromptIsDueAtEachThreshold(int state, int races, bool due) =>
        Assert.Equal(due, ReviewPopup.IsDue(state, races));

    [Fact]
    public void TheReviewPromptOpensOnceADayAndLaterMovesItToTheNextThreshold()
    {
        var opened = new List<string>();
        // Replaces the opener with a list, so no browser starts and the test can see which page
        // was asked for.
        ReviewPopup.OpenUrl = opened.Add;
        SystemOption.Instance.SetReviewState(1);
        // State 1 needs 16 races, so 15 must not open the prompt, and this early call must not use
        // up the day's one showing either.
        QZ_Data.instance.raceCount = 15;
        ReviewPopup.DoShowReviewPopup();
        _host.Run(5);
        Assert.False(IsOpen("ReviewPopup"));

        QZ_Data.instance.raceCount = 16;
        ReviewPopup.DoShowReviewPopup();
        _host.Run(5);
        Assert.True(IsOpen("ReviewPopup"));
        _ui.Click("ReviewPopup/Contents/Next");
        _host.Run(3);
        // "Next" moves the state on by one, from 1 to 2, so the next prompt waits for 24 races.
        Assert.Equal(2, SystemOption.Instance.GetReviewState());

        QZ_Data.instance.raceCount = 30;   // due at the next stage, but not again today
        ReviewPopup.DoShowReviewPopup();
        _host.Run(5);
        Assert.False(IsOpen("ReviewPopup"));
        Assert.Empty(opened);
    }

    [Fact]
    public void RatingNowEndsThePromptsAndOpensTheStorePage()
    {
        var opened = new List<string>();
        ReviewPopup.OpenUrl = opened.Add;
        Open("ReviewPopup");
        _ui.Click("ReviewPopup/Contents/Accept");
        _host.Run(3);
        // Rating ends the prompts for good by storing the final state, not the next one.
        Assert.Equal((int)ReviewPopup.ReviewState.ReviewDone, SystemOption.Instance.GetReviewState());
        Assert.Equal(new[] { ReviewPopup.StorePageUrl }, opened);
        Assert.False(IsOpen("ReviewPopup"));
    }

    [Fact]
    public void TheNetworkNoticeClosesFromAnyOfItsButtons()
    {
        foreach (var button in new[] { "Accept", "Close" })
        {
            // Opened afresh for each button, which also shows that the notice can return after
            // being closed.
            Open("NetWorkErrorToastPopup");
            Assert.Contains("network", _ui.TextOf("NetWorkErrorToastPopup/Contents/Message"), StringComparison.OrdinalIgnoreCase);
            _ui.Click("NetWorkErrorToastPopup/Contents/" + button);
            _host.Run(3);
            Assert.False(IsOpen("NetWorkErrorToastPopup"));
        }
    }

    [Fact]
    public void A_tip_shows_its_text_a_second_one_is_dropped_and_OK_or_the_back_key_closes_it()
    {
        Open(nameof(GameTipPopup), "Beat your own best run.");
        Assert.True(IsOpen(nameof(GameTipPopup)));
        Assert.Equal("Beat your own best run.", _ui.TextOf("GameTipPopup/Contents/Message"));
        Open(nameof(GameTipPopup), "another");
        // Counts entries instead of asking IsOpen, because a second tip stacked on the first would
        // satisfy IsOpen as well.
        Assert.Equal(1, _manager.m_StackPopUp.Count(n => n == nameof(GameTipPopup)));
        _host.RunSeconds(0.5f);
        _ui.Click("GameTipPopup/Contents/Ok");
        _host.Run(5);
        Assert.False(IsOpen(nameof(GameTipPopup)));

        Open(nameof(GameTipPopup), "again");
        // True means that the manager used the key for the tip, so it is not left over for
        // anything else.
        Assert.True(_manager.HandleBackKey());
        _host.Run(5);
        Assert.False(IsOpen(nameof(GameTipPopup)));
    }
}
