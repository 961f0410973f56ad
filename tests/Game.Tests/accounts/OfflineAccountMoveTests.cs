/*
 * Runs OfflineAccountMove against a simulated game and cloud service, starting from a guest who
 * plays offline. OfflineGuest brings the world to the offline lobby, the starting point of each
 * test here. The theory uses StepStarting to plant a fault just before the chosen step, checks
 * that the guest is left as before, then runs a second move and follows the reload through ScLogin
 * into the account. The other test creates an account under the device's id beforehand and accepts
 * the offer to continue it.
 */
using DriftGame.Cloud;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.accounts;

/// <summary>An offline guest's move to a backend account, with a failure at each step and a second try.</summary>
public class OfflineAccountMoveTests
{
    /// <summary>
    /// The server keeps this name whole, while PF_PlayerData.DisplayName gives the part before the
    /// '#', so "Racer#KR" reads as "Racer" in the game.
    /// </summary>
    private const string Name = "Racer#KR";

    /// <summary>A guest's first start on a new device: no stored login, so the game plays offline.</summary>
    private static LoginWorld OfflineGuest()
    {
        var g = AccountPlay.Start();
        g.AgreeToTerms();
        // Both asserts are preconditions: a guest who had got online here would make the later
        // offline checks meaningless. The login trace becomes the failure message.
        Assert.True(g.RunToLobby(), string.Join(",", LoginTrace.Current.Entries));
        Assert.True(PF_PlayerData.isOffLineMode);
        return g;
    }

    public static TheoryData<OfflineAccountMove.Step> FailingSteps => new()
    {
        OfflineAccountMove.Step.CheckId, OfflineAccountMove.Step.CreateAccount, OfflineAccountMove.Step.NewlyCreated,
        OfflineAccountMove.Step.WelcomeMail, OfflineAccountMove.Step.DefaultData, OfflineAccountMove.Step.DisplayName,
    };

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void A_step_that_fails_keeps_the_guest_offline_with_a_notice_and_a_second_try_finishes_the_same_account(OfflineAccountMove.Step failing)
    {
        using var game = OfflineGuest();
        var client = game.Client;
        // Counts calls across both moves, because the local function below captures it. When
        // DefaultData is the failing step, call 1 reports false (1 > 1) and call 2 reports true (2
        // > 1); for the other steps each call reports success.
        var defaultDataWrites = 0;
        void DefaultData(Action<bool> done) => done(++defaultDataWrites > 1 || failing != OfflineAccountMove.Step.DefaultData);

        var move = new OfflineAccountMove(Name, DefaultData);
        // The handler must be attached before Run, since the fault has to be waiting when the step
        // sends its request. Several steps share one request kind, so the moment of planting, not
        // the request, decides which step is hit. DefaultData has no case because its callback
        // fails by itself.
        move.StepStarting += step =>
        {
            if (step != failing) return;
            switch (step)
            {
                case OfflineAccountMove.Step.CheckId or OfflineAccountMove.Step.CreateAccount: client.Faults.FailNetwork(CloudRequests.LoginWithCustomId, 1); break;
                case OfflineAccountMove.Step.NewlyCreated or OfflineAccountMove.Step.WelcomeMail: client.Faults.FailNetwork(CloudRequests.ExecuteFunction, 1); break;
                case OfflineAccountMove.Step.DisplayName: client.Faults.FailNetwork(CloudRequests.UpdateDisplayName, 1); break;
            }
        };
        move.Run();
        Assert.True(game.Host.RunUntil(() => move.FailedStep != null, 60 * 3), "the move never stopped");
        Assert.Equal(failing, move.FailedStep);
        Assert.True(AccountPlay.RunToToast(game, "Notice/str_AccountMoveFailed"));
        // Nothing of the guest's play changed: still offline in the lobby, no login stored.
        game.Host.RunSeconds(1f);
        // The second that has just run gives a late reload time to show itself before the scene is
        // read.
        Assert.Equal(LoginWorld.Lobby, game.Scene);
        Assert.True(PF_PlayerData.isOffLineMode);
        Assert.Equal(LoginController.LoginType.None, LoginController.StoredLogin);

        // The second try picks the same account up (it is not "somebody else's") and reloads into it.
        var again = new OfflineAccountMove(Name, DefaultData);
        // This move has no StepStarting handler, so no new fault is planted, and it shares the
        // DefaultData counter with the first.
        again.Run();
        Assert.True(game.Host.RunUntil(() => game.Scene == "ScLogin", 60 * 5), $"no reload; stopped at {again.FailedStep}");
        // ToastPopup carries the offer to continue an existing account. It must stay closed here,
        // although the first try may already have created the account.
        Assert.False(game.IsOpen(nameof(Game.framework.ToastPopup)));
        Assert.True(game.RunToLobby(), string.Join(",", LoginTrace.Current.Entries));
        Assert.False(PF_PlayerData.isOffLineMode);
        // The account is looked up on the server by device id and compared with the signed-in
        // player, which ties the reloaded session to this device's account.
        var account = AccountPlay.ServerAccount(game, AccountPlay.DeviceId(game));
        Assert.Equal(account.PlayerId, AccountPlay.PlayerId);
        Assert.Equal(Name, account.TitleInfo.DisplayName);
        Assert.Equal("Racer", PF_PlayerData.DisplayName);
    }

    [Fact]
    public void An_id_whose_account_exists_already_offers_to_continue_it_instead_of_making_another()
    {
        using var game = OfflineGuest();
        var deviceId = AccountPlay.DeviceId(game);
        // This device's id already has an account (made on this device before its data was cleared, say).
        var other = new CloudClient(game.Backend!.Service!, game.Backend.Service!.TitleId);
        // Set by the login's success callback. The extra client is not the game's own, so the test
        // pumps it itself before the move starts.
        string? existing = null;
        other.LoginWithCustomId(new Cloud.Api.LoginWithCustomIdRequest { CustomId = deviceId, CreateAccount = true }, r => existing = r.PlayerId, _ => { });
        other.Pump();

        var steps = new List<OfflineAccountMove.Step>();
        var move = new OfflineAccountMove(Name);
        move.StepStarting += steps.Add;
        move.Run();
        Assert.True(game.RunUntilClickable("ToastPopup/Contents/Accept", 3), "no offer to continue");
        // The list holds CheckId alone, so the move stopped to ask before it reached
        // CreateAccount.
        Assert.Equal([OfflineAccountMove.Step.CheckId], steps);
        game.Host.RunSeconds(0.4f);
        game.Ui.Click("ToastPopup/Contents/Accept");
        Assert.True(game.Host.RunUntil(() => game.Scene == "ScLogin", 60 * 3));
        Assert.True(game.RunToLobby());
        // The player id equals that of the account made beforehand, so accepting continued it.
        Assert.Equal(existing, AccountPlay.PlayerId);
    }
}
