namespace DriftGame.Game.backend;

/// <summary>The kind of race.</summary>
public enum UB_RACE_TYPE
{
    None = 0,
    Tournament = 1,
    Tutorial = 2,
    Rally = 3,
}
