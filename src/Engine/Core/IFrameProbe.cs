namespace DriftGame.Engine;

/// <summary>
/// Told where a frame's time goes, piece by piece: each component's per-frame calls, each routine resume, each
/// system of a frame slot and the frame's other phases. Set on <see cref="World.Probe"/> by measuring tools (the
/// allocation bench); a world without one pays a null check per piece. Pieces nest (a routine started inside a
/// component's update), so a probe that sums what each piece costs should take the inner ones out of the outer.
/// </summary>
public interface IFrameProbe
{
    /// <summary>A piece starts.</summary>
    void Enter();

    /// <summary>
    /// The piece begun by the matching <see cref="Enter"/> ended. <paramref name="phase"/> is a fixed name
    /// ("update", "routine", "system" ...); <paramref name="what"/> the component, routine body or system
    /// that ran (null for a phase of the frame itself).
    /// </summary>
    void Exit(string phase, object? what);
}
