/*
 * Opens each popup that has a close cross, presses the cross as a player would and checks that the
 * popup is gone. The constructor registers the common, tutorial, account and development templates
 * before any popup is asked for, then creates the dialog manager that shows them. The Popups list
 * feeds the single theory, and DataFor supplies the data a popup needs to open.
 */
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.devtools;
using DriftGame.Game.framework;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.framework;

/// <summary>Every popup of the way in that shows a close cross leaves when it is pressed.</summary>
public sealed class CloseCrossTests : IDisposable
{
    /// <summary>
    /// A fresh GUID for each test instance keeps the preference files of different runs apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "DriftGame.CloseCrossTests", Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TavDialogManager _manager;

    public CloseCrossTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        CommonPopupTemplates.Register(_world);
        TutorialTemplates.Register(_world);
        AccountTemplates.Register(_world);
        AccountScenes.Register(_world);
        DevelopmentTools.RegisterTemplates(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
    }

    public void Dispose()
    {
        // The folder may never have been created; the resulting DirectoryNotFoundException is an
        // IOException, so it is swallowed too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// A popup added here needs a template registered in the constructor, a cross at Contents/Close
    /// and, if it reads data, a case in DataFor.
    /// </summary>
    public static TheoryData<string> Popups => new()
    {
        nameof(FAQPopup), nameof(ToastPopup), nameof(SystemToastPopup), nameof(NetWorkErrorToastPopup),
        nameof(NickNameCreatePopup), SignInWithPlayerIdPopup.DialogName, nameof(DebugTrackController),
    };

    /// <summary>
    /// Popups without a case get null and open with no data. The toast's flags matter, because its
    /// cross has to be shown for the test to press it.
    /// </summary>
    private static object? DataFor(string popup) => popup switch
    {
        nameof(ToastPopup) => new ToastPopup.PopupData("Title", "Message", true, null, true, null, true, null),
        nameof(SystemToastPopup) => new SystemToastPopup.PopupData("Message", "OK", "No", null, null),
        nameof(NickNameCreatePopup) => new NickNameCreatePopup.PopupData(null, "Kestrel"),
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void The_close_cross_closes_the_popup(string popup)
    {
        _manager.DoShowPopup(popup, DataFor(popup));
        _host.RunSeconds(0.6f);   // grown to its size
        var cross = popup + "/Contents/Close";
        Assert.True(_ui.CanClick(cross), popup + " shows no close cross to press");
        _ui.Click(cross);
        _host.RunSeconds(0.5f);
        // Two separate conditions: the manager must have dropped the popup from its stack, and the
        // cross must no longer be drawn.
        Assert.DoesNotContain(popup, _manager.m_StackPopUp);
        Assert.False(_ui.IsShown(cross), popup + " is still on screen");
    }
}
