namespace DriftGame.Engine;

/// <summary>The button looks of the style sheet.</summary>
public enum ButtonLook
{
    /// <summary>Yellow: the main action of a screen.</summary>
    Primary,
    /// <summary>Blue: other actions.</summary>
    Secondary,
    /// <summary>Green: claim, accept.</summary>
    Confirm,
    /// <summary>Red: destructive or leave.</summary>
    Danger,
    /// <summary>Grey: unavailable or minor.</summary>
    Neutral,
}
