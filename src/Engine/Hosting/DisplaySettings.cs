namespace DriftGame.Engine;

/// <summary>
/// What the game asks of the window (frame rate, vertical sync, running while in the background, the
/// rendering resolution) and what the window tells the game of the screen (its size and dots per inch).
/// One per world; the desktop host reads the requests every frame and writes the facts.
/// </summary>
public sealed class DisplaySettings
{
    public static DisplaySettings Of(World world) => world.Services.GetOrAdd(static () => new DisplaySettings());

    // ----- asked by the game -----
    /// <summary>Frames per second the host paces itself to; 0 leaves the host's own pace.</summary>
    public int TargetFrameRate { get; set; }
    /// <summary>0: no vertical sync; 1: every frame; 2: every second frame (the host syncs and halves its pace).</summary>
    public int VSyncCount { get; set; } = 1;
    /// <summary>False: while the window has lost the focus the game does not step.</summary>
    public bool RunInBackground { get; set; } = true;
    public int RenderWidth { get; set; }
    public int RenderHeight { get; set; }
    /// <summary>Seconds without input before the screen may sleep; 0 never keeps it awake.</summary>
    public int SleepTimeoutSeconds { get; set; }

    // ----- told by the host -----
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public float ScreenDpi { get; set; } = 96f;

    /// <summary>Seconds one frame may take at the asked pace, else <paramref name="fallbackFps"/>'s (0 for no pacing).</summary>
    public double FrameBudget(int fallbackFps)
    {
        int fps = TargetFrameRate > 0 ? TargetFrameRate : fallbackFps;
        if (VSyncCount >= 2 && fps > 0) fps = Math.Min(fps, 60 / VSyncCount);
        return fps > 0 ? 1.0 / fps : 0;
    }

    /// <summary>Whether the host steps the game this frame.</summary>
    public bool ShouldStep(bool focused) => focused || RunInBackground;
}
