/*
 * Checks the parameters that PF_PlayerData commands send and the state their replies leave behind.
 * Answer replaces a server function with one that records its parameter in _sent and returns fixed
 * JSON; a test then calls the command, delivers the reply and looks at both. The coupon format
 * check at the end is a plain call that sends nothing.
 */
using DriftGame.Game.backend;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.backend;

/// <summary>What the commands send and how their replies change the game state, against the real service.</summary>
public sealed class ServerFunctionReplyTests : IDisposable
{
    private readonly PlayerDataCloud _cloud = new();
    private JToken? _sent;

    public ServerFunctionReplyTests() => _cloud.SignIn();
    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// Set this up before the command is called. A null result makes the function return nothing,
    /// which differs from "{}", an object without members.
    /// </summary>
    private void Answer(string function, string? result) =>
        _cloud.Service.Functions.Replace(function, ctx =>
        {
            _sent = ctx.Parameter;
            return result == null ? null : JToken.Parse(result);
        });

    [Fact]
    public void The_car_id_has_changed_when_the_car_change_is_answered()
    {
        PF_PlayerData.PlayerCarId = "car_001";
        Answer("ChangePlayerCar", "{}");
        string? seen = null;
        // Reads the id inside the callback, so the test fails if the id is changed only after the
        // caller is told.
        PF_PlayerData.ChangePlayerCar("car_007", _ => seen = PF_PlayerData.PlayerCarId);
        _cloud.Deliver();
        Assert.Equal("car_007", seen);
        // The request still carries the previous id, so PlayerCarId must not be overwritten before
        // the parameter is built.
        Assert.Equal("car_001", (string?)_sent!["OldCar"]);
    }

    [Theory]
    [InlineData(QZ_CarStats.PartsType.Speed, "IsSpeed")]
    [InlineData(QZ_CarStats.PartsType.NitroTank, "IsTank")]
    public void An_upgrade_sends_exactly_one_part_flag_and_its_gold_follows_only_a_held_gold(QZ_CarStats.PartsType part, string flag)
    {
        var garage = new QZ_O_Garage();
        garage.To_QZ_O_Garage(new QZ_Garage { carList = { new QZ_CarItem { carId = "car_001" } } });
        PF_PlayerData.Garage = garage;
        PF_PlayerData.VirtualCurrency["GC"] = 900;
        // The reply gives lvSpeed 4 in both cases, even when the tank is upgraded: the new level
        // is taken from the reply and not from the part asked for. Its 700 replaces the held 900.
        Answer("UpgradeCar", "{\"upgradeCar\":{\"carId\":\"car_001\",\"lvSpeed\":4},\"resultBalance\":{\"VirtualCurrency\":\"GM\",\"Balance\":700}}");
        PF_PlayerData.UpgradeCar("car_001", part, null);
        _cloud.Deliver();
        // The cast throws when a flag is missing, so all four must be sent, with false for the
        // parts not chosen.
        var flags = new[] { "IsSpeed", "IsAccel", "IsCharge", "IsTank" }.Where(f => (bool)_sent![f]!).ToArray();
        Assert.Equal(new[] { flag }, flags);
        Assert.Equal(4, PF_PlayerData.GetCarLevel("car_001", QZ_CarStats.PartsType.Speed));
        Assert.Equal(700, PF_PlayerData.VirtualCurrency["GC"]); // the reply's code is not looked at
        Assert.False(PF_PlayerData.VirtualCurrency.ContainsKey("GM"));
    }

    [Fact]
    public void A_coupon_is_sent_with_an_end_date_thirty_days_on_and_a_refusal_touches_no_balance()
    {
        Answer("Redeem", "{}");
        var heard = new List<(string, int)>();
        PF_PlayerData.Redeem("ABCDEFG", new DateTime(2024, 1, 15), (c, a) => heard.Add((c, a)));
        _cloud.Deliver();
        // 15 January plus 16 days is 31 January, and the other 14 lead to 14 February. The text is
        // month, day, two-digit year.
        Assert.Equal("02-14-24", (string?)_sent!["End"]);
        Assert.Equal(new[] { ("", 0) }, heard);
        Assert.DoesNotContain("", PF_PlayerData.VirtualCurrency.Keys);
    }

    /// <summary>
    /// The 7 is the required length and the 37 the required sum modulo 100. Digits count as
    /// themselves and letters run from A = 10 to Z = 35, so W is 32.
    /// </summary>
    [Theory]
    [InlineData("Z200000", true)]           // 35 + 2 = 37
    [InlineData("z200000", true)]           // letter case does not matter
    [InlineData("ZZZW000", true)]           // 3 * 35 + 32 = 137, 37 modulo 100
    [InlineData("Z300000", false)]          // 38
    [InlineData("Z20000", false)]           // one short
    [InlineData("Z2000-0", false)]          // not a code character
    public void Coupon_codes_are_checked_before_sending(string code, bool wellFormed) =>
        Assert.Equal(wellFormed, PF_PlayerData.IsCouponCodeWellFormed(code, 7, 37));
}
