/*
 * Runs server functions through the real client call and checks what comes back and what stays
 * stored. The constructor signs a player in on a fresh TestCloud, and xUnit builds a new instance
 * per test case, so functions registered in one case do not reach another. Tests register a lambda
 * on the service, call it by name through Run, then assert on the reply or read the state back
 * with a separate client call. A failure inside a function arrives in the reply's Error, while an
 * unknown function name fails the call itself.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Functions;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

public class ServerFunctionTests : IDisposable
{
    readonly TestCloud _cloud = new();
    CloudClient Client => _cloud.Client;
    readonly string _me;

    /// <summary>
    /// Signing in here gives every test a session before it calls Run, and keeps the player id that
    /// Ping is expected to echo.
    /// </summary>
    public ServerFunctionTests() => _me = _cloud.Login().PlayerId;

    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// Goes through Ok, so a test using it expects the call to succeed even when the function
    /// throws; the function's own failure is then read from Error.
    /// </summary>
    ExecuteFunctionResult Run(string name, object? parameter) =>
        _cloud.Ok<ExecuteFunctionResult>((ok, err) => Client.ExecuteFunction(name, parameter, ok, err));

    [Fact]
    public void Ping_answers_the_caller_the_server_time_and_the_parameter_with_a_log_line()
    {
        var reply = Run(PingFunction.Name, new { Value = 7 });
        Assert.Equal("Ping", reply.FunctionName);
        Assert.Null(reply.Error);
        var result = (JObject)reply.FunctionResult!;
        Assert.Equal(_me, result.Value<string>("PlayerId"));
        Assert.Equal(7, result["Echo"]!.Value<int>("Value"));
        Assert.Equal(TestCloud.Start, result.Value<DateTime>("ServerTime"));
        Assert.Equal("ping from " + _me, reply.Logs.Single().Message);
    }

    /// <summary>
    /// Logs written before the throw must survive it: the single ping line is still in the reply
    /// although FunctionResult is null.
    /// </summary>
    [Fact]
    public void A_script_error_is_a_reply_with_code_message_and_logs_not_a_call_failure()
    {
        var reply = Run(PingFunction.Name, new { Fail = true });
        Assert.Null(reply.FunctionResult);
        Assert.Equal("PingFailed", reply.Error!.Error);
        Assert.False(string.IsNullOrEmpty(reply.Error.Message));
        Assert.Single(reply.Logs);
    }

    [Fact]
    public void An_unknown_function_is_a_call_failure()
    {
        var error = _cloud.Err<ExecuteFunctionResult>((ok, err) => Client.ExecuteFunction("NoSuchFunction", null, ok, err));
        Assert.Equal(CloudErrorCode.FunctionNotFound, error.Code);
    }

    /// <summary>
    /// The three cases leave the function by different exceptions: a deliberate script error, an
    /// unexpected exception, and an error raised by a context operation. Each comes after six kinds
    /// of write, and all six must be undone.
    /// </summary>
    [Theory]
    [InlineData("script")]
    [InlineData("crash")]
    [InlineData("cloud")]
    public void A_function_that_throws_leaves_nothing_behind(string how)
    {
        _cloud.Service.Functions.Register("GrantThenFail", ctx =>
        {
            ctx.AddCurrency("GC", 1000);
            ctx.SetUserData("PlayerData", "{\"granted\":true}");
            ctx.SetReadOnlyData("Garage", "{}");
            ctx.UpdateStatistic("league_point_01", 50);
            ctx.AddTag("car_009");
            ctx.GrantItem("Garage", "car_001");
            switch (how)
            {
                case "script": throw new ScriptErrorException("Denied", "no");
                case "crash": throw new InvalidOperationException("bug");
                default: ctx.SubtractCurrency("GM", 1); return null; // not enough gems
            }
        });
        var reply = Run("GrantThenFail", null);
        Assert.NotNull(reply.Error);

        // Reads all six written places in one call, so a write that escaped the rollback shows up
        // whichever store it went to.
        var combined = _cloud.Ok<GetCombinedInfoResult>((ok, err) => Client.GetCombinedInfo(new GetCombinedInfoRequest
        {
            GetUserVirtualCurrency = true, GetUserInventory = true, GetUserData = true, GetUserReadOnlyData = true,
            GetPlayerStatistics = true, GetPlayerProfile = true,
        }, ok, err));
        // The GC entry must be present with 0, not missing, since the indexer is used without a
        // check.
        Assert.Equal(0, combined.UserVirtualCurrency!["GC"]);
        Assert.Empty(combined.UserInventory!);
        Assert.Empty(combined.UserData!);
        Assert.Empty(combined.UserReadOnlyData!);
        Assert.Empty(combined.PlayerStatistics!);
        Assert.Empty(combined.PlayerProfile!.Tags);
    }

    [Fact]
    public void A_function_sees_its_caller_the_title_data_and_the_server_clock_and_its_writes_persist()
    {
        _cloud.Service.Functions.Register("Claim", ctx =>
        {
            var p = ctx.Param<JObject>();
            var list = ctx.TitleData("WiteList");
            var balance = ctx.AddCurrency("GC", p.Value<int>("Amount"));
            ctx.Log("claimed", new JValue(balance));
            return new UB(ctx.Now.Day, balance, list != null);
        });
        // The clock moves after sign-in and before the call, so Day 15 shows that ctx.Now follows
        // the test clock, one day past the start.
        _cloud.Clock.Advance(TimeSpan.FromDays(1));
        var reply = Run("Claim", new { Amount = 25 });
        var result = reply.FunctionResult!.ToObject<UB>()!;
        Assert.Equal(15, result.Day);
        Assert.Equal(25, result.Balance);
        Assert.True(result.HasTitleData);
        // A second request reads the balance, which shows that the 25 was stored and not merely
        // returned by the function.
        Assert.Equal(25, _cloud.Ok<GetUserInventoryResult>((ok, err) => Client.GetUserInventory(ok, err)).VirtualCurrency["GC"]);
    }

    public record UB(int Day, int Balance, bool HasTitleData);

    [Fact]
    public void A_missing_parameter_is_a_script_error()
    {
        _cloud.Service.Functions.Register("NeedsParam", ctx => ctx.Param<JObject>());
        Assert.Equal("InvalidParameter", Run("NeedsParam", null).Error!.Error);
    }

    [Fact]
    public void A_name_can_be_registered_once()
    {
        // Ping is already registered when the service starts, so this second registration must
        // throw instead of replacing it.
        Assert.Throws<InvalidOperationException>(() => _cloud.Service.Functions.Register(PingFunction.Name, _ => null));
    }
}
