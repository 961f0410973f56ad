/*
 * Checks the currency arithmetic that needs no backend call. PF_PlayerData keeps backend balances
 * in VirtualCurrency and pending local amounts apart from them, and GetMoney returns the sum of
 * the two. The tests write VirtualCurrency directly, so nothing has to be delivered.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.backend;

public class CurrencyLocalTests
{
    // Each test plays in a world of its own, so its player starts with nothing.
    private readonly World _world = new();

    [Fact]
    public void The_shown_balance_adds_the_local_amount_to_the_backend_balance()
    {
        Assert.Equal(0, PF_PlayerData.GetMoney("GC"));
        PF_PlayerData.VirtualCurrency["GC"] = 1200;
        PF_PlayerData.AddLocalMoney("GC", 30);
        PF_PlayerData.AddLocalMoney("GC", 5);
        PF_PlayerData.AddLocalMoney("GM", 2);
        // 1200 from the backend plus the local 30 + 5 gives 1235. GM has no backend entry, so its
        // local 2 is the whole sum.
        Assert.Equal(1235, PF_PlayerData.GetMoney("GC"));
        Assert.Equal(35, PF_PlayerData.GetLocalMoney("GC"));
        Assert.Equal(2, PF_PlayerData.GetMoney("GM"));
        // Clearing drops the local amounts of both codes and leaves the backend's 1200 alone.
        PF_PlayerData.ClearLocalVirtualCurrencyData();
        Assert.Equal(1200, PF_PlayerData.GetMoney("GC"));
        Assert.Equal(0, PF_PlayerData.GetLocalMoney("GM"));
    }

    [Theory]
    [InlineData(500, 200, 300)]
    [InlineData(500, 800, 0)]   // never below 0
    [InlineData(0, 10, 0)]
    public void Using_money_lowers_a_held_balance(int balance, int used, int left)
    {
        PF_PlayerData.VirtualCurrency["GM"] = balance;
        PF_PlayerData.UseMoney("GM", used);
        // GC is absent from this world's balances, so spending it must not create an entry, not
        // even one of 0.
        PF_PlayerData.UseMoney("GC", used); // not held: not added
        Assert.Equal(left, PF_PlayerData.VirtualCurrency["GM"]);
        Assert.False(PF_PlayerData.VirtualCurrency.ContainsKey("GC"));
    }

    [Fact]
    public void Free_money_marks_only_a_held_code()
    {
        // Held means that the key exists, even at 0: FC goes from 0 to 1, while FG stays absent.
        PF_PlayerData.VirtualCurrency["FC"] = 0;
        PF_PlayerData.SetFreeMoney("FC");
        PF_PlayerData.SetFreeMoney("FG");
        Assert.Equal(1, PF_PlayerData.VirtualCurrency["FC"]);
        Assert.False(PF_PlayerData.VirtualCurrency.ContainsKey("FG"));
    }
}
