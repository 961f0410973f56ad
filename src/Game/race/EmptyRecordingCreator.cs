namespace DriftGame.Game.race;

/// <summary>Builds the run of a rival or ghost that has nothing stored: a car that never drifts or boosts.</summary>
public static class EmptyRecordingCreator
{
    /// <summary>
    /// A recording with no events and run time 0, the given name and car, and speed and acceleration
    /// levels 0. Its playback ends in its first frame.
    /// </summary>
    public static RecordingData CreateMyRecordingData(string displayName, string carId) => new()
    {
        displayName = displayName ?? "",
        carId = carId ?? "",
        lvSpeed = 0,
        lvAccel = 0,
    };
}
