/*
 * Exercises the ease curves and the tweens built on them, with time driven by hand. A headless
 * host steps the world in frames of 1/16 s, so a test starts a tween, runs a known number of
 * frames and compares the target with a value worked out on paper. Run counts frames and
 * RunSeconds counts seconds. Where the exact end frame is not the point, tests run a little past
 * the end before checking the final value.
 */
using System.Numerics;

namespace DriftGame.Engine.Tests;

public class TweenTests
{
    // 1/16 s is exact in binary, so times add up without drift.
    private const float Frame = 0.0625f;
    private readonly World _world = new();
    private readonly HeadlessHost _host;

    public TweenTests() { _host = new HeadlessHost(_world, Frame); }

    /// <summary>
    /// The smallest targets that colour and text tweens accept; a test reads back exactly what the
    /// tween wrote, with no node or drawing involved.
    /// </summary>
    private sealed class Swatch : IColourTarget { public Colour Colour { get; set; } = Colour.White; }
    private sealed class Label : ITextTarget { public string Text { get; set; } = "old"; }

    /// <summary>
    /// Built from the enum itself, so an ease added later is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases() { var d = new TheoryData<Ease>(); foreach (var e in Enum.GetValues<Ease>()) d.Add(e); return d; }

    [Theory, MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        // Compared without tolerance: the ends must be exact, and times outside 0 to 1 are held at
        // the nearer end. NaN needs its own handling in the curve, since an ordinary clamp lets it
        // through, and must give 0.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseCurves.Evaluate(ease, -3f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 7f));
        Assert.Equal(0f, EaseCurves.Evaluate(ease, float.NaN));
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void Out_mirrors_in_and_in_out_passes_the_middle(Ease @in, Ease @out, Ease inOut)
    {
        for (float t = 0.05f; t < 1f; t += 0.05f)
        {
            // An out-ease is its in-ease turned about the middle. For quad at t = 0.25, the
            // in-ease at 0.75 is 0.5625, so the out-ease must be 0.4375. The next check asks the
            // same of the in-out curve against itself, which is why it must pass 0.5 half way.
            Assert.Equal(1f - EaseCurves.Evaluate(@in, 1f - t), EaseCurves.Evaluate(@out, t), 1e-4f);
            Assert.Equal(1f - EaseCurves.Evaluate(inOut, 1f - t), EaseCurves.Evaluate(inOut, t), 1e-4f);
        }
        Assert.Equal(0.5f, EaseCurves.Evaluate(inOut, 0.5f), 4);
        // An in-ease starts slower than linear.
        Assert.True(EaseCurves.Evaluate(@in, 0.25f) < 0.25f);
    }

    [Fact]
    public void Back_overshoots_and_bounce_stays_inside()
    {
        // Samples 0.01 to 0.99, leaving out the ends, where every curve is pinned to 0 or 1.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.True(samples.Max(t => EaseCurves.Evaluate(Ease.OutBack, t)) > 1.05f);
        Assert.True(samples.Min(t => EaseCurves.Evaluate(Ease.InBack, t)) < -0.05f);
        Assert.All(samples, t => Assert.InRange(EaseCurves.Evaluate(Ease.OutBounce, t), 0f, 1f));
    }

    [Fact]
    public void A_tween_counts_from_the_end_of_its_frame_and_lands_exactly_on_the_end_value()
    {
        var rect = new Node("Panel").MakeRect();
        int completions = 0;
        rect.TweenAnchoredX(100f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        _host.Run(8);
        // Eight frames are 0.5 s of a 1 s linear tween, hence 50. Fifteen frames must still fall
        // short of 100, and the sixteenth must land on it exactly.
        Assert.Equal(50f, rect.AnchoredX, 3);
        _host.Run(7);
        Assert.True(rect.AnchoredX < 100f);
        _host.Run(1);
        Assert.Equal(100f, rect.AnchoredX);
        // Frames after the end show that the callback does not fire again and that the runner has
        // let go of the finished tween.
        _host.Run(5);
        Assert.Equal(1, completions);
        Assert.Equal(0, TweenRunner.Of(_world).Count);
    }

    [Fact]
    public void The_default_ease_is_documented_out_quad()
    {
        var rect = new Node("Panel").MakeRect();
        var tween = rect.TweenAnchoredY(100f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        _host.Run(8);
        // At half time OutQuad gives 1 - 0.5 * 0.5 = 0.75, so 75; a linear tween would stand at
        // 50.
        Assert.Equal(75f, rect.AnchoredY, 3);
    }

    [Fact]
    public void At_time_scale_zero_scaled_tweens_freeze_and_unscaled_ones_run()
    {
        var scaled = new Node("Scaled").MakeRect();
        var unscaled = new Node("Unscaled").MakeRect();
        bool unscaledDone = false;
        scaled.TweenScale(2f, 0.5f);
        unscaled.TweenScale(2f, 0.5f).SetUnscaled().OnComplete(() => unscaledDone = true);
        var delayed = new Swatch();
        // The delay and the fade take 0.25 s each. Alpha can reach 0 while the clock is stopped
        // only if the delay runs on unscaled time too, although SetDelay is called before
        // SetUnscaled.
        delayed.TweenAlpha(0f, 0.25f).SetDelay(0.25f).SetUnscaled();

        _world.Clock.TimeScale = 0f;
        _host.RunSeconds(1f);
        Assert.Equal(Vector2.One, scaled.Scale);
        Assert.Equal(new Vector2(2f), unscaled.Scale);
        Assert.True(unscaledDone);
        Assert.Equal(0f, delayed.Colour.A);

        // At half speed, one second of frames gives 0.5 s of scaled time, which is the whole
        // length of the frozen tween.
        _world.Clock.TimeScale = 0.5f;
        _host.RunSeconds(1f);
        Assert.Equal(new Vector2(2f), scaled.Scale);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends_unless_given()
    {
        var node = new Node("Car");
        node.TweenLocalY(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        _host.RunSeconds(0.25f);
        Assert.Equal(0f, node.LocalPosition.Y);
        node.LocalPosition = new Vector3(0, 4, 0);   // moved while waiting
        _host.Run(4);                                 // 0.5 s: the delay just ended
        _host.Run(4);                                 // half way from 4 to 10
        // Half way from 4 to 10 is 7. Had the start been read when the tween was made, it would be
        // 0 and the result 5.
        Assert.Equal(7f, node.LocalPosition.Y, 3);

        var badge = new Node("Badge");
        badge.TweenScale(1f, 0.5f).From(new Vector3(0.1f)).SetDelay(1f);
        Assert.Equal(new Vector3(0.1f), badge.LocalScale);   // shown at once, before the delay
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 100f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 100f)]
    [InlineData(LoopType.Incremental, 3, 300f)]
    public void Loops_end_where_their_kind_says(LoopType type, int passes, float end)
    {
        var rect = new Node("Bar").MakeRect();
        bool done = false;
        rect.TweenAnchoredX(100f, 0.5f).SetLoops(passes, type).OnComplete(() => done = true);
        // Looks 0.1 s before the last pass ends and then 0.1 s after: for two passes, at 0.9 s and
        // 1.1 s. Restart ends on the end value, Yoyo on the start after an even number of passes
        // and on the end after an odd one, and Incremental adds 100 per pass, so three give 300.
        _host.RunSeconds(0.5f * passes - 0.1f);
        Assert.False(done);
        _host.RunSeconds(0.2f);
        Assert.True(done);
        Assert.Equal(end, rect.AnchoredX, 3);
    }

    [Fact]
    public void Yoyo_passes_back_through_the_middle_and_endless_loops_never_complete()
    {
        var rect = new Node("Bar").MakeRect();
        bool done = false;
        // A loop count of -1 means endless. After 1.5 s one pass has gone out and half of the next
        // has come back, hence 50.
        rect.TweenAnchoredX(100f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);
        _host.RunSeconds(1.5f);
        Assert.Equal(50f, rect.AnchoredX, 3);   // on its way back
        _host.RunSeconds(30f);
        Assert.False(done);
        Assert.True(Tween.IsTweening(rect));
    }

    [Fact]
    public void Relative_incremental_turns_go_beyond_360()
    {
        // Half a turn added twice, one after the other: a whole turn in 0.6 s.
        var cell = new Node("Cell");
        var angles = new List<float>();
        var tween = cell.TweenLocalRotation(new Vector3(0, 180, 0), 0.3125f, RotateMode.Beyond360)
            .SetRelative().SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental);
        // Each pass of 0.3125 s is five frames, so the angle grows by 36 degrees a frame. Index 4
        // holds 180, the second pass goes on through 216, 252 and 288, and the full turn reads
        // back as 0.
        for (int i = 0; i < 10; i++) { _host.Step(); angles.Add(cell.LocalEulerAngles.Y); }
        Assert.True(tween.IsComplete);
        Assert.Equal(0f, cell.LocalEulerAngles.Y, 2);
        Assert.Equal(180f, angles[4], 2);             // after one pass
        Assert.Contains(angles, a => a > 250f && a < 300f); // and on through the second half
    }

    [Theory]
    [InlineData(RotateMode.Fast, 0f)]         // 350 -> 10 the short way passes 0
    [InlineData(RotateMode.Beyond360, 180f)]  // taken as written, it turns back through 180
    public void Rect_rotation_takes_the_short_way_unless_beyond_360(RotateMode mode, float middle)
    {
        var rect = new Node("Needle").MakeRect();
        rect.RotationDegrees = 350f;
        rect.TweenRotation(10f, 1f, mode).SetEase(Ease.Linear);
        _host.RunSeconds(0.5f);
        // The short way adds 20 degrees, so half way is 360, which reads back as 0. Taken as
        // written, the turn is -340 degrees and its middle is 180.
        Assert.Equal(middle, rect.RotationDegrees, 1);
        _host.RunSeconds(0.6f);
        Assert.Equal(10f, rect.RotationDegrees, 2);
    }

    [Fact]
    public void Kill_by_target_stops_the_targets_tweens_and_can_complete_them()
    {
        var node = new Node("Popup");
        var rect = node.MakeRect();
        var other = new Node("Other").MakeRect();
        bool completed = false;
        rect.TweenScale(1f, 1f).OnComplete(() => completed = true);
        node.TweenLocalZ(5f, 1f);
        other.TweenAnchoredY(50f, 1f);
        _host.Run(2);

        // Kill returns how many tweens it stopped. Given the rect, it matches the rect's own tween
        // and leaves the one started on the node; complete: true also runs OnComplete.
        Assert.Equal(1, Tween.Kill(rect, complete: true));
        Assert.True(completed);
        Assert.Equal(Vector2.One, rect.Scale);
        Assert.True(Tween.IsTweening(node));        // the node's own tween still runs
        // The rect's tween went with the previous call, so the local Z tween is the one counted
        // here.
        Assert.Equal(1, Tween.Kill(node));           // a node also matches its rect's and components' tweens
        Assert.False(Tween.IsTweening(node));
        Assert.True(Tween.IsTweening(other));
    }

    [Fact]
    public void A_destroyed_objects_tweens_stop_and_a_failing_tween_spares_the_rest()
    {
        var doomed = new Node("Doomed");
        var tween = doomed.TweenLocalX(10f, 1f);
        var survivor = new Node("Survivor").MakeRect();
        survivor.TweenAnchoredX(10f, 0.25f);
        // Throws from its setter whenever it is called. One logged error over eight frames means
        // the tween is dropped after its first failure and not tried again every frame.
        Tween.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        var errors = new List<string>();
        void Sink(Log.Level l, string m) { if (l == Log.Level.Error) errors.Add(m); }
        Log.AddSink(Sink);
        try
        {
            doomed.Destroy();
            _host.RunSeconds(0.5f);
        }
        finally { Log.RemoveSink(Sink); }
        Assert.False(tween.IsActive);
        // Being stopped by the destruction of its node is not the same as completing: the tween is
        // inactive, yet not complete.
        Assert.False(tween.IsComplete);
        Assert.Equal(10f, survivor.AnchoredX);
        Assert.Single(errors);
    }

    [Fact]
    public void Colour_and_alpha_tween_through_the_colour_interface()
    {
        var swatch = new Swatch();
        swatch.TweenColour(new Colour(0, 0, 0, 1), 0.5f).SetEase(Ease.Linear);
        var material = new Material(Colour.Red);
        material.TweenAlpha(0.2f, 0.5f);
        _host.RunSeconds(0.25f);
        // White fading linearly to black has a red of 0.5 at half time. The material's fade must
        // leave its red, green and blue as they were.
        Assert.Equal(0.5f, swatch.Colour.R, 3);
        _host.RunSeconds(0.5f);
        Assert.Equal(new Colour(0, 0, 0, 1), swatch.Colour);
        Assert.Equal((1f, 0f, 0f), (material.Colour.R, material.Colour.G, material.Colour.B));
        Assert.Equal(0.2f, material.Colour.A, 1e-5f);
    }

    [Fact]
    public void Typing_reveals_characters_in_time_and_keeps_tags_whole()
    {
        var label = new Label();
        const string text = "<color=#FF0000>Go</color> now";   // 6 visible characters
        var typing = label.TweenText(text, 0.75f);
        Assert.Equal("old", label.Text);   // nothing before the tween's first frame
        var seen = new List<string>();
        for (int i = 0; i < 12; i++) { _host.Step(); seen.Add(label.Text); }
        Assert.Equal(6, typing.VisibleLength);
        // Twelve frames of 1/16 s fill the 0.75 s, so each frame is worth half a character: two
        // frames show one, four show two. This needs an even pace although no ease is set; OutQuad
        // would already show three characters after four frames.
        Assert.Equal("<color=#FF0000>G", seen[1]);          // 2/12 of the way: one character
        Assert.Equal("<color=#FF0000>Go</color>", seen[3]);  // its closing tag comes with the last coloured letter
        Assert.Equal(text, seen[^1]);
        // No step may end inside a tag, neither on a bare opening bracket nor with a colour tag
        // that has not been closed by its own bracket.
        Assert.DoesNotContain(seen, s => s.EndsWith('<') || s.Contains("<col") && !s.Contains('>'));
    }

    [Fact]
    public void Float_tweens_and_bad_durations()
    {
        var values = new List<float>();
        Tween.Float(10f, 20f, 0.25f, values.Add).SetEase(Ease.Linear);
        _host.RunSeconds(0.5f);
        // The first frame already gives a quarter of the way, so the start value 10 is never
        // passed to the setter. The run lasts twice as long as the tween, and nothing is added
        // after 20.
        Assert.Equal(new[] { 12.5f, 15f, 17.5f, 20f }, values);
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Float(0, 1, -1f, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Float(0, 1, float.NaN, _ => { }));
    }
}
