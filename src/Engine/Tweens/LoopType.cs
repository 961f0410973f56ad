namespace DriftGame.Engine;

/// <summary>What a looping tween does at the end of each pass.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,
    /// <summary>Plays back to the start value, then forward again (each way counts as one pass).</summary>
    Yoyo,
    /// <summary>Carries on from where the pass ended, moving by the same amount again.</summary>
    Incremental,
}
