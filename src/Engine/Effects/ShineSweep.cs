using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// The shine sweep of buttons, cells and gauges: a soft, slanted band of light that crosses its object's face
/// once per <see cref="Play"/>, clipped to the face so nothing shows past its edges or while it waits. With
/// <see cref="Loop"/> it sweeps again by itself every <see cref="Interval"/> seconds. It steps itself each frame
/// (game time, or real time when <see cref="Unscaled"/>) rather than through a tween, so clearing the running
/// tweens never leaves a band stuck half way; put away with its object, it starts again from its edge.
/// </summary>
public sealed class ShineSweep : Behaviour
{
    private float _t;
    private float _wait;
    private bool _playing;

    /// <summary>Seconds one crossing takes.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Sweeps again by itself, <see cref="Interval"/> seconds after each crossing ends.</summary>
    public bool Loop { get; set; }
    public float Interval { get; set; } = 3f;
    /// <summary>Runs on real time (a face shown while the game is paused).</summary>
    public bool Unscaled { get; set; }

    /// <summary>The band of light (inside the clip).</summary>
    public RectTransform? Band { get; private set; }
    /// <summary>True while the band is crossing.</summary>
    public bool IsPlaying => _playing;
    /// <summary>Crossings finished so far.</summary>
    public int PlayCount { get; private set; }
    /// <summary>How far the band is across the face, 0 (off the left edge) to 1 (off the right edge).</summary>
    public float Progress => Duration > 0f ? Math.Clamp(_t / Duration, 0f, 1f) : 1f;

    /// <summary>
    /// Puts a sweep over <paramref name="face"/>: a clip filling it (less <paramref name="inset"/>) holding the band,
    /// <paramref name="bandWidth"/> wide and as tall as the face, in <paramref name="colour"/> (a faint white by default).
    /// </summary>
    public static ShineSweep Add(Node face, float bandWidth = 40f, Colour? colour = null, float inset = 4f)
    {
        var clip = new Node(face.World, "ShineClip", face);
        clip.MakeRect().Stretch(inset);
        clip.AddComponent<RectMask>();
        var band = new Node(face.World, "ShineBand", clip);
        var rect = band.MakeRect();
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        // Taller than the face, so the slanted band's ends stay outside the clip.
        rect.SizeDelta = new Vector2(bandWidth, 40f);
        rect.RotationDegrees = -18f;
        band.AddComponent(new Image { Sprite = "RoundedBox", Colour = colour ?? new Colour(1f, 1f, 1f, 0.25f), RaycastTarget = false });
        var sweep = clip.AddComponent<ShineSweep>();
        sweep.Band = rect;
        band.SetActive(false);
        return sweep;
    }

    /// <summary>Starts a crossing from the left edge (a crossing under way starts over).</summary>
    public void Play()
    {
        _t = 0f;
        _wait = 0f;
        _playing = true;
        Place();
    }

    /// <summary>Back to the start: the band off the left edge and out of sight; a looping sweep waits a full interval again.</summary>
    public void ResetToStart()
    {
        _t = 0f;
        _wait = 0f;
        _playing = false;
        Place();
    }

    protected internal override void OnDisabled() => ResetToStart();

    protected internal override void OnUpdate()
    {
        float dt = Unscaled ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime;
        if (!_playing)
        {
            if (!Loop) return;
            _wait += dt;
            if (_wait < Interval) return;
            Play();
            return;
        }
        _t += dt;
        if (_t >= Duration)
        {
            _playing = false;
            _t = 0f;
            _wait = 0f;
            PlayCount++;
        }
        Place();
    }

    private void Place()
    {
        if (Band == null) return;
        Band.Node.SetActive(_playing);
        if (!_playing) return;
        // From wholly past the left edge to wholly past the right one, whatever the face's width: the slanted
        // band reaches half its width and height, turned, either side of its centre.
        float turn = Band.RotationDegrees * MathF.PI / 180f;
        var size = Band.Size;
        float reach = (size.X * MathF.Abs(MathF.Cos(turn)) + size.Y * MathF.Abs(MathF.Sin(turn))) / 2f;
        float half = (Node.Rect?.Size.X ?? 0f) / 2f + reach;
        Band.AnchoredX = -half + 2f * half * Progress;
    }
}
