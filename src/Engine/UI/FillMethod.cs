namespace DriftGame.Engine;

/// <summary>How an image is cut to show only part of it (gauges, timers).</summary>
public enum FillMethod
{
    /// <summary>The whole image shows.</summary>
    None,
    /// <summary>Filled from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,
    /// <summary>Filled from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,
    /// <summary>A pie, clockwise from the top (origin 0), right (1), bottom (2) or left (3).</summary>
    Radial360,
}
