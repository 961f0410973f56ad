using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Game.backend;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.backend;

/// <summary>
/// The records the game reads server-function replies into, fed through the real backend stand-in and the
/// client: the keys are the ones the backend's functions send, so a renamed member loses a value silently.
/// </summary>
public sealed class ServerResultRecordTests : IDisposable
{
    private readonly PlayerDataCloud _cloud = new();

    public ServerResultRecordTests() => _cloud.SignIn();

    public void Dispose() => _cloud.Dispose();

    public static TheoryData<string, string, Type> Replies => new()
    {
        { "GoodMorning", "{\"loginTracker\":3,\"mainTenanceIos\":true,\"mainTenanceAos\":true}", typeof(QZ_Result_GoodMorning) },
        { "UpgradeCar", "{\"upgradeCar\":{\"carId\":\"car_031\",\"star\":2,\"lvSpeed\":4},\"resultBalance\":{\"VirtualCurrency\":\"GC\",\"Balance\":40}}", typeof(QZ_UpgradeResult) },
        { "EvolutionCar", "{\"evolutionCar\":{\"carId\":\"car_031\",\"star\":3},\"resultBalance\":{\"VirtualCurrency\":\"GC\",\"Balance\":7}}", typeof(QZ_EvolutionResult) },
        { "Redeem", "{\"VirtualCurrency\":\"GM\",\"Balance\":120,\"Amount\":20}", typeof(UB_Result_Redeem) },
    };

    private object Receive(string function, string reply, Type record)
    {
        _cloud.Service.Functions.Replace(function, _ => JToken.Parse(reply));
        var result = _cloud.Ok<ExecuteFunctionResult>((ok, err) => _cloud.Client.ExecuteFunction(function, null, ok, err));
        Assert.Null(result.Error);
        return result.FunctionResult!.ToObject(record, CloudJson.Serializer)!;
    }

    [Theory]
    [MemberData(nameof(Replies))]
    public void Every_key_of_a_reply_lands_in_its_record(string function, string reply, Type record)
    {
        var read = JObject.FromObject(Receive(function, reply, record), CloudJson.Serializer);
        foreach (var sent in JObject.Parse(reply).Descendants().OfType<JValue>())
            Assert.True(JToken.DeepEquals(sent, read.SelectToken(sent.Path)), $"{function}: {sent.Path} was lost");
    }

    // A refused coupon comes back as {}; no reply may leave a reader holding a null member.
    [Theory]
    [MemberData(nameof(Replies))]
    public void An_empty_reply_leaves_every_member_at_a_usable_default(string function, string reply, Type record)
    {
        _ = reply;
        var read = JObject.FromObject(Receive(function, "{}", record), CloudJson.Serializer);
        Assert.DoesNotContain(read.Descendants(), t => t.Type == JTokenType.Null);
    }
}
