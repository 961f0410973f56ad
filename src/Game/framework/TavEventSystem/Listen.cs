namespace DriftGame.Game.framework.TavEventSystem;

/// <summary>One registered listener; recycled by its dispatcher.</summary>
public sealed class Listen
{
    public int mID;
    /// <summary>True keeps the listener registered; false removes it after this call.</summary>
    public Func<object?, object?, object?, bool>? mAction;
}
