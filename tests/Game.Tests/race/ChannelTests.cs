/*
 * Pins down how a GameplayChannel delivers events: in enabling order, once per enabled receiver,
 * inside the Raise call, and with receivers that leave, nest raises or subscribe in parallel. Two
 * small behaviours serve as receivers, subscribing in OnEnabled and leaving in OnDisabled, each on
 * the channel found by its own type and world. Their static raise helpers look the channel up in
 * the current world, so the receivers' world must be the current one for an event to arrive.
 * Handlers write to per-receiver logs, and the Also hook lets a test act in the middle of a
 * dispatch.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;
using static DriftGame.Game.backend.PF_GamePlay;

namespace DriftGame.Game.Tests.race;

public class ChannelTests
{
    // Two receiving classes, each with its own channel, wired the way every controller wires its own.
    private sealed class RaceReceiver : Behaviour
    {
        public static GameplayChannel OnGameplayEvent => GameplayChannel.Of<RaceReceiver>(World.Current);
        public static void RaiseGameplayEvent(GameplayEventTypes type, string message = "") => OnGameplayEvent.Raise(type, message);

        public readonly List<string> Log = new();
        public Action<GameplayEventTypes, string>? Also;

        protected override void OnEnabled() => GameplayChannel.Of<RaceReceiver>(World).Add(OnGameplayEventReceived);
        /// <summary>
        /// Has to mirror OnEnabled: a missed removal would leave a second subscription after the
        /// next enable, and each event would be handled twice.
        /// </summary>
        protected override void OnDisabled() => GameplayChannel.Of<RaceReceiver>(World).Remove(OnGameplayEventReceived);

        private void OnGameplayEventReceived(GameplayEventTypes type, string message)
        {
            switch (type)
            {
                case GameplayEventTypes.EndRace:
                case GameplayEventTypes.LoadTrack:
                    Log.Add($"{Node.Name}:{type}:{message}");
                    Also?.Invoke(type, message);
                    break;
                // any other event is not this channel's business
            }
        }
    }

    private sealed class LobbyReceiver : Behaviour
    {
        public static GameplayChannel OnGameplayEvent => GameplayChannel.Of<LobbyReceiver>(World.Current);
        public static void RaiseGameplayEvent(GameplayEventTypes type, string message = "") => OnGameplayEvent.Raise(type, message);

        public readonly List<string> Log = new();

        protected override void OnEnabled() => GameplayChannel.Of<LobbyReceiver>(World).Add(OnGameplayEventReceived);
        protected override void OnDisabled() => GameplayChannel.Of<LobbyReceiver>(World).Remove(OnGameplayEventReceived);

        private void OnGameplayEventReceived(GameplayEventTypes type, string message)
        {
            if (type == GameplayEventTypes.EnterLobby) Log.Add($"{Node.Name}:{type}:{message}");
        }
    }

    private readonly World _world = new();
    private readonly List<string> _all = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the world, its channels and _all start empty.
    /// No test here runs a frame: enabling, raising and destroying take effect at once.
    /// </summary>
    public ChannelTests() => _ = new HeadlessHost(_world);

    private RaceReceiver Race(string name)
    {
        // AddComponent enables the receiver at once, so the order of calls to this helper is the
        // subscription order.
        var r = new Node(name).AddComponent<RaceReceiver>();
        // Records the order across receivers, which the separate logs cannot show; a test that
        // assigns Also itself replaces this, so _all then gets no entries from that receiver.
        r.Also = (t, m) => _all.Add($"{name}:{t}");
        return r;
    }

    [Fact]
    public void TheEnumerationKeepsItsNumbers()
    {
        var values = Enum.GetValues<GameplayEventTypes>().Select(v => (int)v).ToArray();
        Assert.Equal(Enumerable.Range(0, 71), values);
        // The range check would still pass if two names swapped numbers, so three names are tied
        // to theirs.
        Assert.Equal(30, (int)GameplayEventTypes.EndRace);
        Assert.Equal(46, (int)GameplayEventTypes.ChekcRaceLobbyNotice);
        Assert.Equal(70, (int)GameplayEventTypes.Advertisement);
    }

    [Fact]
    public void EnabledReceiversGetEveryEventInTheOrderTheyWereEnabled()
    {
        var b = Race("b");
        var a = Race("a");
        RaceReceiver.RaiseGameplayEvent(GameplayEventTypes.EndRace);
        RaceReceiver.RaiseGameplayEvent(GameplayEventTypes.LoadTrack, "ScVUV_011");

        Assert.Equal(new[] { "b:EndRace", "a:EndRace", "b:LoadTrack", "a:LoadTrack" }, _all);
        Assert.Equal(new[] { "a:EndRace:", "a:LoadTrack:ScVUV_011" }, a.Log);
        // This overload counts the entries equal to the given text, so b's second entry, for
        // LoadTrack, does not matter.
        Assert.Single(b.Log, "b:EndRace:");
    }

    [Fact]
    public void AnEventOnlyReachesTheChannelItIsRaisedOn()
    {
        var race = Race("race");
        var lobby = new Node("lobby").AddComponent<LobbyReceiver>();

        LobbyReceiver.RaiseGameplayEvent(GameplayEventTypes.EnterLobby);
        RaceReceiver.RaiseGameplayEvent(GameplayEventTypes.EnterLobby); // not handled by the race receiver

        Assert.Empty(race.Log);
        // The lobby receiver does log EnterLobby, so a single entry shows that the raise on the
        // race channel never reached it.
        Assert.Equal(new[] { "lobby:EnterLobby:" }, lobby.Log);
    }

    [Fact]
    public void AnEventRaisedWhileNoReceiverIsEnabledIsDropped()
    {
        RaceReceiver.RaiseGameplayEvent(GameplayEventTypes.EndRace); // nobody yet: nothing happens, no error

        var r = Race("r");
        r.Node.SetActive(false);
        RaceReceiver.RaiseGameplayEvent(GameplayEventTypes.EndRace);
        Assert.Empty(r.Log);

        r.Node.SetActive(true);
        RaceReceiver.RaiseGameplayEvent(GameplayEventTypes.EndRace);
        Assert.Single(r.Log); // the dropped event is not delivered late
    }

    [Fact]
    public void DisablingAndReenablingLeavesExactlyOneSubscription()
    {
        var r = Race("r");
        for (int k = 0; k < 3; k++)
        {
            r.Enabled = false;
            r.Enabled = true;
        }
        // Switching the node off and on must balance just as the component's own flag does; the
        // loop and this pair make four rounds.
        r.Node.SetActive(false);
        r.Node.SetActive(true);

        Assert.Equal(1, RaceReceiver.OnGameplayEvent.Count);
        RaceReceiver.RaiseGameplayEvent(GameplayEventTypes.EndRace);
        Assert.Single(r.Log);

        r.Node.Destroy();
        Assert.Equal(0, RaceReceiver.OnGameplayEvent.Count);
    }

    [Fact]
    public void DispatchIsSynchronousAndANestedRaiseRunsInside()
    {
        var order = new List<string>();
        var race = Race("race");
        var lobby = new Node("lobby").AddComponent<LobbyReceiver>();
        race.Also = (t, m) =>
        {
            order.Add("race in");
            LobbyReceiver.RaiseGameplayEvent(GameplayEventTypes.EnterLobby, "nested");
            order.Add("race out");
        };

        RaceReceiver.RaiseGameplayEvent(GameplayEventTypes.EndRace);
        order.Add("after raise");

        Assert.Equal(new[] { "race in", "race out", "after raise" }, order);
        Assert.Equal(new[] { "lobby:EnterLobby:nested" }, lobby.Log);
    }

    [Fact]
    public void AReceiverThatLeavesDuringADispatchStillGetsThatEventButNotTheNext()
    {
        var first = Race("first");
        var second = Race("second");
        // The first receiver was enabled earlier, so it switches the second off before that one's
        // turn has come; the dispatch under way still delivers to it, the next does not.
        first.Also = (t, m) => second.Node.SetActive(false);

        RaceReceiver.RaiseGameplayEvent(GameplayEventTypes.EndRace);
        RaceReceiver.RaiseGameplayEvent(GameplayEventTypes.EndRace);

        Assert.Equal(2, first.Log.Count);
        Assert.Single(second.Log);
    }

    [Fact]
    public void ANullMessageArrivesAsEmptyText()
    {
        var r = Race("r");
        RaceReceiver.OnGameplayEvent.Raise(GameplayEventTypes.EndRace, null);
        Assert.Equal(new[] { "r:EndRace:" }, r.Log);
    }

    [Fact]
    public void ConcurrentSubscriptionsAreNotLost()
    {
        var channel = new GameplayChannel();
        int calls = 0;
        // The handlers compare equal, as they share one method and one captured counter, so the
        // channel has to keep repeated entries instead of merging them.
        var handlers = Enumerable.Range(0, 400).Select(_ => (GameplayEventHandler)((t, m) => Interlocked.Increment(ref calls))).ToArray();

        Parallel.ForEach(handlers, h => channel.Add(h));
        Assert.Equal(400, channel.Count);
        channel.Raise(GameplayEventTypes.Null);
        Assert.Equal(400, calls);

        // Each removal must take out one entry, not all equal ones: 400 - 300 = 100.
        Parallel.ForEach(handlers.Take(300), h => channel.Remove(h));
        Assert.Equal(100, channel.Count);
    }
}
