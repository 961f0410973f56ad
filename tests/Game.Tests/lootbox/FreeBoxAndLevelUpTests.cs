/*
 * Claims the free box and the level-up reward through the lobby's popups against the embedded
 * backend, and checks what the player sees when a grant succeeds, is repeated or fails. Each test
 * opens its own LootBoxWorld with its own account id. The free box tests swap the backend's
 * GrantLootBoxItem function to count calls or to throw, then go through WatchFreeBoxCard to reach
 * the reward popup. The sponsor button tests save an earlier watch time before opening a popup,
 * because the wait shown on the button is worked out from it.
 */
using DriftGame.Cloud.Service.Functions;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.lootbox;
using DriftGame.Game.race;
using DriftGame.Platform.Ads;

namespace DriftGame.Game.Tests.lootbox;

/// <summary>The lobby's free box and the level-up reward claimed on the real embedded backend.</summary>
public class FreeBoxAndLevelUpTests
{
    /// <summary>
    /// The path is relative to a popup, so callers put the popup's name and a slash before it.
    /// </summary>
    private const string Claim = "Contents/Buttons/Claim";

    /// <summary>
    /// Presses the lobby's free box, lets the sponsor card play to its end and returns with the
    /// reward popup open but not yet claimed.
    /// </summary>
    private static void WatchFreeBoxCard(LootBoxWorld w)
    {
        w.Press("LootBoxFree");
        w.Host.RunSeconds(RewardedAdService.DefaultDuration + 0.5f);           // watched to the end
        Assert.True(w.Host.RunUntil(() => w.IsOpen(LootBoxRewardPopup.PopupName), 60 * 3), "the free box never opened");
    }

    /// <summary>
    /// Waits up to 180 frames for the toast with the grant failure text. The text is compared as
    /// well, since a ToastPopup may carry another message. Where false is expected, the whole wait
    /// is run through.
    /// </summary>
    private static bool FailureShown(LootBoxWorld w) =>
        w.Host.RunUntil(() => w.IsOpen(nameof(ToastPopup)) && w.Ui.TextOf(nameof(ToastPopup) + "/Contents/Message") == Localisation.Text("Notice/str_LootBoxGrantFail"), 60 * 3);

    [Fact]
    public void The_free_box_is_granted_and_offered_again_by_the_lobby_after_ten_minutes_of_server_time()
    {
        using var w = new LootBoxWorld("lootbox-free-0001");
        var free = w.Game.World.FindObjectOfType<LootBoxButtonFree>()!;
        var functions = w.Game.Backend!.Service!.Functions;
        Assert.True(functions.TryGet("GrantLootBoxItem", out var real));
        int grants = 0;
        // The wrapper counts the calls and still runs the real grant, so the rest of the test sees
        // genuine results.
        functions.Replace("GrantLootBoxItem", ctx => { grants++; return real!(ctx); });
        WatchFreeBoxCard(w);
        w.Press(LootBoxRewardPopup.PopupName + "/" + Claim);
        // A second tap in the moment between the paid grant and the popup closing sends nothing.
        Assert.True(w.Host.RunUntil(() => grants == 1 && w.Game.World.FindObjectOfType<LootBoxRewardPopup>() is { Claiming: true } p && w.IsOpen(LootBoxResultPopup.PopupName), 60 * 5));
        // The handler is called directly, because the result popup is already open and this second
        // tap has to arrive while the claim is still in progress.
        w.Game.World.FindObjectsOfType<LootBoxRewardPopup>(true).Single().OnClickClaim();
        w.Host.RunSeconds(0.5f);
        Assert.Equal(1, grants);
        Assert.False(FailureShown(w));
        var results = w.Results();
        var drawn = results.Items.Single();
        Assert.Equal(drawn.displayCount, w.ServerCar(drawn.carId)?.Parts);   // a new player's first parts of that car
        w.ConfirmResults();
        Assert.False(free.Shown);

        // The device's clock stays where it is; only the server's moves.
        var service = w.Game.Backend!.Service!;
        // The ten minutes are counted from the moment the button saved, read here as UTC.
        var started = new DateTime(LootBoxButtonFree.SavedTicks, DateTimeKind.Utc);
        void ServerAt(int seconds)
        {
            // The offset grows by the gap between the target and the server's present time, so the
            // seconds count from the saved start and not from the previous call. The client learns
            // the new time only by asking, and the run below leaves room for the answer.
            service.Clock.Offset += started.AddSeconds(seconds) - service.Clock.UtcNow;
            GameController.GetServerTime();
            w.Host.RunSeconds(1.5f);
        }
        // Ten seconds short of the 600 that make up ten minutes, so the box must still be hidden.
        ServerAt(590);
        Assert.False(free.Shown);
        // Due again, the box waits for the lobby to show its side buttons once more.
        ServerAt(600);
        Assert.False(w.Ui.CanClick("LootBoxFree"));
        var side = DriftGame.Game.race_ui.TopHudManager.Instance._hudButtons!;
        Assert.False(side._goParentLootBoxFree!.ActiveSelf);
        // Opening a page and going back makes the lobby show its side buttons again, which brings
        // the box back.
        w.Press("Mission");
        Assert.True(w.Host.RunUntil(() => w.Ui.CanClick("TopBack"), 60 * 5), "the missions never opened");
        w.Press("TopBack");
        Assert.True(w.Game.RunUntilClickable("LootBoxFree"), "the lobby did not offer the box again");
        Assert.True(free.Shown);
    }

    [Fact]
    public void A_free_box_grant_that_fails_shows_the_failure_and_the_box_can_still_be_claimed()
    {
        using var w = new LootBoxWorld("lootbox-free-fail-0001");
        var functions = w.Game.Backend!.Service!.Functions;
        Assert.True(functions.TryGet("GrantLootBoxItem", out var real));
        functions.Replace("GrantLootBoxItem", ctx => throw ctx.Fail("Unavailable", "the garage store is down"));
        WatchFreeBoxCard(w);
        w.Press(LootBoxRewardPopup.PopupName + "/" + Claim);
        Assert.True(FailureShown(w), "the failure was never shown");
        Assert.False(w.IsOpen(LootBoxResultPopup.PopupName));
        // The reward popup has to stay open, because the second claim below is pressed on it.
        Assert.True(w.IsOpen(LootBoxRewardPopup.PopupName));

        // The real grant is restored before the retry, which must then give exactly one result
        // cell.
        functions.Replace("GrantLootBoxItem", real);
        w.Press(nameof(ToastPopup) + "/Contents/Accept");
        w.Press(LootBoxRewardPopup.PopupName + "/" + Claim);
        Assert.Single(w.Results().Cells);
    }

    [Fact]
    public void A_level_up_grant_the_server_refuses_shows_the_failure_not_the_items()
    {
        using var w = new LootBoxWorld("lootbox-levelup-fail-0001");
        // Level 2 was never reached on the server, so the box it offers is not owed.
        var item = new RewardPopup.RewardItem(data_ItemType.Type.LootBox, 1, "", false, false) { rewardTitle = "Notice/str_LevelUpTitle" };
        // The popup is opened directly for level 2 and the server is told nothing, so its refusal
        // comes only when the reward is claimed.
        TavDialogManager.Instance.DoShow(LevelUpRewardPopup.PopupName, new LevelUpRewardPopup.PopupData(2, item, null), true, null, null);
        w.Press(LevelUpRewardPopup.PopupName + "/" + Claim);
        Assert.True(FailureShown(w), "the failure was never shown");
        // The extra second gives a wrongly opened result popup time to appear before its absence
        // is checked.
        w.Host.RunSeconds(1f);
        Assert.False(w.IsOpen(LootBoxResultPopup.PopupName));
        Assert.True(w.IsOpen(LevelUpRewardPopup.PopupName));
    }

    [Fact]
    public void The_level_up_sponsor_button_is_covered_with_its_wait_after_a_card_was_watched_there()
    {
        using var w = new LootBoxWorld("lootbox-levelup-blocker-0001");
        // A card watched here a minute ago (the wait is three minutes).
        GameController.systemOption.SaveTime(AdBlocker.AdPlace.LevelUp.ToString(), GameController.ServerDateTime.AddMinutes(-1));
        var item = new RewardPopup.RewardItem(data_ItemType.Type.LootBox, 1, "", false, false) { rewardTitle = "Notice/str_LevelUpTitle" };
        TavDialogManager.Instance.DoShow(LevelUpRewardPopup.PopupName, new LevelUpRewardPopup.PopupData(2, item, null), true, null, null);
        Assert.True(w.Host.RunUntil(() => w.Ui.IsShown("WatchAd/AdBlocker/RemainTime"), 60 * 3), "the sponsor button was not covered");
        w.Host.RunSeconds(1.5f);
        // Three minutes less the one already passed leaves about two, so the text reads 02:00 or,
        // a moment later, 01:58. The pattern accepts either minute.
        Assert.Matches(@"^0[12]:\d\d$", w.Ui.TextOf("WatchAd/AdBlocker/RemainTime"));
    }

    [Fact]
    public void A_mission_rewards_sponsor_button_is_covered_with_its_wait_after_a_card_was_watched_on_a_mission()
    {
        using var w = new LootBoxWorld("lootbox-quest-blocker-0001");
        // The time is saved under the name of the place, and mission rewards use Quest where the
        // level-up popup uses LevelUp.
        GameController.systemOption.SaveTime(AdBlocker.AdPlace.Quest.ToString(), GameController.ServerDateTime.AddMinutes(-1));
        // A mission that pays gold is chosen so that a reward paid out by mistake would show in
        // the GC balance compared at the end.
        var mission = DataTable.Instance.missionInfoList!.First(m => m.rewardType == (int)data_ItemType.Type.Gold);
        TavDialogManager.Instance.DoShow(RewardPopup.PopupName, new RewardPopup.PopupData("Mission/str_Mission", new RewardPopup.RewardItem(mission, mission.reward)), true, null, null);
        Assert.True(w.Host.RunUntil(() => w.Ui.IsShown("WatchAd/AdBlocker/RemainTime"), 60 * 5), "the sponsor button was not covered");
        int before = PF_PlayerData.GetMoney("GC");
        w.Host.RunSeconds(1.5f);
        Assert.Matches(@"^0[12]:\d\d$", w.Ui.TextOf("WatchAd/AdBlocker/RemainTime"));
        // The covered button takes no card.
        w.Game.World.FindObjectOfType<RewardPopup>()!.OnClickShowAd();
        w.Host.RunSeconds(1f);
        // The button must still be on show after the tap, and the unchanged balance then proves
        // that nothing was paid.
        Assert.True(w.Ui.IsShown("WatchAd"), "the covered button went on to a card");
        Assert.Equal(before, PF_PlayerData.GetMoney("GC"));
    }
}
