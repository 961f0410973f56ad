namespace DriftGame.Cloud.Tests;

/// <summary>
/// The ticket a "race again" gives back when it found no rival: a plain add of one ticket, paid only while the race
/// entry its spend opened is open, and only once.
/// </summary>
public class RaceTicketRefundTests : IDisposable
{
    readonly TitlePlayer _p = new(checkDirectCalls: true);
    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Plays the steps in order: "spend:TK" spends a ticket, "finish" claims the race-finish reward, "add:TK:1" asks
    /// for a plain add; the result lists what each add paid.
    /// </summary>
    [Theory]
    [InlineData("add:TK:1", "0")]                                   // no race was entered
    [InlineData("spend:TK add:TK:1 add:TK:1", "1 0")]               // once
    [InlineData("spend:GT add:TK:1", "1")]                          // a gold ticket spent comes back as a ticket
    [InlineData("spend:TK finish add:TK:1", "0")]                   // the race ran
    [InlineData("spend:TK add:TK:2 add:GC:1 add:TK:1", "0 0 1")]    // only one ticket, and the entry stays open until then
    [InlineData("spend:TK add:TK:1 spend:TK add:TK:1", "1 1")]      // each restart's own ticket
    public void A_refund_is_paid_only_for_an_open_race_entry_and_once(string steps, string paid)
    {
        _p.Grant("GT", 3);
        var got = new List<int>();
        foreach (var step in steps.Split(' '))
        {
            var part = step.Split(':');
            switch (part[0])
            {
                case "spend": _p.Spend(part[1], 1); break;
                case "finish": _p.ReportFinish(); _p.Result("GrantRaceFinishReward", new { Distance = 1000 }); break;
                case "add":
                    var before = _p.Balance(part[1]);
                    var reply = _p.Add(part[1], int.Parse(part[2]));
                    Assert.Equal(before + reply.BalanceChange, _p.Balance(part[1]));
                    got.Add(reply.BalanceChange);
                    break;
            }
        }
        Assert.Equal(paid, string.Join(' ', got));
    }
}
