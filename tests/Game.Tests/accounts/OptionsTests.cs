/*
 * Drives the options window through its interface paths and checks what reaches SystemOption,
 * Preferences, Localisation, PF_PlayerData and the server account. Tests of the window first run a
 * world to the lobby, then open the options and act on controls below Page, with Tab switching
 * between pages. The restart test runs two worlds in turn on one data folder. The language tests
 * cover the mapping from entry to language, the contents of the list and the reload after a
 * choice. The coupon test needs a signed-in player, as the codes are redeemed by the backend.
 */
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;

namespace DriftGame.Game.Tests.accounts;

/// <summary>The options window: choices that outlive a restart, the language choice and the coupon entry.</summary>
public class OptionsTests
{
    /// <summary>A guest past the tutorial, so the guided start does not open the race lobby over the top bar.</summary>
    private static void PastTutorial(LoginWorld _) => Preferences.Current.SetInt("TutorialMain", 1000);

    /// <summary>
    /// Path prefix shared by the window's pages; the page and control names are appended to it. The
    /// tabs and the close button lie outside it.
    /// </summary>
    private const string Page = "OptionPopup/Contents/Pages/";

    /// <summary>
    /// Runs a moment after the click so that the page has changed before the caller reads or clicks
    /// anything on it.
    /// </summary>
    private static void Tab(LoginWorld g, string tab)
    {
        g.Ui.Click("OptionPopup/Contents/Tabs/" + tab);
        g.Host.RunSeconds(0.1f);
    }

    /// <summary>
    /// Settings are made through the controls in one world and read back in a second one, first
    /// from the stored settings and then from the window. That tells a value that was not saved
    /// from one that is saved but shown wrongly.
    /// </summary>
    [Fact]
    public void Every_choice_made_in_the_options_is_there_again_after_a_restart()
    {
        string folder;
        using (var first = AccountPlay.Start(more: PastTutorial))
        {
            // Keeps the data folder when the first world is disposed at the end of the block; the
            // second world starts from it.
            first.KeepFolder = true;
            folder = first.DataFolder;
            first.AgreeToTerms();
            Assert.True(first.RunToLobby());
            AccountPlay.OpenOptions(first);
            // Music and sound get different values, so a mix-up of the two would show after the
            // restart.
            first.Ui.Get<Slider>(Page + "GamePage/Music/Slider").Value = 0.3f;
            first.Ui.Get<Slider>(Page + "GamePage/Sound/Slider").Value = 0.45f;
            // These switches say "show", while the settings say "hide": one click turns the switch
            // off and must leave HideGhostCar and HideDriftGauge true.
            first.Ui.Click(Page + "GamePage/Ghost");
            first.Ui.Click(Page + "GamePage/DriftGauge");
            first.Ui.Click(Page + "GamePage/GraphicsLow");
            Tab(first, "TabControl");
            first.Ui.Click(Page + "ControlPage/ControlR/Choice");
            // Choosing the right side must also release the left, so the left button's text is
            // checked at once.
            Assert.Equal(Localisation.Text("Option/str_DisSelectButton"), first.Ui.TextOf(Page + "ControlPage/ControlL/Choice"));
            Tab(first, "TabMode");
            first.Ui.Click(Page + "ModePage/ModeExpert/Choice");
            first.Ui.Click("OptionPopup/Contents/Close");
            first.Host.RunSeconds(0.5f);
        }

        using var again = AccountPlay.Start(folder, PastTutorial);
        // Nothing reads the folder after this world, so its disposal may remove it. The terms need
        // no second agreement, as the acceptance came over with the folder.
        again.KeepFolder = false;
        Assert.True(again.RunToLobby());
        var settings = SystemOption.Instance;
        Assert.Equal(0.3f, settings.GetMusicVolue(), 3);
        Assert.Equal(0.45f, settings.GetSoundVolue(), 3);
        Assert.True(settings.HideGhostCar);
        Assert.True(settings.HideDriftGauge);
        // The garage guide was not touched in the first run, so it must still be off; this catches
        // a click that changes a neighbouring setting.
        Assert.False(settings.HideGarageGuide);
        Assert.Equal(SystemOption.ControllType.RKey, settings.controllType);
        Assert.True(settings.ExpertMode);
        Assert.Equal("low", Preferences.Current.GetString(RenderSettings.PreferenceKey));

        // The window shows them as they were left.
        AccountPlay.OpenOptions(again);
        // The stored 0.3 is shown as a percentage.
        Assert.Equal("30%", again.Ui.TextOf(Page + "GamePage/Music/Value"));
        Assert.False(again.Ui.Get<Toggle>(Page + "GamePage/Ghost").IsOn);
        Assert.Equal(Localisation.Text("Option/str_Off"), again.Ui.TextOf(Page + "GamePage/GhostState"));
        // The graphics choices exclude each other, so Low being on requires Auto to be off.
        Assert.True(again.Ui.Get<Toggle>(Page + "GamePage/GraphicsLow").IsOn);
        Assert.False(again.Ui.Get<Toggle>(Page + "GamePage/GraphicsAuto").IsOn);
        Tab(again, "TabControl");
        Assert.Equal(Localisation.Text("Option/str_SelectButton"), again.Ui.TextOf(Page + "ControlPage/ControlR/Choice"));
        Assert.Equal(Localisation.Text("Option/str_DisSelectButton"), again.Ui.TextOf(Page + "ControlPage/ControlL/Choice"));
    }

    /// <summary>
    /// Dragging a slider reports many values in a row, and a sound for each would pile up. The test
    /// compares the number of playing "Selection" sounds before and after such a drag.
    /// </summary>
    [Fact]
    public void Moving_the_sound_slider_plays_one_preview_however_many_steps_it_reports()
    {
        using var game = AccountPlay.Start(more: PastTutorial);
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        AccountPlay.OpenOptions(game);
        var slider = game.Ui.Get<Slider>(Page + "GamePage/Sound/Slider");
        // This first change may start a preview of its own, which must be over before the count is
        // taken or it would blur the comparison.
        slider.Value = 0.5f;
        game.Host.RunSeconds(2f);   // the first preview has ended
        var before = AudioManager.Instance.GetPlayingAudioNumber("Selection");
        // Moves from 0.53 to about 0.80 in steps of 0.03, with one host step after each, so about
        // ten changes arrive while the count may rise by just one.
        for (var v = 0.53f; v <= 0.8f; v += 0.03f) { slider.Value = v; game.Host.Step(); }
        Assert.Equal(before + 1, AudioManager.Instance.GetPlayingAudioNumber("Selection"));
        Assert.Equal(0.8f, SystemOption.Instance.GetSoundVolue(), 2);
    }

    /// <summary>
    /// An ordinary toggle would switch off on a second click and leave no side chosen. The left
    /// side is chosen at the start, so a single click here is already the repeated one.
    /// </summary>
    [Fact]
    public void A_second_click_on_the_chosen_side_keeps_it_chosen()
    {
        using var game = AccountPlay.Start(more: PastTutorial);
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        AccountPlay.OpenOptions(game);
        Tab(game, "TabControl");
        var left = game.Ui.Get<Toggle>(Page + "ControlPage/ControlL/Choice");
        Assert.True(left.IsOn);
        game.Ui.Click(Page + "ControlPage/ControlL/Choice");
        Assert.True(left.IsOn);
        Assert.Equal(SystemOption.ControllType.LKey, SystemOption.Instance.controllType);
        Assert.Equal(Localisation.Text("Option/str_SelectButton"), game.Ui.TextOf(Page + "ControlPage/ControlL/Choice"));
    }

    [Fact]
    public void Offline_the_account_tab_and_the_language_choice_answer_with_the_network_notice()
    {
        using var game = AccountPlay.Start(more: PastTutorial);
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        AccountPlay.OpenOptions(game);
        Tab(game, "TabEtc");
        // The notice is not enough by itself: the checks below also require that the game page
        // stays visible and the other page hidden.
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(NetWorkErrorToastPopup)), 60));
        Assert.True(game.Ui.IsShown(Page + "GamePage"));
        Assert.False(game.Ui.IsShown(Page + "EtcPage"));
        var popup = game.World.FindObjectOfType<OptionPopup>()!;
        // The tab toggles are checked apart from the pages, because a tab could stay highlighted
        // while its page was never opened.
        Assert.True(popup._toggleGameSettingMenu!.isOn);
        Assert.False(popup._toggleEtcMenu!.isOn);
    }

    /// <summary>A language table in an order of its own: an entry's place is not its language number.</summary>
    private static readonly List<data_LanguageCodeInfo> Reordered =
    [
        new() { languageType = SystemOption.LanguageType.Korean, code = "ko", name = "Korean", playfabCode = "ko" },
        new() { languageType = SystemOption.LanguageType.English, code = "en", name = "English", playfabCode = "en" },
        new() { languageType = SystemOption.LanguageType.French, code = "fr", name = "French", playfabCode = "fr" },
    ];

    /// <summary>
    /// Entry 0 stands for the language in use and gives null, so entry n takes row n - 1 of the
    /// list: entry 3 gives the third row, French, whatever number that language has. Entries
    /// outside the list, such as 4 or -1, give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, SystemOption.LanguageType.Korean)]
    [InlineData(2, SystemOption.LanguageType.English)]
    [InlineData(3, SystemOption.LanguageType.French)]
    [InlineData(0, null)]   // the language in use
    [InlineData(4, null)]   // past the list
    [InlineData(-1, null)]
    public void A_drop_down_entry_gives_the_language_shown_on_it(int entry, SystemOption.LanguageType? expected) =>
        Assert.Equal(expected, LanguagePopup.LanguageOfEntry(entry, Reordered));

    /// <summary>Opens the language popup from the options' game tab and gives its drop-down.</summary>
    private static Dropdown OpenLanguages(LoginWorld game)
    {
        game.Ui.Click(Page + "GamePage/Language");
        Assert.True(game.RunUntilClickable("LanguagePopup/Contents/Languages", 2));
        game.Host.RunSeconds(0.5f);
        return game.Ui.Get<Dropdown>("LanguagePopup/Contents/Languages");
    }

    [Fact]
    public void The_language_list_names_each_shipped_language_once_and_its_open_list_hides_the_dialog_under_it()
    {
        // A signed-in player is used because the language choice is refused offline.
        using var game = AccountPlay.SignedInPlayer();
        AccountPlay.OpenOptions(game);
        var dropdown = OpenLanguages(game);
        // The game ships English texts only: English, once, and none of the table's languages without texts.
        Assert.Equal([LanguagePopup.ShownName(data_LanguageCodeInfo.FindByCode("en")!)], dropdown.Options);

        // Opens the drop-down, so that its list node exists and can be examined below.
        game.Ui.Click("LanguagePopup/Contents/Languages");
        game.Host.RunSeconds(0.2f);
        var panel = dropdown.ListNode!.Find("Panel")!.GetComponent<Image>()!;
        // The panel's sprite is resolved to the shapes it is drawn from. At least one must be
        // practically opaque, with an alpha of 0.999 or more, and have no negative X or Y inset;
        // otherwise the dialog's texts could show through the open list.
        var face = SpriteLibrary.Resolve(panel.Sprite);
        Assert.False(face.IsPlaceholder);
        Assert.Contains(face.Shapes, shape => shape.Colour.A >= 0.999f && shape.Insets.X >= 0 && shape.Insets.Y >= 0);
    }

    /// <summary>A build that ships Korean texts beside English.</summary>
    private static void ShipsKorean(LoginWorld _)
    {
        // The English entry is carried over from the current table, since the new table replaces
        // the shared one as a whole and would otherwise lose its English texts.
        var english = Localisation.Shared.Language("en")!;
        Localisation.Shared = new LocalisationTable(new Dictionary<string, LanguageFile>
        {
            ["en"] = english,
            ["ko"] = new() { Name = "Korean", NativeName = "한국어", Texts = new() { ["Option/str_Language"] = "언어" } },
        });
    }

    /// <summary>
    /// Covers both answers of the drop-down in one world: entry 0 must leave the scene alone, and
    /// entry 1 must lead through ScLogin back to the lobby in the new language.
    /// </summary>
    [Fact]
    public void Picking_the_language_in_use_changes_nothing_and_another_one_reloads_in_it()
    {
        // Korean texts must be in place before the popup builds its list, so they are installed
        // while the world starts. The stored login takes this player online, which the language
        // change needs.
        using var game = AccountPlay.Start(more: g => { ShipsKorean(g); g.StoreCustomLogin("id-without-an-account-0002"); });
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        AccountPlay.OpenOptions(game);
        var dropdown = OpenLanguages(game);
        var korean = data_LanguageCodeInfo.FindByCode("ko")!;
        // The language in use comes first and the other shipped ones follow, so index 1 is Korean.
        Assert.Equal([LanguagePopup.ShownName(data_LanguageCodeInfo.FindByCode("en")!), LanguagePopup.ShownName(korean)], dropdown.Options);

        // The first entry is English, the language in use: nothing happens.
        dropdown.Value = 0;
        // A full second leaves time for an unwanted reload to show.
        game.Host.RunSeconds(1f);
        Assert.Equal(LoginWorld.Lobby, game.Scene);

        dropdown.Value = 1;
        Assert.True(game.Host.RunUntil(() => game.Scene == "ScLogin", 60 * 3), "no reload after the language change");
        Assert.True(game.RunToLobby());
        // The choice has to arrive in three places: the saved setting, the texts in use and the
        // account on the server.
        Assert.Equal((int)SystemOption.LanguageType.Korean, SystemOption.Instance.Language);
        Assert.Equal("ko", Localisation.LanguageCode);
        Assert.Equal("ko", AccountPlay.ServerAccount(game, AccountPlay.DeviceId(game)).TitleInfo.Language);
        AccountPlay.OpenOptions(game);
        Assert.Equal(LanguagePopup.ShownName(korean), game.Ui.Get<Label>(Page + "GamePage/Language/Label").Text);
    }

    [Fact]
    public void A_coupon_pays_once_and_the_second_use_is_refused()
    {
        using var game = AccountPlay.SignedInPlayer();
        AccountPlay.OpenAccountTab(game);
        // A player without a GM entry counts as having 0, so the later comparison also works for a
        // first payment.
        var gems = PF_PlayerData.VirtualCurrency.GetValueOrDefault("GM");

        // Opens the entry popup afresh for each code and returns right after accepting; the caller
        // waits for the answer.
        void Redeem(string code)
        {
            game.Ui.Click(Page + "EtcPage/Coupon");
            Assert.True(game.RunUntilClickable("InputTextPopup/Contents/Accept", 2));
            game.Host.RunSeconds(0.3f);
            game.Ui.Type("InputTextPopup/Contents/Input", code);
            game.Ui.Click("InputTextPopup/Contents/Accept");
        }

        // Typed in lower case here and in upper case the second time, so a change of case does not
        // earn a second payment.
        Redeem("drift0z");
        Assert.True(AccountPlay.RunToToast(game, "Notice/str_CompleteRedeem"));
        var paid = PF_PlayerData.VirtualCurrency["GM"];
        Assert.True(paid > gems);
        // Waits for the notice to close. Otherwise the next wait could be satisfied by the old
        // popup instead of the answer to the next code.
        Assert.True(game.Host.RunUntil(() => !game.IsOpen(nameof(InstanceToastPopup)), 60 * 5));

        Redeem("DRIFT0Z");
        Assert.True(AccountPlay.RunToToast(game, "Notice/str_InvaliedCouponCode"));
        // The refused code must leave the balance exactly as the first payment left it.
        Assert.Equal(paid, PF_PlayerData.VirtualCurrency["GM"]);
        Assert.True(game.Host.RunUntil(() => !game.IsOpen(nameof(InstanceToastPopup)), 60 * 5));

        // One character short: refused here, and the backend never hears of it.
        // A one-time fault on the server functions is still waiting afterwards only when nothing was sent.
        game.Client.Faults.FailWith(Cloud.CloudRequests.ExecuteFunction, 9999, "injected", times: 1);
        // Six characters instead of seven. The notice is the same as for a used coupon, so the
        // text alone cannot tell whether the backend was asked.
        Redeem("DRIFT0");
        Assert.True(AccountPlay.RunToToast(game, "Notice/str_InvaliedCouponCode"));
        Cloud.CloudError? pending = null;
        // This call collects the waiting fault. Error 9999 proves that it was still unused; had
        // the short code been sent, that request would have consumed it and this one would not
        // fail with that code.
        game.Client.ExecuteFunction(new Cloud.Api.ExecuteFunctionRequest { FunctionName = "Ping" }, _ => { }, e => pending = e);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(9999, pending?.Code);
    }
}
