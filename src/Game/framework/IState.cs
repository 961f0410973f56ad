namespace DriftGame.Game.framework;

/// <summary>The work of one state of a <see cref="FiniteStateMachine"/>.</summary>
public interface IState
{
    /// <summary>The state became current; <paramref name="prevState"/> is the state it follows, or null.</summary>
    void OnEnter(string? prevState);
    /// <summary>The state stops being current; <paramref name="nextState"/> is the state that comes next, or null.</summary>
    void OnExit(string? nextState);
    /// <summary>Called by the machine's <see cref="FiniteStateMachine.Update"/> while the state is current.</summary>
    void OnUpdate();
}
