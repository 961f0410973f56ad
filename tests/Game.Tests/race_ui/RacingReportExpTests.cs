using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.lootbox;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The wide experience bar: its fill across a level boundary and the hand-off of that level.</summary>
public class RacingReportExpTests
{
    [Theory]
    [InlineData(3, true)]    // level 4 not handed on yet: stored, its reward opens, its close ends the wait
    [InlineData(4, false)]   // handed on before: the flash still plays, nothing is stored or opened
    public void A_gain_across_a_boundary_fills_to_the_next_level_and_hands_it_on_once(int lastLevelUp, bool handed)
    {
        using var f = new GamePlayFixture(null);
        PF_GameData.GameContents.ExpPerLevel = 1000;
        PF_PlayerData.PlayerData.exp = 3050;     // 2,950 before the race and 100 gained
        PF_PlayerData.PlayerData.lastLevelUp = lastLevelUp;
        var canvas = UiFactory.Canvas("ReportCanvas");
        var bar = RacingReportExp.Build(canvas, default);
        var waits = new List<bool>();
        bar.Init(waits.Add);
        bar.OnEnterReport(new RacingReport { gettingExp = 100 });
        Assert.True(bar.CheckLevelUp());
        f.Host.Step();
        Assert.Equal("3", bar._textCurLevel!.Text);
        Assert.Equal("950/1,000", bar._textCurExp!.Text);
        Assert.Equal("+100", bar._textGetExp!.Text);

        f.Host.RunSeconds(1.5f);
        Assert.Equal("4", bar._textCurLevel.Text);
        Assert.Equal("50/1,000", bar._textCurExp.Text);
        Assert.Equal(handed ? 4 : lastLevelUp, PF_PlayerData.PlayerData.lastLevelUp);
        var reward = f.World.FindObjectsOfType<LevelUpRewardPopup>().FirstOrDefault(p => p.IsActiveAndEnabled);
        Assert.Equal(handed, reward != null);
        if (reward == null) return;
        Assert.Empty(waits);
        // The popup's claim ends in its close notice (after the grant and the results); here the notice itself.
        reward.Data!.closeNotify!();
        f.Host.Run(3);
        Assert.Equal(new[] { false }, waits);
    }
}
