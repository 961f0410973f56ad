using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework.widgets;

/// <summary>
/// Our small stand-in for a skeletal-animation graphic: a character drawn as one portrait per animation,
/// with an idle sway while an animation loops. <see cref="AnimationState"/> plays animations by name on a
/// track; <see cref="Skeleton"/> is the drawn figure.
/// </summary>
public sealed class SkeletonAnimation : Behaviour
{
    /// <summary>The portrait the character is drawn with.</summary>
    public Image? Graphic;
    /// <summary>Portrait sprite per animation name; an animation without one shows its own name as the sprite.</summary>
    public readonly Dictionary<string, string> Portraits = new(StringComparer.Ordinal);

    public TrackState AnimationState { get; private set; } = null!;
    public RectTransform? Skeleton => Graphic?.Rect;

    protected override void OnCreated() => AnimationState = new TrackState(this);

    private float _time;

    protected override void OnUpdate()
    {
        if (Skeleton == null || AnimationState.Current is not { Loop: true }) return;
        // A gentle breathing sway, as an idle loop would move her.
        _time += World.Clock.UnscaledDeltaTime;
        Skeleton.RotationDegrees = MathF.Sin(_time * 1.6f) * 1.5f;
    }

    /// <summary>What plays on each track.</summary>
    public sealed class TrackState(SkeletonAnimation owner)
    {
        public sealed record Entry(int Track, string Name, bool Loop);

        private readonly Dictionary<int, Entry> _tracks = new();

        /// <summary>What track 0 plays, or null.</summary>
        public Entry? Current => _tracks.GetValueOrDefault(0);

        public Entry SetAnimation(int track, string name, bool loop)
        {
            var entry = new Entry(track, name ?? "", loop);
            _tracks[track] = entry;
            if (track == 0 && owner.Graphic != null)
                owner.Graphic.Sprite = owner.Portraits.TryGetValue(entry.Name, out var sprite) ? sprite : entry.Name;
            return entry;
        }
    }
}
