/*
 * Follows the upgrade lesson through its two ways out, hidden halfway or tapped to its end, and
 * checks that its reward cells are gone in both. The constructor prepares the world, templates and
 * dialog manager. OpenAndShowCells brings a test to the moment when both cells are on show.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The garage's upgrade lesson: its two reward cells come from the shared pool and always go back to it.</summary>
public sealed class TutorialUpgradePopupTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;

    public TutorialUpgradePopupTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        CommonPopupTemplates.Register(_world);
        TutorialTemplates.Register(_world);
        new Node("TavDialogManager").AddComponent<TavDialogManager>();
    }

    private TutorialUpgradePopup OpenAndShowCells()
    {
        TavDialogManager.Instance.DoShowPopup(nameof(TutorialUpgradePopup));
        _host.Run(5);
        var popup = _world.FindObjectOfType<TutorialUpgradePopup>()!;
        // The tap has to wait for the hint; it is this tap that brings on the reward cells.
        Assert.True(_host.RunUntil(() => popup.TabShown, 60 * 3));
        _ui.TapKey(Key.Enter);
        Assert.True(_host.RunUntil(() => popup._spawnedItem.Count == 2, 60 * 3), "the reward cells never came");
        _host.Run(2);
        return popup;
    }

    /// <summary>
    /// Counts the cells the world can find; one returned to the pool is no longer among them, so 0
    /// means that both went back.
    /// </summary>
    private int LiveCells => _world.FindObjectsOfType<RewardListItem>().Count;

    [Fact]
    public void Hidden_in_the_middle_of_the_reward_show_both_cells_go_back_to_the_pool()
    {
        var popup = OpenAndShowCells();
        Assert.Equal(2, LiveCells);
        // Hiding the popup here cuts the reward show short, so the cells must be returned by the
        // hiding itself.
        TavDialogManager.Instance.DoHideMe(nameof(TutorialUpgradePopup), true);
        _host.Run(5);
        Assert.Empty(popup._spawnedItem);
        Assert.Equal(0, LiveCells);
    }

    [Fact]
    public void The_hint_returns_the_cells_and_its_tap_asks_the_garage_for_the_upgrade_popup()
    {
        var popup = OpenAndShowCells();
        var asked = new List<Game.backend.PF_GamePlay.GameplayEventTypes>();
        // The garage is not built here; listening on its event channel shows what the lesson asks
        // of it.
        Game.lobby.GarageExController.OnGameplayEvent.Add((t, _) => asked.Add(t));
        Assert.True(_host.RunUntil(() => popup.TabShown, 60 * 3));
        _ui.TapKey(Key.Enter);
        Assert.True(_host.RunUntil(() => popup._state == TutorialUpgradePopup.TutorialState.GoUpgrade, 60 * 3));
        Assert.Equal(0, LiveCells);
        // The earlier tap only led to GoUpgrade, with the cells already returned. This one sends
        // the garage its refresh and its upgrade request, and closes the lesson.
        _ui.TapKey(Key.Enter);
        _host.RunSeconds(0.5f);
        Assert.Contains(Game.backend.PF_GamePlay.GameplayEventTypes.GarageCarListRefresh, asked);
        Assert.Contains(Game.backend.PF_GamePlay.GameplayEventTypes.GarageOpenUpgrade, asked);
        Assert.DoesNotContain(nameof(TutorialUpgradePopup), TavDialogManager.Instance.m_StackPopUp);
    }
}
