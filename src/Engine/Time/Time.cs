namespace DriftGame.Engine;

/// <summary>Static view of the current world's clock.</summary>
public static class Time
{
    private static FrameClock Clock => World.Current.Clock;

    /// <summary>This frame's length in game seconds.</summary>
    public static float DeltaTime => Clock.DeltaTime;
    /// <summary>This frame's length in real seconds.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    /// <summary>Game seconds since start.</summary>
    public static float GameTime => (float)Clock.GameTime;
    /// <summary>Real seconds since start.</summary>
    public static float RealTime => (float)Clock.RealTime;
    public static int FrameCount => Clock.FrameCount;
    /// <summary>Game-time multiplier; 0 pauses.</summary>
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
}
