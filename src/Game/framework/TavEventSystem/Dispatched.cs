namespace DriftGame.Game.framework.TavEventSystem;

/// <summary>One queued event; recycled by its dispatcher.</summary>
public sealed class Dispatched
{
    public string mEventName = "";
    public object? mArg1, mArg2, mArg3;
}
