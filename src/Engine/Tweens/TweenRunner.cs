
namespace DriftGame.Engine;

/// <summary>
/// Advances a world's tweens once a frame in the Tweens slot. One runner per world, made on first use.
/// A failing setter or completion is logged and ends only its own tween.
/// </summary>
public sealed class TweenRunner
{

    private readonly World _world;
    private readonly List<Tween> _tweens = new();

    private TweenRunner(World world)
    {
        _world = world;
        world.AddSystem(FrameSlot.Tweens, Tick);
    }

    /// <summary>The runner of <paramref name="world"/>, plugged into its Tweens slot the first time it is asked for.</summary>
    public static TweenRunner Of(World world)
    {
        return world.Services.GetOrAdd(world, static w => new TweenRunner(w));
    }

    /// <summary>Active tweens (diagnostics, tests).</summary>
    public int Count => _tweens.Count(t => t.IsActive);

    public void Add(Tween tween)
    {
        tween.AddedFrame = _world.Clock.FrameCount;
        tween.AddedDuringFrame = _world.InFrame;
        _tweens.Add(tween);
    }

    private void Tick()
    {
        var clock = _world.Clock;
        // Tweens started by a completion below wait for the next frame, like every new tween.
        int count = _tweens.Count;
        var probe = _world.Probe;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) continue;
            if (t.Node != null && !t.Node.Exists) { t.Kill(); continue; }
            if (t.AddedDuringFrame && t.AddedFrame == clock.FrameCount) continue;
            probe?.Enter();
            try { t.Advance(t.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e)
            {
                Log.Error($"Tween on {t.Target ?? "(no target)"} failed and was stopped: {e}");
                t.Kill();
            }
            probe?.Exit("tween", t);
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (!t.IsActive || !Matches(t, target)) continue;
            n++;
            try { t.Kill(complete); }
            catch (Exception e) { Log.Error($"Completing a tween on {target} failed: {e}"); }
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        int n = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (!t.IsActive) continue;
            n++;
            try { t.Kill(complete); }
            catch (Exception e) { Log.Error($"Completing a tween failed: {e}"); }
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens) if (t.IsActive && Matches(t, target)) return true;
        return false;
    }

    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.Target, target) || (target is Node n && ReferenceEquals(t.Node, n));
}
