using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>
/// Stand-in for the on-screen boost button: B or Up fires the boost through the drift button's latch.
/// The race screen's real button replaces this file.
/// </summary>
public sealed class BoostInput : Behaviour
{
    public DriftInput? driftInput;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.WentDown(Key.B) || input.WentDown(Key.Up)) OnClickBoost();
    }

    public void OnClickBoost() => driftInput?.OnClickBoost();
}
