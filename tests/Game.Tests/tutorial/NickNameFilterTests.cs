/*
 * Checks that the name popup cuts a banned word out of the entered name, and hands an acceptable
 * name to its caller. The constructor sets up a headless world, the popup templates and the dialog
 * manager that shows the popup. Preferences live in a folder unique to each test instance, which
 * Dispose deletes. The test opens the popup with the name already filled in and only presses
 * Confirm.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The name popup refuses the banned words of the shipped filter file, as the player types and confirms.</summary>
public sealed class NickNameFilterTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "DriftGame.NickNameFilterTests", Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TavDialogManager _manager;

    public NickNameFilterTests()
    {
        Log.EchoToConsole = false;
        _world.MakeCurrent();
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        CommonPopupTemplates.Register(_world);
        TutorialTemplates.Register(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("superadmin", "super", "Notice/str_BadWordMg")]
    [InlineData("Kestrel", null, null)]
    public void A_banned_word_of_the_filter_file_is_taken_out_and_the_player_told(string name, string? left, string? notice)
    {
        string? accepted = null;
        _manager.DoShowPopup(nameof(NickNameCreatePopup), new NickNameCreatePopup.PopupData(n => accepted = n, name));
        _host.RunSeconds(0.6f);
        // With an empty filter list "Kestrel" would pass for the wrong reason, so the list must be
        // loaded before Confirm is pressed.
        Assert.NotEmpty(_world.FindObjectOfType<NickNameCreatePopup>()!._filterList);
        _ui.Click(nameof(NickNameCreatePopup) + "/Contents/Confirm");
        _host.RunSeconds(0.5f);
        // A null notice marks the acceptable name, which must reach the callback unchanged. For
        // "superadmin" the callback stays silent, "super" is left in the field and a toast is on
        // the stack.
        if (notice == null)
        {
            Assert.Equal(name, accepted);
            return;
        }
        Assert.Null(accepted);
        Assert.Equal(left, _world.FindObjectOfType<NickNameCreatePopup>()!._inputField!.Text);
        Assert.Contains(nameof(InstanceToastPopup), _manager.m_StackPopUp);
    }
}
