namespace DriftGame.Game.race;

/// <summary>
/// One recorded run: a short header (car, levels, run time, score, version, driver) and the driver's
/// inputs as timed events. Nothing about the car's position is sampled; a replay drives the same track
/// with the same car and gets the same inputs at the same times. Stored and sent as JSON whose keys are
/// the field names.
/// </summary>
public class RecordingData
{
    /// <summary>Recording clock when the car finished its last lap, seconds; playback ends there.</summary>
    public float totalTime = 0f;
    /// <summary>Item id of the car that drove the run.</summary>
    public string carId = "";
    /// <summary>The car's speed upgrade level on this run.</summary>
    public int lvSpeed = 1;
    /// <summary>The car's acceleration upgrade level on this run.</summary>
    public int lvAccel = 1;
    /// <summary>Score value: 1,200,000 minus the run time in units of 0.1 ms; larger is faster.</summary>
    public int record = 0;
    /// <summary>Record version in force when the run was recorded.</summary>
    public int version = 0;
    /// <summary>The driver's display name.</summary>
    public string displayName = "";
    /// <summary>The inputs in the order they were recorded (increasing time).</summary>
    public List<InputInfo> frames = new();

    /// <summary>
    /// A new recording with the same header and a new list holding the same event objects in the same
    /// order. Events are never changed once recorded, so sharing them is safe.
    /// </summary>
    public RecordingData DeepCopy() => new()
    {
        totalTime = totalTime,
        carId = carId,
        lvSpeed = lvSpeed,
        lvAccel = lvAccel,
        record = record,
        version = version,
        displayName = displayName,
        frames = frames == null ? new List<InputInfo>() : new List<InputInfo>(frames),
    };
}
