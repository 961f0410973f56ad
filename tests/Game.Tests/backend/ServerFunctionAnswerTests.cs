/*
 * Swaps a server function for one with a chosen outcome, calls the PF_PlayerData command that uses
 * it, delivers the reply and checks the answer given to the caller. The Commands table drives the
 * main test: each entry holds the function name, the call, a good result and the answers expected
 * for an empty and a misshapen result. Further tests fix the order of answer, success event and
 * end of the busy state, and the effect of a sent mail on the mail box. PF_PlayerData, PF_Bridge
 * and DialogCanvasController hold static state, so handlers added here are removed again.
 */
using DriftGame.Cloud;
using DriftGame.Cloud.Service.Functions;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.backend;

/// <summary>
/// Every server-function command answers its caller exactly once, whatever the server does: a good
/// reply, a script error, no result, a result of the wrong shape, or a call that never arrives.
/// The server's functions are swapped for ones that answer as each case needs.
/// </summary>
public sealed class ServerFunctionAnswerTests : IDisposable
{
    /// <summary>
    /// The first four are produced inside the replaced function. NetworkFailure is produced by the
    /// client, through a fault set before the call.
    /// </summary>
    public enum Outcome { Success, ScriptError, Empty, Unparsable, NetworkFailure }

    private readonly PlayerDataCloud _cloud = new();
    private readonly List<PF_GamePlay.GameplayEventTypes> _busy = new();
    private readonly DialogCanvasControllerProbe _probe;

    public ServerFunctionAnswerTests()
    {
        _probe = new DialogCanvasControllerProbe(_busy);
        _cloud.SignIn();
        // Gives the game a held GC entry, since many of the good replies below carry a GC balance.
        PF_PlayerData.VirtualCurrency["GC"] = 0;
    }

    public void Dispose()
    {
        _probe.Dispose();
        _cloud.Dispose();
    }

    private const string Garage = "{\"carList\":[{\"carId\":\"car_001\",\"star\":1}]}";
    /// <summary>
    /// Used alone as a reply and also spliced into the upgrade and evolution replies as their
    /// resultBalance, so it must stay a complete JSON object.
    /// </summary>
    private const string Balance = "{\"VirtualCurrency\":\"GC\",\"Balance\":500}";

    /// <summary>Function name, how the command is called (answer: true/false), a good result, and what the command answers for no result and for a result of the wrong shape.</summary>
    private static readonly Dictionary<string, (string Function, Action<Action<bool>> Call, string Good, bool OnEmpty, bool OnUnparsable)> Commands = new()
    {
        ["NewlyCreated"] = ("NewlyCreated", a => PF_PlayerData.NewlyCreated(a), "{}", true, true),
        ["GoodMorning"] = ("GoodMorning", a => PF_PlayerData.GoodMorning((ok, _) => a(ok)), "{\"loginTracker\":3}", false, false),
        ["SdM"] = ("SdM", a => PF_PlayerData.SdM(2, a), "{\"seq\":4,\"id\":2}", false, false),
        ["RemoveMail"] = ("RemoveMail", a => PF_PlayerData.RemoveMail(new List<int> { 1 }, a), "{}", true, true),
        ["ChangePlayerCar"] = ("ChangePlayerCar", a => PF_PlayerData.ChangePlayerCar("car_002", a), "{}", true, true),
        ["UpgradeCar"] = ("UpgradeCar", a => PF_PlayerData.UpgradeCar("car_001", QZ_CarStats.PartsType.Speed, a), "{\"upgradeCar\":{\"carId\":\"car_001\",\"lvSpeed\":2},\"resultBalance\":" + Balance + "}", false, false),
        ["EvolutionCar"] = ("EvolutionCar", a => PF_PlayerData.EvolutionCar("car_001", 0, a), "{\"evolutionCar\":{\"carId\":\"car_001\",\"star\":2},\"resultBalance\":" + Balance + "}", false, false),
        ["StoredData"] = ("StoredData", a => PF_PlayerData.UpdateStoredData(new QZ_StoredDataInfo { Id = "PlatformEvent" }, a), "[{\"Id\":\"PlatformEvent\"}]", false, false),
        ["GrantTournamentReward"] = ("GrantTournamentReward", a => PF_PlayerData.GrantTournamentReward(1, a), Balance, false, false),
        ["GrantEventCar"] = ("GrantEventCar", a => PF_PlayerData.GrantEventCar("car_002", 1, a), Garage, true, true),
        ["GrantLvelUpReward"] = ("GrantLvelUpReward", a => PF_PlayerData.GrantLvelUpReward(2, a), Balance, false, false),
        ["GrantTutorialCar"] = ("GrantTutorialCar", a => PF_PlayerData.GrantTutorialCar(a), Balance, false, true),
        ["GrantTutorialReward"] = ("GrantTutorialReward", a => PF_PlayerData.GrantTutorialReward("OptionInfo", false, a), Balance, false, false),
        ["BundleCar"] = ("BundleCar", a => PF_PlayerData.BundleCar("car_002", 10, a), Garage, false, false),
        ["RefundItem"] = ("RefundItem", a => PF_PlayerData.RefundItem("GC", 100, a), Balance, false, false),
        ["RefundLootBoxItem"] = ("RefundLootBoxItem", a => PF_PlayerData.RefundLootBoxItem("GM", 100, a), "{}", true, true),
        ["GrantLootBoxItem"] = ("GrantLootBoxItem", a => PF_PlayerData.GrantLootBoxItems(new List<QZ_Car> { new("car_002", 1) }, 0, a), Garage, true, true),
        ["GrantRaceFinishReward"] = ("GrantRaceFinishReward", a => PF_PlayerData.GrantRaceFinishReward(100, a), Balance, false, false),
        ["ClaimMissionReward"] = ("ClaimMissionReward", a => PF_PlayerData.ClaimMissionReward(1, false, a), Balance, false, false),
        ["GrantTicket"] = ("GrantTicket", a => PF_PlayerData.GrantTicket(false, a), "{\"VirtualCurrency\":\"TK\",\"Balance\":5}", false, false),
        ["UpdateRankUpReward"] = ("UpdateRankUpReward", a => PF_PlayerData.UpdateRankUpReward(3, 5, a), Balance, false, false),
        ["Redeem"] = ("Redeem", a => PF_PlayerData.Redeem("ABCDEFG", DateTime.UtcNow, (code, amount) => a(code != "" && amount > 0)), "{\"VirtualCurrency\":\"GM\",\"Balance\":80,\"Amount\":30}", false, false),
        ["RedeemItemOffer"] = ("RedeemItemOffer", a => PF_PlayerData.RedeemItemOffer(new Cloud.Api.CatalogItem(), "i1", text => a(text != null), false), "{}", true, true),
    };

    /// <summary>
    /// Pairs each command with each outcome: 23 commands and 5 outcomes make 115 cases. Only the
    /// name and the outcome are passed on, and the test looks up the delegates by name. A command
    /// added to the table is covered without further work.
    /// </summary>
    public static IEnumerable<object[]> Cases() =>
        from name in Commands.Keys
        from outcome in Enum.GetValues<Outcome>()
        select new object[] { name, outcome };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_command_answers_exactly_once(string command, Outcome outcome)
    {
        var (function, call, good, onEmpty, onUnparsable) = Commands[command];
        // The default arm serves Success and also NetworkFailure, where the good result must not
        // reach the game because the fault set below fails the request.
        _cloud.Service.Functions.Replace(function, ctx => outcome switch
        {
            Outcome.ScriptError => throw ctx.Fail("Refused", "refused by the test"),
            Outcome.Empty => null,
            Outcome.Unparsable => "not a record",
            _ => JToken.Parse(good),
        });
        // The fault is set on the request that carries server functions, not on the name of the
        // single function.
        if (outcome == Outcome.NetworkFailure) _cloud.Client.Faults.FailNetwork(CloudRequests.ExecuteFunction);

        // A list and not a flag, so that silence (no entry) and a double answer (two entries) both
        // fail the comparison below.
        var answers = new List<bool>();
        call(answers.Add);
        Assert.Empty(answers); // replies arrive on later frames, never inside the call
        _cloud.Deliver();

        // Empty and misshapen results need separate columns: GrantTutorialCar answers false to no
        // result but true to a result of the wrong shape. A script error or a network failure must
        // be answered with false by each command.
        var expected = outcome switch
        {
            Outcome.Success => true,
            Outcome.Empty => onEmpty,
            Outcome.Unparsable => onUnparsable,
            _ => false,
        };
        Assert.Equal(new[] { expected }, answers);
        // Compares with >= and not ==, so extra leave events are allowed. What may not happen is
        // an enter without a leave, as with 2 enters and 1 leave.
        Assert.True(_busy.Count(e => e == PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy) >= _busy.Count(e => e == PF_GamePlay.GameplayEventTypes.EnterNetworkBusy),
            "the busy bracket stays open");
    }

    [Theory]
    [InlineData("NewlyCreated", "{}")]
    [InlineData("GoodMorning", "{\"loginTracker\":3}")]
    public void The_sign_in_chains_calls_leave_the_busy_state_after_their_answer(string function, string good)
    {
        _cloud.Service.Functions.Replace(function, _ => JToken.Parse(good));
        // All three observers write into this one list, which turns their relative order into
        // something a single comparison can check.
        var order = new List<string>();
        PF_Bridge.CallbackSuccess onSuccess = (_, method, _) => order.Add("success:" + method);
        // The delegate is kept in a variable so that the same one can be taken off the static
        // event in the finally block.
        PF_Bridge.OnPlayfabCallbackSuccess += onSuccess;
        var probe = new DialogCanvasControllerProbe(new List<PF_GamePlay.GameplayEventTypes>());
        // Notes only the leave event. An enter event is ignored, so it does not appear in the
        // expected order.
        GameplayEventHandler busy = (t, _) => { if (t == PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy) order.Add("leave"); };
        DialogCanvasController.OnGameplayEvent.Add(busy);
        // The handlers hang on static events that outlive the test. Without the finally block, a
        // failed assertion would leave them listening during later tests.
        try
        {
            if (function == "NewlyCreated") PF_PlayerData.NewlyCreated(ok => order.Add("answer:" + ok));
            else PF_PlayerData.GoodMorning((ok, _) => order.Add("answer:" + ok));
            _cloud.Deliver();
            // The caller hears first, then the success event, and the busy state ends last. A
            // command that left the busy state before answering would put "leave" at the front and
            // fail.
            Assert.Equal(["answer:True", "success:" + function, "leave"], order);
        }
        finally
        {
            DialogCanvasController.OnGameplayEvent.Remove(busy);
            probe.Dispose();
            PF_Bridge.OnPlayfabCallbackSuccess -= onSuccess;
        }
    }

    [Fact]
    public void A_sent_mail_joins_the_mail_box_and_lights_the_mail_badge()
    {
        var hud = Game.race_ui.TopHudManager.Instance;
        // Builds by hand the parts of the HUD that the mail reply touches. The notice root is the
        // same node as the mail box, so the badge appears among the children checked at the end.
        hud._mailBox = new Engine.Node("MailBox");
        hud._mailBoxController = hud._mailBox.AddComponent<Game.liveops.mail.MailBox>();
        hud._mailBoxController._tRootNoticeEffct = hud._mailBox;
        _cloud.Service.Functions.Replace("SdM", _ => JToken.Parse("{\"seq\":4,\"id\":2}"));
        // The mail list is static and may hold mails from earlier work. Emptying it lets
        // Assert.Single count the one that the reply adds.
        PF_PlayerData.MailBox.mailList.Clear();
        PF_PlayerData.SdM(2, _ => { });
        _cloud.Deliver();
        Assert.Single(PF_PlayerData.MailBox.mailList);
        Assert.NotEmpty(hud._mailBox.Children);
    }
}
