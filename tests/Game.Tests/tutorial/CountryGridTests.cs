using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The country popup built from its real template and tapped like a player.</summary>
public sealed class CountryGridTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "DriftGame.CountryGridTests", Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TavDialogManager _manager;
    private readonly List<string> _told = new();

    public CountryGridTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        CommonPopupTemplates.Register(_world);
        TutorialTemplates.Register(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        PF_PlayerData.Nationflag = NationFlags.DEFAULT;
        _manager.DoShowPopup(nameof(CountrySelectPopup), new CountrySelectPopup.PopupData(_told.Add));
        _host.RunSeconds(0.5f);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static bool Overlap(RectTransform a, RectTransform b)
    {
        var (aLo, aHi) = a.CanvasBounds;
        var (bLo, bHi) = b.CanvasBounds;
        return aLo.X < bHi.X && bLo.X < aHi.X && aLo.Y < bHi.Y && bLo.Y < aHi.Y;
    }

    [Fact]
    public void Every_flag_shows_its_picture_inside_the_popup_and_clear_of_the_title_and_the_confirm_button()
    {
        var body = _ui.Find("CountrySelectPopup/Contents").Rect!;
        var confirm = _ui.Find("CountrySelectPopup/Contents/Confirm").Rect!;
        var title = body.Node.Children.First(c => c.Name.StartsWith("Title", StringComparison.Ordinal)).Rect!;
        var (bodyLo, bodyHi) = body.CanvasBounds;
        var cells = NationFlags.Nations.Select(code => _ui.Find("CountrySelectPopup/Contents/Flag" + code)).ToList();
        Assert.Equal(NationFlags.Nations.Count, cells.Select(c => c.Rect!.CanvasCentre).Distinct().Count());
        foreach (var (cell, code) in cells.Zip(NationFlags.Nations))
        {
            Assert.Equal("Flag_" + code, cell.GetComponent<Image>()!.Sprite);
            var (lo, hi) = cell.Rect!.CanvasBounds;
            Assert.True(lo.X >= bodyLo.X && lo.Y >= bodyLo.Y && hi.X <= bodyHi.X && hi.Y <= bodyHi.Y, code + " sticks out of the popup");
            Assert.False(Overlap(cell.Rect, confirm), code + " lies under the confirm button");
            Assert.False(Overlap(cell.Rect, title), code + " lies under the title bar");
        }
    }

    [Fact]
    public void A_tapped_flag_becomes_the_players_and_is_the_one_marked_and_confirm_closes()
    {
        Assert.True(_ui.IsShown("SelectDF"));
        _ui.Click("CountrySelectPopup/Contents/FlagJP");
        _host.Run(2);
        Assert.Equal("JP", PF_PlayerData.Nationflag);
        Assert.Equal(["JP"], _told);
        Assert.True(_ui.IsShown("SelectJP"));
        Assert.False(_ui.IsShown("SelectDF"));

        _ui.Click("CountrySelectPopup/Contents/Confirm");
        _host.RunSeconds(0.3f);
        Assert.DoesNotContain(nameof(CountrySelectPopup), _manager.m_StackPopUp);
        Assert.Equal("JP", PF_PlayerData.Nationflag);
    }
}
