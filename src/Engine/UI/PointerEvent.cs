using System.Numerics;

namespace DriftGame.Engine;

/// <summary>What a pointer handler is told: positions are in canvas reference units (origin bottom-left, +Y up; see CanvasFit).</summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel turn this frame (positive: away from the player, i.e. scroll up).</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>True once the press has moved further than the drag threshold.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>The top-most object under the pointer (the one that was hit).</summary>
    public Node? Hit { get; internal set; }
    /// <summary>True when the event was made by a key binding rather than the pointer.</summary>
    public bool FromKey { get; internal set; }
}
