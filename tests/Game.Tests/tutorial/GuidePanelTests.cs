/*
 * Builds the guide panel for a given tutorial step, screen and mood, and checks the message it
 * ends up with. The player's step is set before the panel is built and shown, and the host then
 * runs on so that the speech can appear. A spoken message is traced back to its row in the tip
 * table, whose alias tells which screen it belongs to.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The guide's speech: silent during the tutorial, tips that fit the screen after it.</summary>
public sealed class GuidePanelTests
{
    /// <summary>
    /// A null word means the guide must stay silent. That holds for steps 8 and 10, and also after
    /// the tutorial for a race in the normal mood.
    /// </summary>
    [Theory]
    [InlineData(8, NpcGuidePanel.ContentsType.Lobby, NpcGuidePanel.AniType.Normal, null)]
    [InlineData(10, NpcGuidePanel.ContentsType.Garage, NpcGuidePanel.AniType.Normal, null)]
    [InlineData(1000, NpcGuidePanel.ContentsType.Lobby, NpcGuidePanel.AniType.Normal, "MainLobby")]
    [InlineData(1000, NpcGuidePanel.ContentsType.Garage, NpcGuidePanel.AniType.Normal, "Garage")]
    [InlineData(1000, NpcGuidePanel.ContentsType.Race, NpcGuidePanel.AniType.Sad, "Defeat")]
    [InlineData(1000, NpcGuidePanel.ContentsType.Race, NpcGuidePanel.AniType.Normal, null)]
    public void The_guide_speaks_a_tip_of_her_screen_once_the_tutorial_is_done(int tutorial, NpcGuidePanel.ContentsType type, NpcGuidePanel.AniType mood, string? word)
    {
        var world = SplineFixture.NewWorld();
        var host = new HeadlessHost(world);
        world.MakeCurrent();
        DataTable.Instance.LoadData();
        host.Step();
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = tutorial };
        var panel = NpcGuidePanel.Build(UiFactory.Canvas());
        panel.DoShow(type, mood, new NpcGuidePanel.PopupData(0.5f, 12), true, null);
        host.RunSeconds(1.2f);
        if (word == null)
        {
            Assert.Equal("", panel.Message);
            return;
        }
        // The panel holds only the translated text, so each tip's alias is translated until one
        // matches; the alias then shows whether the tip suits the screen.
        var tip = DataTable.Instance.gameTipList!.FirstOrDefault(t => Localisation.Text(t.alias) == panel.Message);
        Assert.True(tip != null, "not a tip: '" + panel.Message + "'");
        Assert.Contains(word, tip.alias);
    }
}
