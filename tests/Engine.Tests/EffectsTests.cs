/*
 * Runs particle emitters, trails, debug lines, line renderers and the shine sweep in a world
 * without a window and checks their state after a known stretch of time. The host is built on the
 * test's own world with a fixed frame length, so a test sets up nodes, steps or runs the host,
 * then reads counts, positions and flags. Time decides nearly all of the results, which is why the
 * lifetimes, durations and intervals are picked against the frame length. The sweep has a class of
 * its own because its tests share a canvas and a face.
 */
using System.Numerics;

namespace DriftGame.Engine.Tests;

public class EffectsTests
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so adding frames up brings no rounding: 16
    /// frames make 1 s, and a rate of 16 makes one particle a frame.
    /// </summary>
    private const float Frame = 0.0625f;
    private readonly World _world = new();
    private readonly HeadlessHost _host;

    public EffectsTests() { _host = new HeadlessHost(_world, Frame); }

    /// <summary>
    /// Speed and variation are zeroed to make counts and positions predictable, and the 10 s
    /// lifetime outlasts the emission test. The setup runs before AddComponent, so settings such as
    /// PlayOnStart are in place when the emitter joins its node.
    /// </summary>
    private ParticleEmitter Smoke(Action<ParticleEmitter>? setup = null)
    {
        var e = new ParticleEmitter { Rate = 16f, Lifetime = 10f, LifetimeVariation = 0f, StartSpeed = 0f, SpeedVariation = 0f };
        setup?.Invoke(e);
        return new Node("Smoke").AddComponent(e);
    }

    [Fact]
    public void Emission_follows_the_rate_and_switches_on_and_off()
    {
        var smoke = Smoke();
        _host.RunSeconds(1f);
        Assert.Equal(16, smoke.ParticleCount);
        smoke.Emitting = false;
        _host.RunSeconds(1f);
        Assert.Equal(16, smoke.ParticleCount);   // no new ones, the old ones live on
        // Emitting goes back on before Stop, so the unchanged count shows that Stop halts emission
        // by itself.
        smoke.Emitting = true;
        smoke.Stop();
        _host.RunSeconds(1f);
        Assert.Equal(16, smoke.ParticleCount);
        smoke.Clear();
        Assert.Equal(0, smoke.ParticleCount);
    }

    [Fact]
    public void Particles_age_out_move_under_force_and_freeze_with_the_game()
    {
        // With a rate of 0 the burst is the only source, so the five particles share one age and
        // vanish together.
        var sparks = Smoke(e => { e.Rate = 0f; e.Burst = 5; e.Lifetime = 1f; e.Force = new Vector3(10f, 0f, 0f); e.PlayOnStart = false; e.EndAlpha = 0f; });
        sparks.Play();
        Assert.Equal(5, sparks.ParticleCount);
        _host.RunSeconds(0.5f);
        var p = sparks.Particles[0];
        // Taken as an acceleration, the force gives about 10 × 0.5² / 2 = 1.25 units by now; the
        // lower bound leaves room for how the steps are summed.
        Assert.True(p.Position.X > 0.5f);           // pushed sideways
        Assert.Equal(0.5f, sparks.ColourOf(p).A, 3); // half faded
        _world.Clock.TimeScale = 0f;
        _host.RunSeconds(2f);
        Assert.Equal(p.Position, sparks.Particles[0].Position);
        _world.Clock.TimeScale = 1f;
        // The two frozen seconds added no age: 0.5 s lived before them and 0.6 s after make 1.1 s,
        // just past the lifetime of 1 s.
        _host.RunSeconds(0.6f);
        Assert.Equal(0, sparks.ParticleCount);
    }

    [Fact]
    public void Duration_ends_emission_and_the_cap_holds()
    {
        var puff = Smoke(e => { e.Duration = 0.5f; e.Rate = 1000f; e.MaxParticles = 50; });
        // A quarter second at 1000 a second would make 250 particles, so the cap of 50 is what
        // decides the count. The next half second carries the emitter to 0.75 s, past its
        // duration.
        _host.RunSeconds(0.25f);
        Assert.Equal(50, puff.ParticleCount);
        _host.RunSeconds(0.5f);
        Assert.False(puff.IsPlaying);
        puff.Play();
        Assert.True(puff.IsPlaying);
    }

    [Fact]
    public void Play_and_stop_reach_child_emitters()
    {
        var flash = Smoke(e => e.PlayOnStart = false);
        // The child does not start by itself, so it can only be playing because the parent's Play
        // reached it.
        var child = new Node("Glow", flash.Node).AddComponent(new ParticleEmitter { PlayOnStart = false });
        flash.Play();
        Assert.True(child.IsPlaying);
        flash.Stop();
        Assert.False(child.IsPlaying);
        flash.Play(withChildren: false);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void An_emitter_on_a_ui_object_works_in_canvas_units()
    {
        var node = new Node("Sparkle");
        node.MakeRect().Place(Vector2.Zero, new Vector2(300f, 200f), new Vector2(10f, 10f));
        var e = node.AddComponent(new ParticleEmitter { Rate = 0f, Burst = 20, StartSpeed = 100f, Spread = 180f, PlayOnStart = false });
        e.Play();
        _host.Step();
        Assert.True(e.OnCanvas);
        foreach (var p in e.Particles)
        {
            Assert.Equal(0f, p.Position.Z);
            // The expected distance is 100 × 0.0625 = 6.25 units from the placed position.
            // SpeedVariation is not set here, so the check is a range.
            Assert.InRange(Vector2.Distance(new Vector2(p.Position.X, p.Position.Y), new Vector2(300f, 200f)), 4f, 9f);   // 100 units/s for 1/16 s
        }
    }

    [Fact]
    public void Trails_record_streaks_that_break_when_emission_stops_and_age_away()
    {
        var wheel = new Node("Wheel");
        var skid = wheel.AddComponent(new TrailRenderer { Lifetime = 1f, MinVertexDistance = 0.1f, Offset = Vector3.Zero });
        // The stops lie 0.5 apart, over the 0.1 minimum, so each step adds a point. The 13 steps
        // up to the strip count take 0.8125 s, less than the 1 s lifetime, so no point has aged
        // away yet.
        for (int i = 0; i < 8; i++) { wheel.Position = new Vector3(0, 0, i * 0.5f); _host.Step(); }
        skid.Emitting = false;
        // A frame has to pass with emission off to close the strip; the wheel's jump to x = 2 then
        // opens a second one instead of dragging the first across.
        _host.Step();
        skid.Emitting = true;
        for (int i = 0; i < 4; i++) { wheel.Position = new Vector3(2, 0, i * 0.5f); _host.Step(); }
        Assert.Equal(2, skid.Strips.Count);
        Assert.Equal(8, skid.Strips[0].Count);

        var edges = new List<(Vector3 left, Vector3 right, Colour colour)?>();
        skid.BuildEdges(Vector3.UnitY * 10f, _world.Clock.GameTime, edges);
        var first = edges[0]!.Value;
        Assert.Equal(skid.Width, Vector3.Distance(first.left, first.right), 4);
        Assert.Equal(first.left.Y, first.right.Y);                                   // flat on the ground
        Assert.True(edges[7]!.Value.colour.A > first.colour.A);                     // older is fainter
        // There is one null entry for each of the two strips, which keeps the end of one from
        // being joined to the start of the next.
        Assert.Equal(2, edges.Count(e => e == null));

        // Emission is still on, so the current strip keeps one point at the resting wheel while
        // the older strip disappears completely.
        _host.RunSeconds(2f);                                                        // standing still past the lifetime
        Assert.Single(skid.Strips);
        Assert.Single(skid.Strips[0]);
        skid.Clear();
        Assert.Equal(0, skid.PointCount);
    }

    [Fact]
    public void A_trail_streak_after_a_clear_or_after_its_last_streak_aged_away_holds_only_its_own_points()
    {
        var wheel = new Node("Wheel");
        var skid = wheel.AddComponent(new TrailRenderer { Lifetime = 1f, MinVertexDistance = 0.1f, Offset = Vector3.Zero });
        skid.Reserve(16);
        // The three streaks run at x = 0, 5 and 9, so a point left over from an earlier streak
        // gives itself away by its position.
        for (int i = 0; i < 5; i++) { wheel.Position = new Vector3(0, 0, i * 0.5f); _host.Step(); }
        skid.Clear();                                                                // a pooled skid mark taken again
        for (int i = 0; i < 3; i++) { wheel.Position = new Vector3(5, 0, i * 0.5f); _host.Step(); }
        Assert.Single(skid.Strips);
        Assert.All(skid.Strips[0], p => Assert.Equal(5f, p.Position.X));
        Assert.Equal(3, skid.PointCount);

        skid.Emitting = false;
        // With emission off no point is kept at the wheel, so 1.5 s against a 1 s lifetime empties
        // the trail.
        _host.RunSeconds(1.5f);                                                      // the streak ages away
        Assert.Equal(0, skid.PointCount);
        skid.Emitting = true;
        for (int i = 0; i < 2; i++) { wheel.Position = new Vector3(9, 0, i * 0.5f); _host.Step(); }
        Assert.Single(skid.Strips);
        Assert.Equal([9f, 9f], skid.Strips[0].Select(p => p.Position.X));
    }

    [Fact]
    public void Debug_lines_last_one_frame_unless_given_time()
    {
        _host.Step();
        DebugLines.Draw(Vector3.Zero, Vector3.One, Colour.Red);
        DebugLines.Draw(Vector3.Zero, Vector3.UnitY, Colour.Green, seconds: 0.5f);
        Assert.Equal(2, DebugLines.Current(_world).Count);
        _host.Step();
        Assert.Single(DebugLines.Current(_world));
        // The step above already used 0.0625 s of the green line's half second, so this run
        // carries it past its end.
        _host.RunSeconds(0.5f);
        Assert.Empty(DebugLines.Current(_world));
    }

    [Fact]
    public void Line_points_follow_their_object_in_local_space()
    {
        var node = new Node("Guide") { LocalPosition = new Vector3(5, 0, 0) };
        var line = node.AddComponent(new LineRenderer { WorldSpace = false, Loop = true });
        line.SetPoints(new[] { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX });
        // The node's offset of 5 along X is added to the local points, and Loop repeats the first
        // one at the end, so three points become four.
        Assert.Equal(new[] { new Vector3(5, 0, 0), new Vector3(5, 0, 1), new Vector3(6, 0, 0), new Vector3(5, 0, 0) }, line.WorldPoints());
    }
}

public class ShineSweepTests
{
    private const float Frame = 0.0625f;
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly ShineSweep _sweep;

    public ShineSweepTests()
    {
        _host = new HeadlessHost(_world, Frame);
        var face = UiFactory.Group(UiFactory.Canvas("Canvas"), "Face", new Vector2(200, 80));
        _sweep = ShineSweep.Add(face, 30f);
    }

    [Fact]
    public void A_sweep_crosses_the_face_once_from_edge_to_edge_and_is_out_of_sight_between()
    {
        var band = _sweep.Band!;
        Assert.False(band.Node.ActiveSelf);
        _sweep.Duration = 1f;
        _sweep.Play();
        Assert.True(band.Node.ActiveSelf);
        var clip = _sweep.Node.Rect!.CanvasBounds;
        // The band starts wholly to the left of the face: its right edge may reach the clip's left
        // edge but not pass it, give or take 0.01 for rounding.
        Assert.True(band.CanvasBounds.max.X <= clip.min.X + 0.01f, "the band shows at the start");
        _host.RunSeconds(0.5f);
        Assert.Equal(0f, band.AnchoredX, 1);                // half way
        // The extra frame takes the clock past the full second, so the check does not hang on
        // whether the sweep ends exactly at its duration.
        _host.RunSeconds(0.5f + Frame);
        Assert.False(_sweep.IsPlaying);
        Assert.False(band.Node.ActiveSelf);
        Assert.Equal(1, _sweep.PlayCount);
        _host.RunSeconds(5f);
        Assert.Equal(1, _sweep.PlayCount);                  // a single sweep does not come back by itself
    }

    [Fact]
    public void A_looping_sweep_comes_back_after_its_interval_and_a_reset_makes_it_wait_a_whole_interval_again()
    {
        _sweep.Duration = 1f;
        _sweep.Loop = true;
        _sweep.Interval = 2f;
        // Play is not called here: a looping sweep first waits out its interval, so it begins only
        // after 2 s.
        _host.RunSeconds(2f + Frame);
        Assert.True(_sweep.IsPlaying);
        _host.RunSeconds(0.5f);
        _sweep.ResetToStart();
        Assert.False(_sweep.IsPlaying);
        Assert.False(_sweep.Band!.Node.ActiveSelf);
        // Only 1.5 s of the new 2 s wait have gone, so nothing plays yet; the next run brings it
        // to 2.0625 s and starts the sweep. Had the reset kept the old timing, the sweep would not
        // fall between these two checks.
        _host.RunSeconds(1.5f);
        Assert.False(_sweep.IsPlaying);
        _host.RunSeconds(0.5f + Frame);
        Assert.True(_sweep.IsPlaying);
        // PlayCount goes up when a sweep finishes: the first was cut short by the reset and the
        // second is still running.
        Assert.Equal(0, _sweep.PlayCount);
    }
}
