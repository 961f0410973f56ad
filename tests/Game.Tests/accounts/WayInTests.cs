/*
 * Plays the game from the splash or login scene to the lobby without a player, and checks what the
 * screens, logs and stored data hold on the way. Tests of the start-up build a LoginWorld, advance
 * it by hand with Host.Run, RunUntil or RunToLobby, click named controls through Ui, and then read
 * static game state such as PF_PlayerData and SystemOption. That state belongs to the running
 * game, so it is read while its world is alive. Tests about a second start pass the first world's
 * data folder to a new world. The version and avatar rules are plain static calls and need no
 * world.
 */
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Platform.StartUp;
using Path = System.IO.Path;

namespace DriftGame.Game.Tests.accounts;

/// <summary>The splash, the terms gate, offline play and the small rules of the way in.</summary>
public class WayInTests
{
    [Fact]
    public void The_first_run_plays_offline_as_a_guest_without_calling_the_backend()
    {
        using var game = new LoginWorld(scene: "ScSplash");
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());

        // The trace tells the two ways in apart: the guest entry must be there and the sign-in
        // step must not. Checking only that nobody is logged in would also pass after a sign-in
        // that was tried and failed.
        Assert.Contains("OfflineGuest", LoginTrace.Current.Entries);
        Assert.DoesNotContain("step:SignIn", LoginTrace.Current.Entries);
        Assert.False(game.Client.IsLoggedIn);
        Assert.True(PF_PlayerData.isOffLineMode);
        Assert.Equal(LoginController.GetDeviceId(), PF_PlayerData.offLineId);
        Assert.Equal(Localisation.Text("Option/str_Guest"), PF_PlayerData.DisplayName);
        Assert.Equal("DF", PF_PlayerData.Nationflag);
        // A new guest starts at tutorial step (1, 1), whereas the returning offline player further
        // down is expected at 1000.
        Assert.Equal((1, 1), (PF_PlayerData.PlayerData.tutorial, PF_PlayerData.PlayerData.tutorialSub));
        var car = Assert.Single(PF_PlayerData.Garage.carList);
        Assert.Equal((TavConstants.DEFAULT_CAR_ID, 1), (car.carId, car.star));
        Assert.Equal(TavConstants.DEFAULT_CAR_ID, PF_PlayerData.PlayerCarId);
        // The lobby shows the guest.
        game.Host.Run(3);
        Assert.Equal(PF_PlayerData.DisplayName, game.Ui.TextOf("DriverName"));
    }

    [Fact]
    public void The_lobby_race_button_starts_a_tournament_on_the_first_track_and_leaving_it_comes_back()
    {
        // The custom login is stored through the prepare callback, so the start-up already finds
        // it when the world begins to run.
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("id-without-an-account-0003"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        // The scene change's cover fades out before the lobby takes clicks.
        Assert.True(game.RunUntilClickable("Race"));
        game.Ui.Click("Race");
        // The property pattern does not match null, so the wait simply goes on while the race
        // scene has not yet made its controller.
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<GamePlayController>() is { _inRacing: true }, 60 * 15));
        Assert.Equal(("ScVUV_011", UB_RACE_TYPE.Tournament, GameController.TOURNAMENT_LAPS),
            (game.Scene, PF_GamePlay.RaceType, PF_GamePlay.maxLapCount));
        // Raising the event ends the race without driving the laps. The way back to the lobby
        // hangs on this event, not on the lap counter.
        GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.FinishRace);
        Assert.True(game.RunToLobby(seconds: 10));
    }

    [Fact]
    public void The_faq_opens_with_the_first_answer_and_keeps_one_answer_open_at_a_time()
    {
        // A guest past the tutorial, so the guided start does not take the lobby over.
        using var game = new LoginWorld(withBackend: false, prepare: _ =>
        {
            // With the consent already stored, the start-up does not stop at the terms, so this
            // test reaches the lobby without calling AgreeToTerms.
            SystemOption.Instance.SetTermOfUse();
            Preferences.Current.SetInt("TutorialMain", 1000);
        });
        Assert.True(game.RunToLobby());
        Assert.True(game.Host.RunUntil(() => game.Ui.CanClick("FAQ"), 120));
        game.Ui.Click("FAQ");
        // An open popup is not enough, because the next click needs the second header to be able
        // to take it.
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(FAQPopup)) && game.Ui.CanClick("Entry1/Header"), 120));
        var faq = game.World.FindObjectOfType<FAQPopup>()!;
        Assert.Equal(0, faq.ExpandedIndex);
        Assert.True(game.Ui.IsShown("Entry0/Answer"));

        game.Ui.Click("Entry1/Header");
        game.Host.Run(2);
        Assert.Equal(1, faq.ExpandedIndex);
        Assert.False(game.Ui.IsShown("Entry0/Answer"));
        // Entry names follow the table's order, so Entry1 must show the answer of faqList[1].
        Assert.Equal(Localisation.Text(DataTable.Instance.faqList![1].descAlias), game.Ui.TextOf("Entry1/Answer"));

        game.Ui.Click("Entry1/Header");
        game.Host.Run(2);
        // A click on the header that is already open closes it, and -1 stands for no open answer.
        // The index thus goes 0, 1, -1 over the two clicks.
        Assert.Equal(-1, faq.ExpandedIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_login_start_up_makes_the_game_container_and_opens_the_console_only_when_switched_on(bool devConsole)
    {
        // The switches go into the world's services before the start-up reads them. An empty
        // argument list is the ordinary start without the console.
        using var game = new LoginWorld(prepare: g => g.World.Services.Set(StartUpSwitches.From(false, devConsole ? ["--dev-console"] : [])));
        // The start-up waits at the terms, which gives a fixed point to look at it half done: the
        // checks up to AgreeToTerms depend on the data load not having gone further.
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(TermsOfUsePopup)), 60 * 5));

        Assert.NotNull(game.World.FindWithTag(GameController.TAG)?.GetComponent<GameControllerBehaviour>());
        Assert.NotNull(game.World.Find(DialogCanvasController.NodeName));
        Log.Info("after the start-up");
        var files = Directory.GetFiles(Path.Combine(game.DataFolder, FileLog.FolderName));
        // The line may be in any file of the log folder, so the test searches them all instead of
        // relying on a file name.
        Assert.Contains(files, f => File.ReadAllText(f).Contains("after the start-up", StringComparison.Ordinal));
        Assert.Equal(devConsole, DevConsole.Existing != null);
        // The bar moved past the local tables; a tip comes up once the terms are agreed and the data loads.
        Assert.Equal([LoadingBarController.LoadingEventType.CreateGameController, LoadingBarController.LoadingEventType.LoadDataTable], game.BarSteps);
        // Tip id 0 means that no tip is shown. The same field must be non-zero two frames after
        // the agreement.
        Assert.Equal(0, DialogCanvasController.Ensure().gameTip!.CurrentTipId);
        game.AgreeToTerms();
        game.Host.Run(2);
        Assert.NotEqual(0, DialogCanvasController.Ensure().gameTip!.CurrentTipId);
    }

    [Fact]
    public void The_terms_are_asked_for_once_per_device()
    {
        string folder;
        using (var first = new LoginWorld())
        {
            // The second world opens this folder, so it has to outlive the disposal of the first
            // one.
            first.KeepFolder = true;
            first.AgreeToTerms();
            Assert.True(first.RunToLobby());
            folder = first.DataFolder;
        }
        using var again = new LoginWorld(folder);
        Assert.True(again.RunToLobby());
        // No log line may mention the terms in any letter case. This also catches a popup that
        // opened and closed again before the lobby, which the IsOpen check after it would miss.
        Assert.DoesNotContain(again.LogLines, l => l.Contains("terms", StringComparison.OrdinalIgnoreCase));
        Assert.False(again.IsOpen(nameof(TermsOfUsePopup)));
    }

    [Fact]
    public void The_terms_stay_open_until_all_three_boxes_are_ticked_and_Agree_is_pressed()
    {
        using var game = new LoginWorld();
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(TermsOfUsePopup)), 300));
        game.Host.RunSeconds(0.5f);
        game.Ui.Click("ToggleService");
        game.Ui.Click("TogglePrivacy");
        // Two of the three boxes are ticked. Waiting two seconds shows that the popup does not
        // close by itself, and the scene check shows that the start-up has not moved on behind it.
        game.Host.RunSeconds(2f);
        Assert.True(game.IsOpen(nameof(TermsOfUsePopup)));
        Assert.False(SystemOption.Instance.GetTermOfUse());
        Assert.Equal("ScLogin", game.Scene);
        game.Ui.Click("ToggleGDPR");
        // The last tick asks for the confirmation; nothing is stored before Agree.
        game.Host.RunSeconds(1f);
        Assert.True(game.IsOpen(nameof(TermsOfUsePopup)));
        Assert.False(SystemOption.Instance.GetTermOfUse());
        game.Ui.Click("TermsOfUsePopup/Contents/Agree");
        Assert.True(game.RunToLobby());
        Assert.True(SystemOption.Instance.GetTermOfUse());
    }

    [Fact]
    public void Missing_terms_texts_are_logged_and_the_start_up_goes_on()
    {
        // Path.Combine gives the separator of the running platform. ContentWithout compares this
        // text exactly with the result of GetRelativePath, so a fixed slash could fail to match
        // and leave the file in.
        var content = ContentWithout(Path.Combine("ES", "Terms.bytes"));
        try
        {
            // The content root is switched in prepare, before the start-up loads anything. The
            // world is disposed at the end of the try block, so the finally block deletes the
            // folder only after the game has let go of it.
            using var game = new LoginWorld(prepare: g => ContentPaths.Root = content);
            // AgreeToTerms is left out on purpose: without texts there is no consent to wait for,
            // and the lobby must be reached all the same.
            Assert.True(game.RunToLobby());
            Assert.Contains(game.LogLines, l => l.Contains("terms of use texts are missing", StringComparison.Ordinal));
        }
        finally { Directory.Delete(content, true); }
    }

    [Fact]
    public void A_returning_player_offline_keeps_one_entry_per_car_and_races_the_two_star_car()
    {
        string folder;
        using (var first = new LoginWorld(prepare: g => g.StoreCustomLogin("id-without-an-account-0002")))
        {
            first.KeepFolder = true;
            first.AgreeToTerms();
            Assert.True(first.RunToLobby());
            folder = first.DataFolder;
            // The garage copy the last sign-in saved, holding both cars the offline start would add.
            PF_GamePlay.WriteGarageData(new QZ_Garage
            {
                carList = [new QZ_CarItem { carId = "car_001", star = 3, lvSpeed = 5 }, new QZ_CarItem { carId = "car_033", star = 2, lvSpeed = 4 }],
            });
        }
        using var offline = new LoginWorld(folder, withBackend: false);
        Assert.True(offline.RunToLobby());

        Assert.Contains("OfflineReturning", LoginTrace.Current.Entries);
        Assert.True(PF_PlayerData.isOffLineMode);
        // Comparing the whole list checks the count as well as the order: a start that added its
        // two cars again would give four entries.
        Assert.Equal(["car_001", "car_033"], PF_PlayerData.Garage.carList.Select(c => c.carId));
        Assert.Equal(5, PF_PlayerData.Garage.GetCar("car_001")!.lvSpeed);      // the saved car, not a fresh one
        // The two-star car_033 is chosen although car_001 has three stars and comes first in the
        // list, so neither rank nor position decides.
        Assert.Equal("car_033", PF_PlayerData.PlayerCarId);
        Assert.Equal(1000, PF_PlayerData.PlayerData.tutorial);
    }

    /// <summary>
    /// Second numbers are compared as numbers: 8 is below 9, so 1.8.3 needs the update, while 10 is
    /// above 9, so 1.10.0 does not. The first number is ignored, which is why 2.1.0 still needs
    /// 1.9.0. A second number of 0 on either side asks for nothing: "x" reads as 0, and although 0
    /// is below 9 the answer is false.
    /// </summary>
    [Theory]
    [InlineData("1.8.3", "1.9.0", true)]
    [InlineData("1.10.0", "1.9.0", false)]
    [InlineData("2.1.0", "1.9.0", true)]
    [InlineData("1.9.0", "2.1.0", false)]
    [InlineData("1.9", "1.10.0", false)]       // an application version of two parts never needs one
    [InlineData("1.8.3", "1.9", false)]        // nor a required version of two parts
    [InlineData("1.8.3", "", false)]
    [InlineData("1.8.3", "1.0.0", false)]      // a required second number of 0 asks nothing
    [InlineData("1.x.3", "1.9.0", false)]      // a part that is not a number counts as 0
    [InlineData("0.1.1", "0.2.0", true)]
    public void Only_the_second_version_number_decides_an_update(string app, string required, bool needed) =>
        Assert.Equal(needed, AuthController.NeedsUpdate(app, required));

    /// <summary>
    /// The row "a" shows that the form of the address is not checked. Blank text is refused, and
    /// spaces alone count as blank.
    /// </summary>
    [Theory]
    [InlineData("https://img.example.org/avatars/drivers/7f3c2a9e-5b1d-4c8e-9a6f-2d7e1b3c4a5f.png", true)]
    [InlineData("a", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public void Avatar_addresses_the_backend_keeps_are_accepted(string url, bool accepted) =>
        Assert.Equal(accepted, PF_Authentication.IsAcceptedAvatarUrl(url));

    [Fact]
    public void An_avatar_address_longer_than_the_backend_keeps_is_refused()
    {
        // The limit itself is still accepted and one character more is refused, which pins the
        // comparison to "at most".
        Assert.True(PF_Authentication.IsAcceptedAvatarUrl(new string('a', PF_Authentication.MAX_AVATAR_URL)));
        Assert.False(PF_Authentication.IsAcceptedAvatarUrl(new string('a', PF_Authentication.MAX_AVATAR_URL + 1)));
    }

    [Fact]
    public void The_splash_plays_both_cards_half_a_second_apart_then_opens_the_login()
    {
        using var game = new LoginWorld(scene: "ScSplash");
        var cards = new List<(string card, float at)>();
        // The search includes inactive objects, so the player is found even if the splash has not
        // switched it on yet.
        var player = game.World.FindObjectOfType<TitleCardPlayer>(includeInactive: true)!;
        string last = "";
        Assert.True(game.Host.RunUntil(() =>
        {
            // Runs on every poll of the wait and notes only changes of the playing card, with the
            // time. Exists is asked first because the player can be gone once the scene changes.
            if (player.Exists && player.Playing != last) { last = player.Playing; cards.Add((last, Time.RealTime)); }
            return game.Scene == "ScLogin";
        }, 60 * 5));
        // The change to an empty name when a card ends is noted too, so those entries are dropped
        // before the order is compared.
        var played = cards.Where(c => c.card != "").ToList();
        Assert.Equal(["Logo_Kestrahl", "Logo_Orvenil"], played.Select(c => c.card));
        // Start to start, less the length of one card, leaves the pause between them. The range
        // around 0.5 allows for times that are only noted once per poll.
        float gap = played[1].at - played[0].at - TitleCardPlayer.CardLength;
        Assert.InRange(gap, 0.45f, 0.6f);
    }

    [Fact]
    public void The_device_id_is_kept_in_the_data_folder_across_starts()
    {
        string folder, id;
        using (var first = new LoginWorld())
        {
            first.KeepFolder = true;
            // GetDeviceId takes no folder and answers for the world made last, so it has to be
            // called after the world it is meant for has been built.
            id = LoginController.GetDeviceId();
            folder = first.DataFolder;
        }
        using var again = new LoginWorld(folder);
        Assert.Equal(id, LoginController.GetDeviceId());
        // The file holds the bare id: a line break or any other wrapping would fail this
        // comparison.
        Assert.Equal(id, File.ReadAllText(Path.Combine(folder, LoginController.DEVICE_ID_FILE)));
        // A world with a folder of its own must get another id, which shows that the id comes from
        // the folder and not from the machine.
        using var elsewhere = new LoginWorld();
        Assert.NotEqual(id, LoginController.GetDeviceId());
    }

    // A copy of the shipped content (linked, not copied) with one file left out.
    private static string ContentWithout(string relative)
    {
        var source = ContentPaths.Default;
        // The random name keeps copies of parallel or aborted runs apart.
        var target = Path.Combine(Path.GetTempPath(), "DriftGameTests", "content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(source, file);
            if (rel == relative) continue;
            var dest = Path.Combine(target, rel);
            // Creating a link does not create its parent folders, so they are made first.
            // Repeating this for a folder that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.CreateSymbolicLink(dest, file);
        }
        return target;
    }
}
