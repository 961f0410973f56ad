using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.liveops.pass;
using DriftGame.Game.Tests.accounts;
using DriftGame.Game.Tests.shop;
using GameController = DriftGame.Game.race.GameController;

namespace DriftGame.Game.Tests.liveops;

/// <summary>The two pass buttons played from the lobby on the real backend: the month's records, the win pass, the gold pass.</summary>
public class BattlePassFlowTests
{
    private static string? StoredPasses(LoginWorld game)
    {
        string? value = null;
        game.Client.GetUserData(new GetUserDataRequest { PlayerId = PF_PlayerData.PlayerId, Keys = ["BattlePassData"] },
            r => value = r.Data.TryGetValue("BattlePassData", out var v) ? v.Value : null, e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return value;
    }

    private static BattlePassPopup Open(LoginWorld game, string button)
    {
        Assert.True(game.RunUntilClickable(button), button + " never came clear");
        game.Ui.Click(button);
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(BattlePassPopup)), 60 * 5), "the pass never opened");
        game.Host.RunSeconds(1f);
        return game.World.FindObjectsOfType<BattlePassPopup>().First(p => p.Node.ActiveInHierarchy);
    }

    private static void Close(LoginWorld game)
    {
        game.Ui.Click("BattlePassPopup/Contents/Close");
        Assert.True(game.Host.RunUntil(() => !game.IsOpen(nameof(BattlePassPopup)), 60 * 5), "the pass never closed");
        game.Host.RunSeconds(1f);
    }

    [Fact]
    public void A_new_players_pass_gets_its_month_record_and_badge_the_win_pass_has_its_button_and_the_gold_pass_is_taken_for_gems()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("pass-flow-0001"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        // 120 league points, as the season's races left them: the first two steps are reached.
        PF_PlayerData.PlayerData.seasonData.leaguePassPoint = 120;
        var month = GameController.ServerDateTime.Month;
        var league = data_BattlePassData.Find(BattlePassPopup.BattlePassType.LeaguePoint, month)!.productId;
        var win = data_BattlePassData.Find(BattlePassPopup.BattlePassType.WinPoint, month)!.productId;
        Assert.Null(PF_PlayerData.battlePassData.Find(league));

        // The first opening makes this month's records, writes them on close, and the reached steps now wear a badge.
        Open(game, "BattlePass");
        Close(game);
        var stored = StoredPasses(game) ?? "";
        Assert.Contains(league, stored);
        Assert.Contains(win, stored);
        Assert.True(game.Ui.IsShown("BattlePass/NoticeIcon"), "no badge with two reached steps unclaimed");
        Assert.False(game.Ui.IsShown("BattlePassWP/NoticeIcon"), "a badge on the win pass with no wins");

        // The win pass has its own button and opens on its own kind.
        var winPopup = Open(game, "BattlePassWP");
        Assert.Equal(BattlePassPopup.BattlePassType.WinPoint, winPopup.SelectedType);
        Close(game);

        // The gold pass: confirmed in a toast, paid in gems on the backend, and its gold line then pays.
        ShopPlay.Give(game, "GM", 500);
        var popup = Open(game, "BattlePass");
        // The take button says what the pass costs; a step the points do not reach wears its padlock on both lines.
        Assert.Equal(popup.PriceText(), game.Ui.TextOf("GoldPass/Price"));
        Assert.Contains("500", game.Ui.TextOf("GoldPass/Price"));
        var far = DataTable.Instance.battlePassLeagueInfoList![(month - 1) % 3].First(s => s.condition > 120).index;
        Assert.True(game.Ui.IsShown($"Step_{far}/Gold/Lock") && game.Ui.IsShown($"Step_{far}/Free/Lock"), "no padlock on an unreached step");
        Assert.False(game.Ui.IsShown("Step_0/Gold/Lock") || game.Ui.IsShown("Step_0/Gold/Received"), "a reached step shows as locked or taken");
        game.Ui.Click("GoldPass");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(ToastPopup)) && game.Ui.CanClick("ToastPopup/Contents/Accept"), 60 * 3), "no confirmation");
        game.Host.RunSeconds(0.5f);
        game.Ui.Click("ToastPopup/Contents/Accept");
        Assert.True(game.Host.RunUntil(() => popup.HasGoldPass, 60 * 5), "the gold pass was not taken");
        game.Host.RunSeconds(1f);
        Assert.Equal(0, ShopPlay.Server(game)["GM"]);
        Assert.False(game.Ui.IsShown("GoldPass"));
        var gold = ShopPlay.Server(game)["GC"];
        var step = DataTable.Instance.battlePassLeagueInfoList![(month - 1) % 3].First(s => s.index == 0);
        game.Ui.Click("Step_0/Gold");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(RewardPopup)), 60 * 3), "the gold reward was not shown");
        game.Host.RunSeconds(1.5f);
        Assert.True(game.Ui.IsShown("Step_0/Gold/Received"), "the collected gold reward shows no tick");
        Assert.False(game.Ui.IsShown("Step_0/Gold/Lock"));
        CommonPopup.Close(nameof(RewardPopup));
        game.Host.RunSeconds(0.5f);
        Close(game);
        game.Host.RunSeconds(2f);
        if (step.rewardGold == data_ItemType.Type.Gold)
        {
            Assert.Equal(gold + step.rewardGoldAmount, ShopPlay.Server(game)["GC"]);
            // The payout's end refreshes the top bar: it shows what the server holds.
            Assert.Equal(ShopPlay.Server(game)["GC"], DriftGame.Game.race_ui.TopHudManager.Instance.Shown("GC"));
        }
        Assert.True(PF_PlayerData.battlePassData.Find(league)!.rewardGold == 1, "the gold step was not recorded as paid");
    }
}
