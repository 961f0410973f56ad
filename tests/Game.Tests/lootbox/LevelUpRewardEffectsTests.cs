/*
 * Checks two parts of the level-up popup in a signed-in lobby: the light lines around the level
 * badge, and the landing animation of the reward cell. Both tests open the popup through
 * ShowLevelUp and then advance the host's clock, so each assertion holds only for the simulated
 * time that has passed by then. Effects are found by node name among the objects the common UI
 * pool has handed out.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.lootbox;

namespace DriftGame.Game.Tests.lootbox;

/// <summary>The level-up popup's badge effect and its own reward cell, in a signed-in lobby.</summary>
public class LevelUpRewardEffectsTests
{
    private static LevelUpRewardPopup ShowLevelUp(LootBoxWorld w)
    {
        var item = new RewardPopup.RewardItem(data_ItemType.Type.LootBox, 1, "", false, false) { rewardTitle = "Notice/str_LevelUpTitle" };
        TavDialogManager.Instance.DoShow(LevelUpRewardPopup.PopupName, new LevelUpRewardPopup.PopupData(2, item, null), true, null, null);
        Assert.True(w.Host.RunUntil(() => w.IsOpen(LevelUpRewardPopup.PopupName), 60 * 3));
        return w.Game.World.FindObjectOfType<LevelUpRewardPopup>()!;
    }

    /// <summary>
    /// A missing pool counts as nothing spawned, so this can be polled at any time.
    /// </summary>
    private static List<Node> Spawned(LootBoxWorld w, string item) =>
        w.Game.World.Pools.Get(GlobalStrings.POOL_COMMON_UI)?.Spawned.Where(n => n.Name == item).ToList() ?? new List<Node>();

    [Fact]
    public void The_new_level_badge_gets_light_lines_that_go_back_to_the_pool_after_a_second()
    {
        using var w = new LootBoxWorld("levelup-dotline-0001");
        var popup = ShowLevelUp(w);
        Assert.True(w.Host.RunUntil(() => Spawned(w, LootBoxEffects.DotLine).Count == 1, 60), "the badge's light lines never came");
        var lines = Spawned(w, LootBoxEffects.DotLine).Single();
        Assert.Same(popup._rtLevelFxRoot!.Node, lines.Parent);
        Assert.True(lines.GetComponent<ParticleEmitter>()!.IsPlaying);
        // Runs 0.2 s past the one-second life, leaving room for the frame on which the lines are
        // returned.
        w.Host.RunSeconds(1.2f);
        Assert.Empty(Spawned(w, LootBoxEffects.DotLine));
    }

    [Fact]
    public void The_level_up_cell_lands_with_dust_and_shows_its_badges_and_amount_only_after_the_turn()
    {
        using var w = new LootBoxWorld("levelup-cell-0001");
        var popup = ShowLevelUp(w);
        var node = LevelUpRewardItem.Build();
        // The cell is built by hand and put in the popup's second slot, apart from whatever the
        // popup made for its own item.
        node.SetParent(popup._parentItems[1].Node);
        var cell = node.GetComponent<LevelUpRewardItem>()!;
        var carId = DataTable.Instance.carInfoDictionary!.carIdList.First();
        cell.UpdateData(new RewardPopup.RewardItem(data_ItemType.Type.Car, 1234, carId, true, false) { isMaxLevel = true, isNewCar = true }, true);
        Assert.False(node.ActiveSelf);
        // Rings already out are counted first, so only the one the cell adds matters.
        int ringsBefore = Spawned(w, LootBoxEffects.DustRing).Count;

        cell.DoShowAnimation(false);
        w.Host.RunSeconds(0.5f);
        Assert.Equal(ringsBefore + 1, Spawned(w, LootBoxEffects.DustRing).Count);
        Assert.False(cell._textAmount!.Node.ActiveSelf);
        Assert.False(cell._goMaxLevel!.ActiveSelf);

        // About 1.1 s after the start the turn is over, and 1234 reads with its thousands
        // separator.
        w.Host.RunSeconds(0.6f);
        Assert.Equal("x1,234", cell._textAmount.Text);
        Assert.True(cell._textAmount.Node.ActiveSelf && cell._textName!.Node.ActiveSelf);
        Assert.True(cell._goMaxLevel.ActiveSelf && cell._goNewCar!.ActiveSelf);
        Assert.True(cell._imageICon!.Grey);
        cell.UpdateAmount(7);
        Assert.Equal("x7", cell._textAmount.Text);
    }
}
