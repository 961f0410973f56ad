namespace DriftGame.Engine.Raylib;

/// <summary>
/// Something the desktop host draws each frame besides meshes: effects inside the 3D pass, UI and
/// overlays on top. Layers draw in the order they were added.
/// </summary>
public interface IHostLayer : IDisposable
{
    /// <summary>Inside the 3D pass, after opaque meshes (particles, trails, lines).</summary>
    void Draw3D(RaylibHost host, Engine.Camera camera) { }
    /// <summary>On top of the 3D view, in window pixels.</summary>
    void Draw2D(RaylibHost host) { }
    void IDisposable.Dispose() { }
}
