using DriftGame.Cloud;
using DriftGame.Game.accounts;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.accounts;

/// <summary>The notice of a failed sign-in step: the player chooses, and cannot close it into a login that waits forever.</summary>
public class SignInFailureNoticeTests
{
    private const string Notice = nameof(SystemToastPopup) + "/Contents/";

    [Fact]
    public void The_failure_notice_offers_retry_and_exit_but_no_close_cross_and_the_next_notice_has_its_cross_again()
    {
        using var game = new LoginWorld(prepare: g =>
        {
            g.StoreCustomLogin("id-without-an-account-0042");
            g.Client.Faults.FailNetwork(CloudRequests.GetTitleData, times: 1);
        });
        game.AgreeToTerms();
        Assert.True(game.RunToFailure(), string.Join(",", LoginTrace.Current.Entries));
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Ui.CanClick(Notice + "Ok"));
        Assert.True(game.Ui.CanClick(Notice + "No"));
        Assert.False(game.Ui.IsShown(Notice + "Close"));

        game.Ui.Click(Notice + "Ok");                        // Retry
        Assert.True(game.RunToLobby(), string.Join(",", LoginTrace.Current.Entries));

        // The same popup serves other notices, which keep their cross.
        TavDialogManager.Instance.DoShowPopup(nameof(SystemToastPopup), new SystemToastPopup.PopupData("m", "OK", "", null, null));
        Assert.True(game.RunUntilClickable(Notice + "Close"), "the next notice has no close cross");
        game.Ui.Click(Notice + "Close");
        game.Host.RunSeconds(0.3f);
        Assert.False(game.IsOpen(nameof(SystemToastPopup)));
    }
}
