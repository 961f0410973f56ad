/*
 * Records the exact calls that states receive from a FiniteStateMachine as it is updated, pushed,
 * popped and triggered. The three registered states write to one shared list, so the order of
 * calls between states can be checked as well as the names passed. xUnit makes a new instance per
 * test, so each begins with an empty log and no current state.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.framework;

public class FiniteStateMachineTests
{
    private readonly World _world = new();

    /// <summary>
    /// A null neighbour is logged as "-", which keeps "no state" apart from the registered names.
    /// </summary>
    private sealed class Recorder : IState
    {
        private readonly string _name;
        private readonly List<string> _log;
        public Recorder(string name, List<string> log) { _name = name; _log = log; }
        public void OnEnter(string? prevState) => _log.Add($"{_name}.enter({prevState ?? "-"})");
        public void OnExit(string? nextState) => _log.Add($"{_name}.exit({nextState ?? "-"})");
        public void OnUpdate() => _log.Add($"{_name}.update");
    }

    private readonly List<string> _log = new();
    private readonly FiniteStateMachine _fsm = new();

    public FiniteStateMachineTests()
    {
        // Order matters: the first Update enters "idle" because it was registered first.
        _fsm.Register("idle", new Recorder("idle", _log));
        _fsm.Register("race", new Recorder("race", _log));
        _fsm.Register("pause", new Recorder("pause", _log));
    }

    [Fact]
    public void UpdateStartsInTheFirstRegisteredState()
    {
        _fsm.Update();
        _fsm.Update();
        Assert.Equal(new[] { "idle.enter(-)", "idle.update", "idle.update" }, _log);
        Assert.Equal("idle", _fsm.CurrentState!.StateName);
    }

    [Fact]
    public void PushPopAndEnterHandOverTheNeighbouringNames()
    {
        // The stack goes idle; idle, pause; idle; race; empty. Covering "idle" logs no exit and
        // uncovering it logs no enter, while Enter logs two calls, hence six entries from five
        // steps.
        _fsm.Push("idle");
        _fsm.Push("pause");     // told what it covers
        _fsm.Pop();             // told what comes back
        _fsm.Enter("race");     // leaving state told the newcomer, newcomer told who left
        _fsm.Pop();

        Assert.Equal(new[]
        {
            "idle.enter(-)", "pause.enter(idle)", "pause.exit(idle)",
            "idle.exit(race)", "race.enter(idle)", "race.exit(-)",
        }, _log);
        Assert.Null(_fsm.CurrentState);
    }

    [Fact]
    public void EventsEnterPushPopOrRunTheirAction()
    {
        _fsm.State("idle").On("go").Enter("race").On("menu").Push("pause");
        _fsm.State("pause").On("back").Pop();
        object? got = null;
        _fsm.State("race").On("lap").Do((a, _, _) => { got = a; return true; });

        _fsm.Update();
        _fsm.Trigger("menu");
        _fsm.Trigger("back");
        _fsm.Trigger("go");
        _fsm.Trigger("lap", 2);

        Assert.Equal("race", _fsm.CurrentState!.StateName);
        Assert.Equal(2, got);
        Assert.Contains("pause.enter(idle)", _log);
    }

    [Fact]
    public void MisuseFailsWithTheCollectionsFailures()
    {
        Assert.Throws<ArgumentException>(() => _fsm.Register("idle", new Recorder("x", _log)));
        Assert.Throws<KeyNotFoundException>(() => _fsm.State("nope"));
        Assert.Throws<InvalidOperationException>(() => _fsm.Pop());
        Assert.Throws<KeyNotFoundException>(() => new FiniteStateMachine().Update());
        // Makes "idle" current, so the next failure comes from the unknown event name and not from
        // an empty machine.
        _fsm.Update();
        Assert.Throws<KeyNotFoundException>(() => _fsm.Trigger("unknown"));
    }
}
