namespace DriftGame.Engine;

/// <summary>
/// Clips everything below its object to its rect (the viewport of a scroll view): children outside
/// it are neither drawn nor hit. The clip is the rect's bounds on the canvas.
/// </summary>
public sealed class RectMask : Behaviour
{
    protected internal override void OnCreated() => Node.MakeRect();
}
