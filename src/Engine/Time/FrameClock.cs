namespace DriftGame.Engine;

/// <summary>
/// The world's clock. Hosts advance it once per frame; everything time-based reads it
/// (through <see cref="Time"/>) so a test can step it exactly.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Longest step a frame may take, in seconds: a stall never becomes a multi-second jump.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;

    /// <summary>
    /// Seconds since the world started, unaffected by the time scale and by the frame cap: a stall or a
    /// minimised window still counts in full, so real-time waits, the time away and the server clock stay true.
    /// </summary>
    public double RealTime { get; private set; }
    /// <summary>Seconds of game time: the sum of scaled frame times.</summary>
    public double GameTime { get; private set; }
    /// <summary>This frame's length in seconds, unscaled (capped at <see cref="MaxFrameTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>This frame's length in game seconds (unscaled time × time scale).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Frames begun since the start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Game-time multiplier; 0 pauses game time, real-time waits keep running.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Begins a frame of <paramref name="realSeconds"/> real seconds.</summary>
    public void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        float dt = Math.Min(realSeconds, MaxFrameTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        RealTime += realSeconds;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
