/*
 * Presses the lobby's race button with and without tickets and looks for the burst among the items
 * the common UI pool has spawned. When a ticket is spent, the burst must hang on the button and
 * return to the pool after its lifetime.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The burst where the lobby's race button spends a ticket.</summary>
public class TicketUseEffectTests
{
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]   // no ticket: the shop opens, nothing is spent, so nothing bursts
    public void The_race_button_bursts_on_itself_only_when_a_ticket_goes_and_the_burst_goes_back_to_its_pool(int tickets, bool bursts)
    {
        using var lobby = new LobbyWorld(prepare: () =>
        {
            PF_PlayerData.VirtualCurrency["TK"] = tickets;
            // GT stays at 0 in both rows, so the outcome depends on TK alone.
            PF_PlayerData.VirtualCurrency["GT"] = 0;
        });
        Assert.True(lobby.Host.RunUntil(() => lobby.Ui.CanClick("Race"), 60 * 5), "the race button never came clear");
        var bar = lobby.World.FindObjectOfType<BottomHud>()!;
        var pool = lobby.World.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI);

        lobby.Ui.Click("Race");
        lobby.Host.Run(1);
        var burst = pool.Spawned.Where(n => n.Name.StartsWith(TicketUseEffect.Item, StringComparison.Ordinal)).ToList();
        Assert.Equal(bursts ? 1 : 0, burst.Count);
        // Without a burst the list is empty, and burst[0] below would throw.
        if (!bursts) return;
        Assert.Same(bar._tRaceButton, burst[0].Parent);
        lobby.Host.RunSeconds(TicketUseEffect.Lifetime + 0.2f);
        Assert.False(pool.IsSpawned(burst[0]));
    }
}
