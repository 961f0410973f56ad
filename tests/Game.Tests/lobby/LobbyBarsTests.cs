using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.lobby;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The lobby's bars as a signed-in player first sees them, and what a tap on them leaves behind.</summary>
public class LobbyBarsTests
{
    private static LoginWorld SignedIn(string customId)
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        return game;
    }

    [Fact]
    public void A_full_ticket_box_shows_no_countdown_on_the_first_lobby_entry()
    {
        using var game = SignedIn("lobby-bars-tickets-01");
        var seen = new List<string>();
        bool lobby = false;
        // From the sign-in through the balances counting up to well after the bar came in.
        game.Host.RunUntil(() =>
        {
            if (game.Scene == LoginWorld.Lobby && game.Ui.TryFind("RemainTime") != null)
            {
                lobby = true;
                var remain = game.Ui.TextOf("RemainTime");
                if (remain.Length > 0) seen.Add(game.Ui.TextOf("MoneyTK") + " " + remain);
            }
            return false;
        }, 60 * 20);
        Assert.True(lobby, "the lobby never came");
        Assert.Equal(5, PF_PlayerData.GetMoney("TK"));
        Assert.Empty(seen);
    }

    [Fact]
    public void The_hourly_reward_badge_clears_its_caption_and_goes_once_the_reward_is_claimed()
    {
        using var game = SignedIn("lobby-bars-hourly-01");
        Assert.True(game.RunToLobby());
        Assert.True(game.RunUntilClickable("TimeReward"), "the hourly reward button never came clear");
        var hud = TopHudManager.Instance.bottomHud!;
        var badge = hud._tTimeReward!;
        Assert.True(badge.ActiveInHierarchy, "a new account's first hour is claimable");

        // Every bottom-bar caption keeps clear of a badge on its button.
        var caption = LabelFit.CaptionOf(game.Ui.Get<Button>("TimeReward"))!;
        var (tMin, tMax) = TextBounds(caption);
        var (bMin, bMax) = badge.Rect!.CanvasBounds;
        bool overlap = tMin.X < bMax.X && bMin.X < tMax.X && tMin.Y < bMax.Y && bMin.Y < tMax.Y;
        Assert.False(overlap, $"caption {tMin}-{tMax} runs under the badge {bMin}-{bMax}");

        game.Ui.Click("TimeReward");
        Assert.True(game.Host.RunUntil(() => !badge.ActiveInHierarchy, 60 * 5), "the badge stayed lit after the claim");
        Assert.NotEqual(0, PF_PlayerData.PlayerData.timeReward.timeCount);
    }

    // The drawn text of a one-line centred caption, in canvas units.
    private static (Vector2, Vector2) TextBounds(Label label)
    {
        var centre = label.Rect.CanvasCentre;
        var half = new Vector2(label.PreferredWidth / 2f, label.FontSize * 0.6f);
        return (centre - half, centre + half);
    }
}
