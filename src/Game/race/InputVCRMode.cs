namespace DriftGame.Game.race;

/// <summary>What a car's input recorder is doing.</summary>
public enum InputVCRMode
{
    /// <summary>Neither recording nor playing: the queries answer nothing.</summary>
    Passthru = 0,
    Record = 1,
    Playback = 2,
    /// <summary>Playback held with its clocks and cursor kept.</summary>
    Pause = 3,
}
