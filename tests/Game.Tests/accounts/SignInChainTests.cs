/*
 * Runs the login scene's chain of steps up to the lobby for new and returning accounts, and
 * through failures, retries and maintenance. LoginTrace.Current records steps and hub reports in
 * order, and most checks compare that record with the expected sequence. Faults and replaced
 * server functions go in through the prepare callback, before the chain can reach them. A
 * returning player is made by one start that keeps its folder and a second LoginWorld on that
 * folder; game state such as PF_PlayerData is static, so values of the first start are copied out
 * before the second.
 */
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.accounts;

/// <summary>The whole sign-in chain against the real embedded service on a temporary database.</summary>
public class SignInChainTests
{
    // The hub reports the login scene answers, in the order one pass of the chain brings them.
    private static readonly string[] OnePass =
        ["GenericLogin", "GoodMorning", "GetTitleData_General", "DoCheckIn", "GetPlayerData", "GetUserReadOnlyData", "GetAccountInfo"];

    /// <summary>
    /// Drops the "step:" entries, recognised by their colon, and the AccountNotFound mark.
    /// ["step:SignIn", "AccountNotFound", "GenericLogin"] becomes ["GenericLogin"]; the lobby's
    /// scene name stays in as the last entry.
    /// </summary>
    private static List<string> HubReports() => LoginTrace.Current.Entries.Where(e => !e.Contains(':') && e != "AccountNotFound").ToList();

    /// <summary>A device whose stored custom id has no account (a fresh database): the device's own account is made.</summary>
    private static LoginWorld NewAccountStart(Action<LoginWorld>? more = null) =>
        new(prepare: g => { g.StoreCustomLogin("id-without-an-account-0001"); more?.Invoke(g); });

    [Fact]
    public void A_new_account_is_made_named_and_read_twice_before_the_lobby()
    {
        using var game = NewAccountStart();
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), string.Join(",", LoginTrace.Current.Entries));

        // A copy, so that the positions compared below refer to one fixed list.
        var trace = LoginTrace.Current.Entries.ToList();
        // Account set-up before the daily login, the generated name after the first board read, then the reads again.
        Assert.Equal(["step:SignIn", "AccountNotFound", "GenericLogin", "step:NewlyCreated", "step:WelcomeMail", "step:GoodMorning"], trace.Take(6));
        // IndexOf finds the first occurrence, so this demands that naming comes directly after the
        // first board read, with no step between them.
        Assert.Equal(trace.IndexOf("step:LeaderBoard") + 1, trace.IndexOf("step:DisplayName"));
        // Naming the account repeats the three player reads but not the login or the title data:
        // seven reports, three more, then the lobby scene, eleven in all.
        Assert.Equal([.. OnePass, "GetPlayerData", "GetUserReadOnlyData", "GetAccountInfo", "ScMainLobby"], HubReports());

        Assert.Equal("DF", PF_PlayerData.Nationflag);
        Assert.Equal(AuthenticationController.GENERATED_NAME_LENGTH, PF_PlayerData.DisplayName.Length);
        Assert.Equal(1000, PF_PlayerData.PlayerData.tutorial);
        // The backend holds the name the player was given, and the device now signs in by its own id.
        string? stored = null;
        // DeliverAll brings the reply before the next check, and an error throws, so a failed
        // request cannot pass as a missing name.
        game.Client.GetAccountInfo(new GetAccountInfoRequest(), r => stored = r.AccountInfo.TitleInfo.DisplayName, e => throw new InvalidOperationException(e.Report()));
        game.Client.DeliverAll();
        // The backend keeps the flag behind the name, so "abc" is stored as "abc#DF", while
        // PF_PlayerData.DisplayName holds the name alone. That is why the length check above can
        // use the bare name.
        Assert.Equal(PF_PlayerData.DisplayName + "#DF", stored);
        Assert.Equal(LoginController.LoginType.Custom, LoginController.StoredLogin);
        // The id stored before the start had no account; the chain has replaced it with the
        // device's own.
        Assert.Equal(LoginController.GetDeviceId(), LoginController.CustomId);

        AssertSignInEvents(game);
        // A new name starts the missions afresh, one untouched entry per mission row.
        Assert.Equal(DataTable.Instance.missionInfoList!.Select(m => m.id), PF_PlayerData.PlayerData.missionList.Select(m => m.id));
        Assert.All(PF_PlayerData.PlayerData.missionList, m => Assert.Equal(0, m.value));
    }

    // The login Part's events of one sign-in, in order: the start, the attribution and analytics of the
    // login, the player's id, the login's own success event; no failure.
    private static void AssertSignInEvents(LoginWorld game)
    {
        var events = game.Events();
        string[] expected =
        [
            "analytics: game_state_app_on", "attribution: " + AttributionEvents.SignIn, "analytics: game_state_login",
            "analytics: player_login", "login success: " + PF_Authentication.LOGIN_SUCCESS_TEXT,
        ];
        // Takes the position of the first event that starts with each expected text, or -1 if
        // there is none. Positions 0, 2, 3, 5, 9 pass, since other events may lie between; 0, 3, 2
        // would fail because sorting changes them.
        var at = expected.Select(e => events.FindIndex(l => l.StartsWith(e, StringComparison.Ordinal))).ToList();
        Assert.True(at.All(i => i >= 0) && at.SequenceEqual(at.Order()), string.Join(" | ", events));
        // The order check looks at first matches only, so a repeated attribution event needs this
        // count.
        Assert.Single(events, l => l.StartsWith("attribution: ", StringComparison.Ordinal));
        Assert.DoesNotContain(events, l => l.StartsWith("login failed", StringComparison.Ordinal));
        Assert.True(GameController.IsCliendLogined);
    }

    [Fact]
    public void After_sign_in_the_ids_are_masked_the_day_is_reset_and_the_track_of_the_day_is_set()
    {
        string folder;
        using (var first = NewAccountStart())
        {
            first.KeepFolder = true;
            first.AgreeToTerms();
            Assert.True(first.RunToLobby());
            folder = first.DataFolder;
            // A time reward claimed on an earlier day, kept on the backend as the game writes it.
            PF_PlayerData.PlayerData.timeReward.dayCount = GameController.ServerDateTime.DayOfYear == 1 ? 2 : 1;
            // The day set above differs from today on any date: it is 2 on the first day of the
            // year and 1 on the others. The count is non-zero so that the reset to 0 can be seen.
            PF_PlayerData.PlayerData.timeReward.timeCount = 2;
            bool written = false;
            QZ_PlayerData_Controller.UpdatePlayerData(_ => written = true);
            // The write must be confirmed before this game is disposed, or the second start might
            // read the old reward and the reset would prove nothing.
            Assert.True(first.Host.RunUntil(() => written, 120));
        }
        using var again = new LoginWorld(folder);
        Assert.True(again.RunToLobby(), string.Join(",", LoginTrace.Current.Entries));
        AssertSignInEvents(again);

        var id = LoginController.CustomId;
        // Scrubbing text that consists of the id must give its masked form, which shows that the
        // scrubber knows the id after sign-in. The device id is held to the same rule.
        Assert.Equal(LogSecrets.Mask(id), LogSecrets.Scrub(id));
        Assert.Equal(LogSecrets.Mask(LoginController.GetDeviceId()), LogSecrets.Scrub(LoginController.GetDeviceId()));
        // The daily reset after sign-in: a new server day, nothing claimed yet.
        var today = GameController.ServerDateTime.DayOfYear;
        Assert.Equal((today, 0), (PF_PlayerData.PlayerData.timeReward.dayCount, PF_PlayerData.PlayerData.timeReward.timeCount));
        // The title data's arrival sets the rally day, which picks the track of the day.
        var tracks = DataTable.Instance.trackInfoList!.Count;
        // The remainder keeps the key within the track table: rally number 10 with offset 3 and 8
        // tracks gives 13 % 8 = 5.
        Assert.Equal((GameController.RallyNumber + PF_GameData.GameContents.TrackOffset) % tracks, GameController.RallyKey);
    }

    [Fact]
    public void A_returning_player_signs_the_same_account_in_with_one_pass_and_a_full_loading_bar()
    {
        string folder, playerId, name;
        using (var first = NewAccountStart())
        {
            first.KeepFolder = true;
            first.AgreeToTerms();
            Assert.True(first.RunToLobby());
            (folder, playerId, name) = (first.DataFolder, PF_PlayerData.PlayerId, PF_PlayerData.DisplayName);
        }
        LoadingBarController? bar = null;
        using var again = new LoginWorld(folder);
        // The bar is caught as soon as it exists and the reference kept, because it is inspected
        // later, once the chain has put it away.
        Assert.True(again.Host.RunUntil(() => (bar = again.World.FindObjectOfType<LoadingBarController>()) != null, 120));
        // Waits for the trace entry rather than calling RunToLobby, so the bar is examined as soon
        // as the chain reports the lobby. RunToLobby then finishes the start.
        Assert.True(again.Host.RunUntil(() => LoginTrace.Current.Entries.Contains("ScMainLobby"), 60 * 20), string.Join(",", LoginTrace.Current.Entries));
        // The chain's end: every stage reached, then the bar is put away before the lobby.
        Assert.Equal(1f, bar!._curLoadingRate);
        Assert.False(bar.Node.ActiveSelf);
        Assert.True(again.RunToLobby(), string.Join(",", LoginTrace.Current.Entries));

        Assert.False(again.IsOpen(nameof(TermsOfUsePopup)));
        // The account already has a name, so nothing triggers the second round of reads.
        Assert.Equal([.. OnePass, "ScMainLobby"], HubReports());
        Assert.DoesNotContain("step:NewlyCreated", LoginTrace.Current.Entries);
        Assert.DoesNotContain("step:DisplayName", LoginTrace.Current.Entries);
        Assert.Equal(playerId, PF_PlayerData.PlayerId);
        Assert.Equal(name, PF_PlayerData.DisplayName);
        Assert.False(PF_PlayerData.IsNewlyCreated);
        // Each stage once, in the order the start-up and the chain pass them.
        var stages = Enum.GetValues<LoadingBarController.LoadingEventType>()
            .Where(t => t is not (LoadingBarController.LoadingEventType.None or LoadingBarController.LoadingEventType.Max));
        // Enum.GetValues gives the stages in order of their numeric values, so a new stage must be
        // numbered where the start-up passes it. None and Max are only bounds and are left out.
        Assert.Equal(stages, again.BarSteps);
    }

    /// <summary>
    /// The flag says whether the start makes a new account, since steps such as NewlyCreated and
    /// DisplayName run only then. The same request can stop at different steps: the first
    /// ExecuteFunction of a new account is NewlyCreated, that of a returning one is GoodMorning.
    /// Four different requests all belong to TitleData.
    /// </summary>
    public static TheoryData<bool, string, LoginStep> Failures => new()
    {
        { true, CloudRequests.LoginWithCustomId, LoginStep.SignIn },
        { true, CloudRequests.ExecuteFunction, LoginStep.NewlyCreated },
        { true, CloudRequests.UpdateDisplayName, LoginStep.DisplayName },
        { false, CloudRequests.ExecuteFunction, LoginStep.GoodMorning },
        { false, CloudRequests.GetTitleNews, LoginStep.TitleData },
        { false, CloudRequests.GetTitleData, LoginStep.TitleData },
        { false, CloudRequests.GetCatalogItems, LoginStep.TitleData },
        { false, CloudRequests.GetServerTime, LoginStep.TitleData },
        { false, CloudRequests.GetUserData, LoginStep.PlayerData },
        { false, CloudRequests.GetUserReadOnlyData, LoginStep.ReadOnlyData },
        { false, CloudRequests.GetCombinedInfo, LoginStep.AccountInfo },
        { false, CloudRequests.GetLeaderboardAroundPlayer, LoginStep.LeaderBoard },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_step_offers_retry_and_retrying_goes_on_from_that_step(bool newAccount, string request, LoginStep step)
    {
        string? folder = null;
        if (!newAccount)
        {
            // Disposed at the end of this block, so the first game has let go of the folder before
            // the second one opens it.
            using var first = NewAccountStart();
            first.KeepFolder = true;
            first.AgreeToTerms();
            Assert.True(first.RunToLobby());
            folder = first.DataFolder;
        }
        // The fault is set before the start and strikes once, so the first matching request fails
        // and the retry gets through.
        using var game = newAccount ? NewAccountStart(g => g.Client.Faults.FailNetwork(request, times: 1))
                                    : new LoginWorld(folder, prepare: g => g.Client.Faults.FailNetwork(request, times: 1));
        if (newAccount) game.AgreeToTerms();

        Assert.True(game.RunToFailure(), string.Join(",", LoginTrace.Current.Entries));
        Assert.Equal(step, game.Login!.FailedStep);
        game.Host.RunSeconds(0.5f);
        var notice = game.World.FindObjectOfType<SystemToastPopup>()!.Data!;
        Assert.Equal(Localisation.Text(AuthenticationController.KEY_STEP_FAILED), notice._msg);
        Assert.Equal(Localisation.Text(AuthenticationController.KEY_QUIT), notice._strNo);
        // Two more seconds with the notice open must not move the scene on by themselves.
        game.Host.RunSeconds(2f);
        Assert.Equal("ScLogin", game.Scene);                       // no lobby without the player's data

        // The count before the click is the index of the first entry the retry adds: with 6
        // entries recorded, Entries[6] must be the failed step.
        int before = LoginTrace.Current.Entries.Count;
        game.Ui.Click("Ok");                                        // Retry
        Assert.True(game.RunToLobby(), string.Join(",", LoginTrace.Current.Entries));
        // The retry starts at the failed step, not at the beginning.
        Assert.Equal(step == LoginStep.SignIn ? "step:SignIn" : "step:" + step, LoginTrace.Current.Entries[before]);
        // A failed SignIn is also expected to report a login failure event; for the later steps
        // the test makes no claim about one.
        if (step == LoginStep.SignIn) Assert.Contains(game.Events(), l => l.StartsWith("login failed: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the request itself gets through and the error comes back in the function's reply, a
    /// different path from the network faults above. It also reaches WelcomeMail, which a fault on
    /// the first ExecuteFunction cannot single out.
    /// </summary>
    public static TheoryData<bool, string, LoginStep> FunctionFailures => new()
    {
        { true, "NewlyCreated", LoginStep.NewlyCreated },
        { true, "SendMail", LoginStep.WelcomeMail },
        { false, "GoodMorning", LoginStep.GoodMorning },
    };

    [Theory]
    [MemberData(nameof(FunctionFailures))]
    public void A_server_function_that_reports_an_error_offers_retry_and_retrying_reaches_the_lobby(bool newAccount, string function, LoginStep step)
    {
        string? folder = null;
        if (!newAccount)
        {
            using var first = NewAccountStart();
            first.KeepFolder = true;
            first.AgreeToTerms();
            Assert.True(first.RunToLobby());
            folder = first.DataFolder;
        }
        // The function is replaced while the world is being prepared, so the chain's first call
        // already meets the failing version.
        using var game = newAccount ? NewAccountStart(g => FailOnce(g, function)) : new LoginWorld(folder, prepare: g => FailOnce(g, function));
        if (newAccount) game.AgreeToTerms();
        Assert.True(game.RunToFailure(), string.Join(",", LoginTrace.Current.Entries));
        Assert.Equal(step, game.Login!.FailedStep);
        game.Host.RunSeconds(0.5f);
        game.Ui.Click("Ok");
        Assert.True(game.RunToLobby(), string.Join(",", LoginTrace.Current.Entries));
    }

    [Fact]
    public void A_backend_without_a_server_function_of_the_chain_is_a_failure_with_retry()
    {
        // A third kind of failure: the backend answers with an error code of its own. A new
        // account calls NewlyCreated first, so that is the step where the chain stops.
        using var game = NewAccountStart(g => g.Client.Faults.FailWith(CloudRequests.ExecuteFunction, CloudErrorCode.FunctionNotFound, "No server function", times: 1));
        game.AgreeToTerms();
        Assert.True(game.RunToFailure(), string.Join(",", LoginTrace.Current.Entries));
        Assert.Equal(LoginStep.NewlyCreated, game.Login!.FailedStep);
        game.Host.RunSeconds(0.5f);
        game.Ui.Click("Ok");
        Assert.True(game.RunToLobby());
    }

    // The server function throws on its first call (a script error in the reply), then works.
    private static void FailOnce(LoginWorld game, string function)
    {
        // The real function is fetched before it is replaced, because the replacement needs it
        // from the second call on. The counter starts at 0, so call one throws and raises it to 1,
        // and later calls go to the real function.
        var functions = game.Backend!.Service!.Functions;
        Assert.True(functions.TryGet(function, out var original));
        int calls = 0;
        functions.Replace(function, context => calls++ == 0 ? throw new InvalidOperationException("injected script failure") : original(context));
    }

    [Fact]
    public void Quit_on_the_failure_notice_asks_the_game_to_end()
    {
        using var game = NewAccountStart(g => g.Client.Faults.FailNetwork(CloudRequests.LoginWithCustomId));
        game.AgreeToTerms();
        Assert.True(game.RunToFailure());
        game.Host.RunSeconds(0.5f);
        game.Ui.Click("No");
        // The request to quit is only counted here, so the test carries on and can read it.
        Assert.Equal(1, ApplicationQuit.Current.Requests);
    }

    /// <summary>
    /// Maintenance alone holds the player back; the account's flag overrides it, and without
    /// maintenance the flag is not needed.
    /// </summary>
    public static TheoryData<bool, bool, bool> MaintenanceCases => new()
    {
        // maintenance, the account's backend flag, reaches the lobby
        { false, false, true },
        { true, false, false },
        { true, true, true },
    };

    [Theory]
    [MemberData(nameof(MaintenanceCases))]
    public void Maintenance_holds_at_the_login_unless_the_backend_flags_the_account(bool maintenance, bool flagged, bool entersLobby)
    {
        // A fixed reply takes the place of the daily login function, so the two values under test
        // reach the chain just as the server would send them.
        using var game = NewAccountStart(g => g.Backend!.Service!.Functions.Replace("GoodMorning",
            _ => new JObject { ["loginTracker"] = 1, ["mainTenanceAos"] = maintenance, ["isGM"] = flagged }));
        game.AgreeToTerms();
        // RunToLobby returns false when the time runs out, so the held case waits the full eight
        // seconds before its other checks.
        Assert.Equal(entersLobby, game.RunToLobby(seconds: 8));
        if (!entersLobby)
        {
            Assert.Contains("ServerMaintenance", LoginTrace.Current.Entries);
            Assert.True(game.IsOpen(nameof(SystemToastPopup)));
            // Its button sends the player to the store page for the update.
            var opened = new List<string>();
            // Must be set before the click, so that the address lands in the list instead of being
            // opened.
            ReviewPopup.OpenUrl = opened.Add;
            game.Host.RunSeconds(0.5f);
            game.Ui.Click("Ok");
            Assert.Equal([ReviewPopup.StorePageUrl], opened);
            // Following the button does not let the player past the login.
            Assert.Equal("ScLogin", game.Scene);
        }
    }

    [Fact]
    public void Maintenance_shows_the_operators_patch_note_under_the_maintenance_notice()
    {
        using var game = NewAccountStart(g =>
        {
            g.Backend!.Service!.Functions.Replace("GoodMorning", _ => new JObject { ["loginTracker"] = 1, ["mainTenanceAos"] = true, ["isGM"] = false });
            // The note is written straight into the backend's news table, with its id, title and
            // message as JSON in the body. Binding that body as $b keeps its quotes out of the SQL
            // text.
            g.Backend.Service.Admin(db => db.Exec("INSERT INTO title_news(news_id, position, title, body, timestamp) VALUES ('patch_1', 99, 'PatchNote', $b, '2026-01-01T00:00:00Z')",
                ("$b", "{\"id\":\"patch_1\",\"title\":\"Update 1.2\",\"msg\":\"New tracks are on their way.\"}")));
        });
        game.AgreeToTerms();
        Assert.False(game.RunToLobby(seconds: 8));
        Assert.True(game.IsOpen("OperationNoticePopup"));
        Assert.True(game.IsOpen(nameof(SystemToastPopup)));
        var stack = TavDialogManager.Instance.m_StackPopUp;
        // Later entries in the stack lie on top, so the patch note must have the lower index.
        Assert.True(stack.IndexOf("OperationNoticePopup") < stack.IndexOf(nameof(SystemToastPopup)), "the maintenance notice is not on top");
        Assert.Equal("ScLogin", game.Scene);
    }

    [Fact]
    public void The_developer_login_is_made_hidden_with_the_login_scene_and_shows_when_turned_on()
    {
        // The switches and the templates have to be in place before the login scene is made, since
        // the developer login is created along with it.
        using var game = NewAccountStart(g =>
        {
            g.World.Services.Set(new Platform.StartUp.StartUpSwitches(false, true));
            Game.devtools.DevelopmentTools.RegisterTemplates(g.World);
        });
        // Login is null until the scene exists, hence the null-conditional access while waiting.
        Assert.True(game.Host.RunUntil(() => game.Login?.goLoginControll != null, 60 * 3), "the developer login was never made");
        // Made but inactive: the object must exist before the toggle can show it.
        Assert.False(game.Login!.goLoginControll!.ActiveSelf);
        game.Login.OnToggleDevelopMode(true);
        Assert.True(game.Login.goLoginControll.ActiveSelf);
    }

    [Fact]
    public void The_custom_id_never_reaches_the_log()
    {
        // The log lines are taken from the first game before it is disposed, so that both starts
        // can be searched together.
        string folder;
        List<string> lines;
        using (var first = NewAccountStart())
        {
            first.KeepFolder = true;
            first.AgreeToTerms();
            Assert.True(first.RunToLobby());
            (folder, lines) = (first.DataFolder, first.LogLines);
        }
        using var again = new LoginWorld(folder);
        Assert.True(again.RunToLobby());
        var id = LoginController.CustomId;
        // The id stored at first has 26 characters, so a length of 32 shows that the search below
        // looks for a different id.
        Assert.Equal(32, id.Length);
        // Both starts logged their sign-ins (masked), and neither carried an id in full.
        Assert.Contains(lines, l => l.Contains("Signing in", StringComparison.Ordinal));
        // Covers both ids the device has used: the one stored before the first start and the one
        // it signs in by afterwards.
        Assert.DoesNotContain(lines.Concat(again.LogLines), l => l.Contains(id, StringComparison.Ordinal) || l.Contains("id-without-an-account-0001", StringComparison.Ordinal));
    }
}
