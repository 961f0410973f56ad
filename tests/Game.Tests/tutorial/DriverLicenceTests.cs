/*
 * Takes a guest from the last tutorial step through the licence popup and follows the account
 * steps behind its confirm button. GuestAtLicence prepares the stored state, OpenLicence plays up
 * to a clickable confirm, and RunToSignedInLobby watches the reload and checks the resulting
 * account. The tests read licence.Trace, where a step writes its name when it starts and its name
 * with an outcome when it ends, to see which steps ran and in what order. Failures come from the
 * client's fault injection or from an account made beforehand.
 */
using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.Tests.accounts;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>
/// The licence turning a guest at the last tutorial step into an account, on the real embedded backend: a
/// failure injected at each backend step shows a notice, gives the confirm button back, and the next
/// confirm resumes at that step and ends in the signed-in lobby with the tutorial finished.
/// </summary>
public class DriverLicenceTests
{
    private const string Popup = nameof(DriverLicensePopup);
    private const string Confirm = Popup + "/Contents/Confirm";

    /// <summary>
    /// The prepare callback stores the accepted terms and tutorial step 8, from which the game
    /// leads the guest to the licence. The caller owns the returned world and disposes it.
    /// </summary>
    private static LoginWorld GuestAtLicence() => new(prepare: _ =>
    {
        SystemOption.Instance.SetTermOfUse();
        Preferences.Current.SetInt("TutorialMain", 8);
    });

    private static DriverLicensePopup OpenLicence(LoginWorld game)
    {
        Assert.True(game.RunToLobby());
        // The guide introduces the licence first: her lines are tapped through.
        Assert.True(game.Host.RunUntil(() =>
        {
            // The condition also acts: each poll taps the guide's area if it can be clicked, so
            // the number of her lines does not matter. Waiting for a clickable confirm as well as
            // an open popup keeps the test from going on while something still covers the button.
            if (game.Ui.CanClick("TapArea")) game.Ui.Click("TapArea");
            return game.IsOpen(Popup) && game.Ui.CanClick(Confirm);
        }, 60 * 20), "the licence never opened");
        game.Host.RunSeconds(0.5f);
        return game.World.FindObjectOfType<DriverLicensePopup>()!;
    }

    private static void RunToSignedInLobby(LoginWorld game, DriverLicensePopup licence)
    {
        // Name and flag are read before the reload, so that the values on the licence can be
        // compared with what the account holds afterwards.
        var name = licence.DriverName;
        var flag = PF_PlayerData.Nationflag;
        // The login scene has to be seen first. The game is still in the guest's lobby here, and
        // that lobby could otherwise be taken for the signed-in one.
        Assert.True(game.Host.RunUntil(() => game.Scene == "ScLogin", 60 * 10), "no reload after the licence");
        Assert.True(game.RunToLobby(30));
        Assert.True(game.Client.IsLoggedIn);
        Assert.False(PF_PlayerData.isOffLineMode);
        Assert.Equal(1000, PF_PlayerData.PlayerData.tutorial);
        Assert.Equal((name, flag), (PF_PlayerData.DisplayName, PF_PlayerData.Nationflag));
        Assert.Equal(LoginController.LoginType.Custom, LoginController.StoredLogin);
        // The account is tied to the guest's own offline id, which is what lets a later login find
        // it again.
        Assert.Equal(PF_PlayerData.offLineId, LoginController.CustomId);
        Assert.NotEmpty(PF_PlayerData.PlayerData.missionList);
        // The guest's first box car belongs to the account now, as the backend granted it.
        Assert.Equal((0, 40), PF_PlayerData.GetCarItem(GlobalStrings.TUTORIAL_CAR) is { } car ? (car.star, car.partsCount) : (-1, -1));
    }

    [Fact]
    public void Confirming_creates_the_account_finishes_the_tutorial_and_reloads_into_it()
    {
        using var game = GuestAtLicence();
        var licence = OpenLicence(game);
        game.Ui.Click(Confirm);
        // The button must be off straight after the click, before the host runs another frame, so
        // a second tap can't start the steps twice.
        Assert.False(game.Ui.CanClick(Confirm));
        RunToSignedInLobby(game, licence);
        // The whole list is compared, so an added, missing or reordered step fails the test.
        // CreateAccount follows only because CheckAccount found no account for the guest id.
        Assert.Equal(["CheckAccount", "CheckAccount:ok", "CreateAccount", "CreateAccount:ok", "NewlyCreated", "NewlyCreated:ok",
            "TutorialCar", "TutorialCar:ok", "PlayerRecord", "PlayerRecord:ok", "DisplayName", "DisplayName:ok", "Done"], licence.Trace);
    }

    /// <summary>
    /// Each row holds the request to fail, the trace name of the step it must stop, and the error
    /// code the backend answers with; a null code means a network failure. DisplayName appears
    /// twice because a lost connection and a taken name lead to different notices.
    /// </summary>
    public static TheoryData<string, string, int?> Faults => new()
    {
        { CloudRequests.LoginWithCustomId, "CheckAccount", null },
        { CloudRequests.ExecuteFunction, "NewlyCreated", null },
        { CloudRequests.GetUserReadOnlyData, "TutorialCar", null },     // the granted car's garage never read back
        { CloudRequests.UpdateUserData, "PlayerRecord", null },
        { CloudRequests.UpdateDisplayName, "DisplayName", null },
        { CloudRequests.UpdateDisplayName, "DisplayName", CloudErrorCode.NameNotAvailable },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_step_is_told_gives_the_button_back_and_the_retry_resumes_there(string request, string step, int? code)
    {
        using var game = GuestAtLicence();
        var licence = OpenLicence(game);
        // The fault is used up by one request, so the second confirm meets a working backend.
        if (code is { } c) game.Client.Faults.FailWith(request, c, "taken", times: 1);
        else game.Client.Faults.FailNetwork(request, times: 1);
        game.Ui.Click(Confirm);

        string toast = code == null ? DriverLicensePopup.FAILED_TEXT : DriverLicensePopup.REFUSED_TEXT;
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(ToastPopup)) && game.Ui.CanClick("ToastPopup/Contents/Accept"), 60 * 10));
        Assert.Equal(Localisation.Text(toast), game.Ui.TextOf("ToastPopup/Contents/Message"));
        // A network failure is traced as ":failed" and an answer with an error code as ":refused",
        // matching the two toast texts.
        Assert.Contains(step + (code == null ? ":failed" : ":refused"), licence.Trace);
        Assert.Equal(LoginWorld.Lobby, game.Scene);
        game.Host.RunSeconds(0.5f);
        game.Ui.Click("ToastPopup/Contents/Accept");
        Assert.True(game.Host.RunUntil(() => game.Ui.CanClick(Confirm), 60 * 3), "the confirm button stayed disabled");

        // The trace keeps growing across attempts, so its length now is the index of the retry's
        // first entry. If CheckAccount fails, entries 0 and 1 are its start and failure, and entry
        // 2 must be CheckAccount again.
        int retryFrom = licence.Trace.Count;
        game.Ui.Click(Confirm);
        RunToSignedInLobby(game, licence);
        // The retry starts at the step that failed: nothing done before it runs again.
        Assert.Equal(step, licence.Trace[retryFrom]);
    }

    [Fact]
    public void A_guest_id_that_already_has_an_account_gives_the_button_back_and_offers_to_sign_in_to_it()
    {
        using var game = GuestAtLicence();
        var licence = OpenLicence(game);
        // an earlier licence made the account and stopped before the reload
        var guestId = PF_PlayerData.offLineId!;
        // A second client on the same embedded service signs in with the guest's id and
        // CreateAccount set, which leaves the account there for the licence to find.
        using var earlier = new Cloud.CloudClient(game.Backend!.Service!, game.Backend.Service!.TitleId);
        string? existing = null;
        earlier.LoginWithCustomId(new Cloud.Api.LoginWithCustomIdRequest { CustomId = guestId, CreateAccount = true }, r => existing = r.PlayerId, null);
        // The login result arrives through the callback, so the client is pumped before existing
        // is read.
        earlier.Pump();
        Assert.NotNull(existing);

        game.Ui.Click(Confirm);
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(ToastPopup)) && game.Ui.CanClick("ToastPopup/Contents/Accept"), 60 * 10));
        Assert.Equal(Localisation.Format("Notice/str_AlreadyCreated", existing), game.Ui.TextOf("ToastPopup/Contents/Message"));
        // The run ends at the check: no CreateAccount entry may follow once the id is known to
        // have an account.
        Assert.Equal(["CheckAccount", "CheckAccount:exists"], licence.Trace);
        // Read from the button itself, because the open notice lies over it and CanClick asks
        // about more than the enabled state.
        Assert.True(licence._buttonConfirm!.Interactable); // under the notice

        game.Host.RunSeconds(0.5f);
        game.Ui.Click("ToastPopup/Contents/Accept");
        Assert.True(game.Host.RunUntil(() => game.Scene == "ScLogin", 60 * 10), "no reload into the account");
        Assert.True(game.RunToLobby(30));
        // Accepting the notice signs in to the account made earlier, so both the player id and the
        // custom id must be the old ones.
        Assert.Equal((existing, guestId), (PF_PlayerData.PlayerId, LoginController.CustomId));
    }
}
