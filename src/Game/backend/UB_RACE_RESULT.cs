namespace DriftGame.Game.backend;

/// <summary>The outcome of a race.</summary>
public enum UB_RACE_RESULT
{
    None = 0,
    Win_Rival = 1,
    Win_MySelf = 2,
}
