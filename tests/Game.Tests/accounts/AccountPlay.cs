using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.accounts;

/// <summary>
/// Starts of the game for the account tests: the app's identity layer on the backend's key, a signed-in
/// player in the lobby, and the options' account tab reached by clicking as a player does.
/// </summary>
internal static class AccountPlay
{
    /// <summary>A start on <paramref name="folder"/> (a new device when null) with the identity layer the boot gives.</summary>
    public static LoginWorld Start(string? folder = null, Action<LoginWorld>? more = null) =>
        new(folder, prepare: g =>
        {
            GameServicesController.Install(g.World, g.Backend?.Service?.PlatformSigningKey);
            more?.Invoke(g);
        });

    /// <summary>A new device whose player signs in online: its own account is made on the way to the lobby.</summary>
    public static LoginWorld SignedInPlayer(string? folder = null)
    {
        var g = Start(folder, w => w.StoreCustomLogin("id-without-an-account-0001"));
        g.AgreeToTerms();
        Assert.True(g.RunToLobby(), string.Join(",", LoginTrace.Current.Entries));
        return g;
    }

    /// <summary>Opens the options from the lobby's top bar.</summary>
    public static void OpenOptions(LoginWorld g)
    {
        Assert.True(g.RunUntilClickable("Option"), "the options button never took clicks");
        g.Ui.Click("Option");
        Assert.True(g.Host.RunUntil(() => g.Ui.CanClick("OptionPopup/Contents/Tabs/TabGame"), 60 * 3), "the options never opened");
        g.Host.RunSeconds(0.5f); // the window has grown to its size: the buttons stay where they are pressed
    }

    public static void OpenAccountTab(LoginWorld g)
    {
        OpenOptions(g);
        g.Ui.Click("OptionPopup/Contents/Tabs/TabEtc");
        Assert.True(g.Host.RunUntil(() => g.Ui.CanClick("OptionPopup/Contents/Pages/EtcPage/Account/Link")
            || g.Ui.IsShown("OptionPopup/Contents/Pages/EtcPage/Account/Signin"), 60 * 2), "the account tab never showed");
    }

    /// <summary>Answers the provider's dialog as the player: types the account and presses Next (or Cancel when null).</summary>
    public static void AnswerProvider(LoginWorld g, string card, string? account)
    {
        var root = "ProviderSignInPopup/Contents/" + card;
        Assert.True(g.RunUntilClickable(root + "/Cancel", 2), "the provider's dialog never opened");
        g.Host.RunSeconds(0.3f);
        if (account == null) { g.Ui.Click(root + "/Cancel"); return; }
        g.Ui.Type(root + "/Account", account);
        g.Ui.Click(root + "/Next");
        g.Host.RunSeconds(0.5f);
    }

    /// <summary>The account as the backend has it, read with a client of its own.</summary>
    public static AccountInfo ServerAccount(LoginWorld g, string customId)
    {
        var client = new CloudClient(g.Backend!.Service!, g.Backend.Service!.TitleId);
        AccountInfo? info = null;
        client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = customId }, _ => { }, e => Assert.Fail(e.Message));
        client.Pump();
        client.GetAccountInfo(new GetAccountInfoRequest(), r => info = r.AccountInfo, e => Assert.Fail(e.Message));
        client.Pump();
        return info ?? throw new InvalidOperationException("no account info");
    }

    /// <summary>Runs until the short notice shows the text of <paramref name="key"/>; false when it never does.</summary>
    public static bool RunToToast(LoginWorld g, string key, int seconds = 3)
    {
        const string message = nameof(InstanceToastPopup) + "/Contents/MessageBG/Message";
        var text = Localisation.Text(key);
        return g.Host.RunUntil(() => g.Ui.IsShown(message) && g.Ui.TextOf(message).StartsWith(text.Split('{')[0], StringComparison.Ordinal), 60 * seconds);
    }

    public static string DeviceId(LoginWorld g) => File.ReadAllText(Path.Combine(g.DataFolder, LoginController.DEVICE_ID_FILE)).Trim();

    public static string PlayerId => PF_PlayerData.PlayerId;
}
