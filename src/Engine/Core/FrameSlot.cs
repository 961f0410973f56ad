namespace DriftGame.Engine;

/// <summary>Places in the frame where engine systems (tweens, UI input, audio) plug in.</summary>
public enum FrameSlot
{
    /// <summary>After the host's input has been read, before any per-frame call (UI pointer events).</summary>
    Input,
    /// <summary>After routines, before late calls.</summary>
    Tweens,
    /// <summary>After late calls, just before drawing (layout, audio mixing).</summary>
    BeforeDraw,
}
