namespace DriftGame.Engine;

/// <summary>An asynchronous scene load: progress 0 to 0.9 while loading, 1 once the scene is live.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) { SceneName = sceneName; }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    /// <summary>While false the load stops at 0.9 and the old scene stays (a loading screen can finish first).</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    internal int FramesLoaded;
    internal bool Activating;
}
