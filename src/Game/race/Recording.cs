namespace DriftGame.Game.race;

/// <summary>
/// The recording a car is making or playing: a <see cref="RecordingData"/> with its own read cursor, so
/// two cars can play the same run independently.
/// </summary>
public class Recording
{
    /// <summary>The run, owned by this recording.</summary>
    public RecordingData recordingData;
    /// <summary>Index of the last event handed out; -1 before the first.</summary>
    public int lastUpdateIndex = -1;

    /// <summary>A new empty run stamped with <paramref name="version"/>. The frame rate is not kept: events carry times.</summary>
    public Recording(int frameRate, int version)
    {
        _ = frameRate;
        recordingData = new RecordingData { version = version };
    }

    /// <summary>A copy of another recording's run (events shared), with its cursor at the start.</summary>
    public Recording(Recording oldRecording)
    {
        recordingData = oldRecording.recordingData.DeepCopy();
    }

    /// <summary>A copy of a run's header and event list (events shared), with its cursor at the start.</summary>
    public Recording(RecordingData data)
    {
        recordingData = new RecordingData
        {
            carId = data.carId,
            lvAccel = data.lvAccel,
            lvSpeed = data.lvSpeed,
            displayName = data.displayName,
            record = data.record,
            totalTime = data.totalTime,
            version = data.version,
        };
        if (data.frames != null) recordingData.frames.AddRange(data.frames);
    }

    /// <summary>Appends the event object itself.</summary>
    public void AddInput(InputInfo inputInfo) => recordingData.frames.Add(inputInfo);

    /// <summary>
    /// The next event when its time is strictly before <paramref name="time"/> (and moves the cursor onto
    /// it), else null. Events come out in list order, one per call.
    /// </summary>
    public InputInfo? GetInput(float time)
    {
        int n = lastUpdateIndex + 1;
        var frames = recordingData.frames;
        if (n < frames.Count && frames[n].t < time)
        {
            lastUpdateIndex = n;
            return frames[n];
        }
        return null;
    }

    /// <summary>
    /// Hands out the next recorded frame's inputs: the next event when its time is strictly before
    /// <paramref name="time"/>, together with every following event of exactly the same time (they were
    /// recorded in the same frame). Adds them to <paramref name="into"/> in list order; false when none is due.
    /// </summary>
    public bool GetInputs(float time, List<InputInfo> into)
    {
        var first = GetInput(time);
        if (first == null) return false;
        into.Add(first);
        var frames = recordingData.frames;
        while (lastUpdateIndex + 1 < frames.Count && frames[lastUpdateIndex + 1].t == first.t)
        {
            lastUpdateIndex++;
            into.Add(frames[lastUpdateIndex]);
        }
        return true;
    }
}
