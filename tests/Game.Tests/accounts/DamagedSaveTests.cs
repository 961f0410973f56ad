using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.accounts;

/// <summary>A player comes back to a save the backend cannot read.</summary>
public class DamagedSaveTests
{
    [Fact]
    public void A_damaged_save_waits_for_OK_names_the_kept_file_and_starts_as_a_new_player()
    {
        string folder;
        using (var first = new LoginWorld(prepare: g => g.StoreCustomLogin("id-without-an-account-0031")))
        {
            first.KeepFolder = true;
            first.AgreeToTerms();
            Assert.True(first.RunToLobby());
            Assert.Equal(LoginController.LoginType.Custom, LoginController.StoredLogin);
            folder = first.DataFolder;
        }
        var noise = new byte[8192];
        new Random(31).NextBytes(noise);
        File.WriteAllBytes(Path.Combine(folder, CloudServiceOptions.DatabaseFileName), noise);

        using var game = new LoginWorld(folder, scene: "ScSplash");
        var toast = Assert.Single(WaitForNotice(game));
        var kept = game.Backend!.Service!.SetAsideDatabasePath!;
        Assert.Contains(kept, toast.Data!._msg);
        Assert.StartsWith("Your saved game data could not be read", toast.Data._msg);

        // It stays up, over the splash's change to the login scene, and nothing signs in behind it.
        game.Host.RunSeconds(8);
        Assert.Equal("ScLogin", game.Scene);
        Assert.Single(WaitForNotice(game));
        Assert.False(game.Ui.IsShown("SystemToastPopup/Contents/Close"));
        game.Ui.TapKey(Key.Escape);
        game.Host.Run(3);
        // Escape takes nothing away; a quit question it may raise is answered No.
        if (game.IsOpen(nameof(ToastPopup))) { game.Ui.Click("ToastPopup/Contents/Decline"); game.Host.Run(3); }
        Assert.Single(WaitForNotice(game));
        Assert.DoesNotContain("OfflineGuest", LoginTrace.Current.Entries);
        Assert.DoesNotContain("step:SignIn", LoginTrace.Current.Entries);

        game.Ui.Click("SystemToastPopup/Contents/Ok");
        Assert.True(game.RunToLobby());
        // A new player's start: the guest at the first tutorial step, the device no longer naming the lost account.
        Assert.Contains("OfflineGuest", LoginTrace.Current.Entries);
        Assert.Equal(LoginController.LoginType.None, LoginController.StoredLogin);
        Assert.Equal((1, 1), (PF_PlayerData.PlayerData.tutorial, PF_PlayerData.PlayerData.tutorialSub));
        Assert.Equal(Localisation.Text("Option/str_Guest"), PF_PlayerData.DisplayName);
        Assert.True(File.Exists(kept));
    }

    private static List<SystemToastPopup> WaitForNotice(LoginWorld game)
    {
        var text = Localisation.Text(SaveSetAsideNotice.KEY_SAVE_SET_ASIDE)[..20];
        game.Host.RunUntil(() => Open(game, text).Count > 0, 60 * 5);
        return Open(game, text);
    }

    private static List<SystemToastPopup> Open(LoginWorld game, string text) =>
        game.World.FindObjectsOfType<SystemToastPopup>().Where(t => t.IsActiveAndEnabled && t.Data?._msg.StartsWith(text, StringComparison.Ordinal) == true).ToList();
}
