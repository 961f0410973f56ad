using DriftGame.Engine;
using DriftGame.Game.lootbox;

namespace DriftGame.Game.Tests.lootbox;

/// <summary>The guide on the loot-box screen: past the start she slides in and speaks the line of the box the player chose.</summary>
public class LootBoxGuideTests
{
    [Fact]
    public void The_guide_speaks_the_chosen_boxs_line_and_goes_with_the_screen()
    {
        using var world = new LootBoxWorld("lootbox-guide-0001");
        var screen = world.OpenScreen();
        var guide = screen._npcGuide;
        Assert.NotNull(guide);
        Assert.True(guide!.Node.ActiveInHierarchy, "no guide on the screen");
        foreach (var (menu, group) in new[] { ("MenuGold", screen._lootBoxCommon!), ("MenuGem", screen._lootBoxRare!), ("MenuPickup", screen._lootBoxPickUp!) })
        {
            world.Press(menu);
            world.Host.RunSeconds(0.5f);
            Assert.Equal(group._textDesc!.Text, guide.Message);
            Assert.False(group._textDesc.Node.ActiveSelf, "the box's own line stays beside the guide's");
        }
        world.Ui.Back();
        Assert.True(world.Host.RunUntil(() => !world.IsOpen(LootBoxExPopup.PopupName), 60 * 3));
        Assert.Equal("", guide.Message);
    }
}
