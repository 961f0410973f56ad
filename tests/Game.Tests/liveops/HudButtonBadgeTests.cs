/*
 * Signs a player in, brings the game to the lobby and checks the badge on the pass button. One
 * pass record is added to the player's data and then edited in place, and the top HUD is asked to
 * refresh the badge after each edit. The cases run in order, since the offline one depends on the
 * hidden badge the previous one left.
 */
using DriftGame.Game.backend;
using DriftGame.Game.liveops;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;
using GameController = DriftGame.Game.race.GameController;

namespace DriftGame.Game.Tests.liveops;

/// <summary>The lobby's pass button carries its badge while a reached step is unclaimed, and keeps it as it is offline.</summary>
public class HudButtonBadgeTests
{
    [Fact]
    public void The_pass_button_shows_its_badge_while_a_reached_step_waits()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("pass-badge-0001"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("BattlePass"), "the pass button never came clear");
        Assert.False(game.Ui.IsShown("BattlePass/NoticeIcon"));

        // The progress as loaded: 120 league points reach two steps, the first one claimed.
        var now = GameController.ServerDateTime;
        var productId = data_BattlePassData.Find(BattlePassPopup.BattlePassType.LeaguePoint, now.Month)!.productId;
        // Each bit of rewardFree marks a claimed free step, so 0b01 leaves the second of the two
        // reached steps waiting.
        var pass = new BattlePass { id = productId, rewardFree = 0b01, endDate = now.AddDays(40).Ticks };
        PF_PlayerData.battlePassData.dataList.Add(pass);
        PF_PlayerData.PlayerData.seasonData.leaguePassPoint = 120;
        TopHudManager.Instance.UpdateNoticeLobbyBattlePass();
        Assert.True(game.Ui.IsShown("BattlePass/NoticeIcon"), "no badge with the second step unclaimed");

        pass.rewardFree = 0b11;
        TopHudManager.Instance.UpdateNoticeLobbyBattlePass();
        Assert.False(game.Ui.IsShown("BattlePass/NoticeIcon"), "the badge stays with both steps claimed");

        PF_PlayerData.isOffLineMode = true;
        // A step waits again, so an online refresh would show the badge; offline it stays hidden.
        pass.rewardFree = 0b01;
        TopHudManager.Instance.UpdateNoticeLobbyBattlePass();
        Assert.False(game.Ui.IsShown("BattlePass/NoticeIcon"), "the badge changed offline");
    }
}
