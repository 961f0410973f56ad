using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;
using DriftGame.Game.Tests.race;
using DriftGame.Platform.Ads;

namespace DriftGame.Game.Tests.liveops;

/// <summary>
/// A mission's gold played for: a league race from the lobby fills the mission, the Missions page claims it and
/// a sponsor card watched on the reward popup has the server pay the five times the popup promised.
/// </summary>
public class SponsorCardMissionFlowTests
{
    private static int ServerGold(LoginWorld game)
    {
        int gold = -1;
        game.Client.GetUserInventory(r => gold = r.VirtualCurrency.GetValueOrDefault("GC"), e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return gold;
    }

    private static (QZ_MissionData mission, data_MissionInfo row)? FilledGoldMission()
    {
        var rows = DataTable.Instance.missionInfoList!;
        foreach (var m in PF_PlayerData.PlayerData.missionList)
            if (rows.FirstOrDefault(r => r.id == m.id) is { rewardType: (int)data_ItemType.Type.Gold } r && m.value >= r.qualify && m.receivedMission == 0)
                return (m, r);
        return null;
    }

    private static void Race(LoginWorld game)
    {
        // The operators' notice of the first lobby entry is read and closed, as a player does.
        if (game.Host.RunUntil(() => game.IsOpen(nameof(OperationNoticePopup)), 60 * 2))
        {
            Assert.True(game.Host.RunUntil(() => game.Ui.CanClick("OperationNoticePopup/Contents/Accept"), 60 * 3), "the notice cannot be closed");
            game.Ui.Click("OperationNoticePopup/Contents/Accept");
        }
        Assert.True(game.Host.RunUntil(() => game.Scene == LoginWorld.Lobby && game.Ui.CanClick("Race") && !PF_GamePlay.isRaceTime, 60 * 20), "the Race button never came clear: " + string.Join(",", TavDialogManager.Instance.m_StackPopUp));
        game.Ui.Click("Race");
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<GamePlayController>() is { _inRacing: true }, 60 * 15), "the race never started");
        LeagueRaceFromLobbyTests.DriveToFinish(game, game.World.FindObjectOfType<GamePlayController>()!);
        Assert.True(game.Host.RunUntil(() => game.IsOpen(RaceResultPopup.PopupName) && game.Ui.CanClick("Continue"), 60 * 20), "the result never let the player go on");
        game.Ui.Click("Continue");
        Assert.True(game.Host.RunUntil(() => game.Scene == LoginWorld.Lobby && game.Ui.CanClick("Mission") && !PF_GamePlay.isRaceTime, 60 * 20), "the lobby never came back");
    }

    [Fact]
    public void A_watched_sponsor_card_on_a_mission_reward_is_paid_and_flown_five_times()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("mission-card-0001"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        // League races from the lobby until one of the gold missions is reached (the instant boosts take two).
        for (var race = 0; race < 3 && FilledGoldMission() == null; race++) Race(game);
        var done = FilledGoldMission();
        Assert.True(done != null, "the races filled no gold mission: " + string.Join(", ", PF_PlayerData.PlayerData.missionList.Select(m => m.id + "=" + m.value)));
        var row = done!.Value.row;
        var reward = row.reward;
        var before = ServerGold(game);

        game.Ui.Click("Mission");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(TavMission)), 60 * 5), "the missions never opened");
        game.Host.RunSeconds(1.5f);
        var cell = game.World.FindObjectsOfType<MissionListItem>().Single(c => c.Node.ActiveInHierarchy && c._type == row.id);
        game.Ui.ClickAt(cell._btnClaim!.Node.Rect!.CanvasCentre);   // the cells share their names: tap this one where it is
        Assert.True(game.Host.RunUntil(() => game.IsOpen(RewardPopup.PopupName) && game.Ui.CanClick("RewardPopup/Contents/WatchAd"), 60 * 5), "no sponsor-card offer");
        var popup = game.World.FindObjectsOfType<RewardPopup>().First(p => p.Node.ActiveInHierarchy);
        Assert.Equal(reward + "+" + reward * 5, game.Ui.TextOf("RewardPopup/Contents/AdMessage/NewReward"));
        // The reward now and the card's five times are two texts apart, not one run together ("300300+1500").
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Ui.TextOf("RewardPopup/Contents/AdMessage/OldReward"));
        Assert.True(popup._textAdOldReward!.Node.Rect!.CanvasBounds.max.X + 40 < popup._textAdNewReward!.Node.Rect!.CanvasBounds.min.X, "the two reward texts touch");

        game.Ui.Click("RewardPopup/Contents/WatchAd");
        game.Host.Run(2);
        Assert.NotNull(game.World.FindObjectOfType<SponsorCard>());
        game.Host.RunSeconds(RewardedAdService.DefaultDuration + 0.5f);
        Assert.True(game.Host.RunUntil(() => popup.IsReceived, 60 * 5), "the claim never came back");
        Assert.Equal(before + reward * 5, ServerGold(game));
        Assert.Equal(reward * 5, popup.resultAmountMoney);
        game.Host.RunSeconds(2.5f);   // the six cells of the watched card
        // Six whole cells side by side, centred under the title: none squashed into another, none off centre.
        var cells = popup._spawnedItemList.Select(c => c.Node.Rect!).OrderBy(r => r.CanvasCentre.X).ToList();
        Assert.Equal(RewardPopup.WATCH_AD_REWARD, cells.Count);
        Assert.All(cells, r => Assert.InRange(r.Scale.X, 0.98f, 1.02f));
        for (var i = 1; i < cells.Count; i++) Assert.True(cells[i].CanvasCentre.X - cells[i - 1].CanvasCentre.X >= cells[i].Size.X, "two cells overlap");
        Assert.Equal(popup._textTitle!.Node.Rect!.CanvasCentre.X, cells.Average(r => r.CanvasCentre.X), 1);

        // Claim closes and flies the five times that was paid: the gold box starts from the balance before it.
        game.Ui.Click("RewardPopup/Contents/Claim");
        game.Host.Run(3);
        Assert.False(game.IsOpen(RewardPopup.PopupName));
        var bar = TopHudManager.Instance;
        Assert.True(bar.InFlight > 0, "no gold flew");
        var label = bar.BoxOf("GC")!.GetComponentsInChildren<Label>().First(l => l.Text.Any(char.IsDigit));
        Assert.Equal((before + reward * 5 - reward * 5).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), label.Text);
        game.Host.RunSeconds(4f);
        Assert.Equal((before + reward * 5).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }
}
