using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;
using HUDType = DriftGame.Game.race_ui.TopHudManager.HUDType;

namespace DriftGame.Game.Tests.lobby;

/// <summary>
/// Every page a lobby button opens puts the top bar in its layout, in reach above the page; leaving it, by the
/// bar's back button or by the page's own close, brings the whole lobby back: bottom bar, side buttons, strip.
/// </summary>
public class LobbyPageRoundTripTests
{
    // button, the page's layout, whether it is left by the page's own close rather than the bar's back
    private static readonly (string button, HUDType layout, bool ownClose)[] Pages =
    [
        ("Mission", HUDType.Mission, false),
        ("Mission", HUDType.Mission, true),
        ("Shop", HUDType.Shop, false),
        ("RaceLobby", HUDType.RaceLobby, false),
        ("Rally", HUDType.RallyInfo, false),
        ("LootBox", HUDType.LootBox, false),
        ("MailBox", HUDType.Mail, false),
        ("AddGC", HUDType.Shop, true),
    ];

    [Fact]
    public void Each_page_takes_its_layout_and_leaving_it_restores_the_lobby()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("lobby-look-round-trip"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        var hud = TopHudManager.Instance;
        var lobby = game.World.FindObjectOfType<MainLobbyController>()!;

        foreach (var (button, layout, ownClose) in Pages)
        {
            string step = $"{button} ({(ownClose ? "own close" : "back")})";
            Assert.True(game.RunUntilClickable(button), $"{step}: the button never came clear");
            game.Ui.Click(button);
            Assert.True(game.Host.RunUntil(() => hud.HudType == layout && game.Ui.CanClick("TopBack"), 60 * 5), $"{step}: the page's layout never came, or its back button is out of reach");
            game.Host.RunSeconds(0.5f);   // the bar settles after sliding in
            Assert.False(hud.bottomHud!.Node.ActiveSelf, step);
            Assert.False(hud._hudButtons!.AnyShown, step);

            if (ownClose)
            {
                var dialogs = TavDialogManager.Instance;
                dialogs.GetController(dialogs.m_StackPopUp[^1])!.DoGoBack();
            }
            else game.Ui.Click("TopBack");

            Assert.True(game.Host.RunUntil(() => TavDialogManager.Instance.IsEmpty && hud.HudType == HUDType.Lobby, 60 * 3), $"{step}: the lobby's layout never came back");
            game.Host.RunSeconds(1f);
            Assert.True(hud.bottomHud.Node.ActiveSelf, $"{step}: no bottom bar");
            Assert.True(hud._hudButtons.AnyShown, $"{step}: no side buttons");
            Assert.False(hud._goBack!.ActiveSelf, $"{step}: the back button stayed");
            Assert.Equal(0f, lobby._rtLeaderBoard!.AnchoredPosition.X);
        }

        // A plain popup over the lobby keeps the bar's buttons out of reach, as its tint does the rest.
        Assert.True(game.RunUntilClickable("LobbyEvent"));
        game.Ui.Click("LobbyEvent");
        Assert.True(game.Host.RunUntil(() => game.IsOpen("LobbyEventPopup"), 60 * 3), "the events never opened");
        game.Host.RunSeconds(0.5f);
        Assert.False(game.Ui.CanClick("Option"));
        Assert.False(game.Ui.CanClick("MailBox"));
    }
}
