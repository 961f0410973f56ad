namespace DriftGame.Platform.Ads;

/// <summary>
/// Our stand-in for a rewarded-video network: the "video" is an in-game sponsor card with a countdown. The
/// card's view advances the countdown on real time; running it out is a watch, closing the card early is a
/// skip, and a card that could not be shown or was torn down mid-way is a failure. Each show reports once.
/// </summary>
public sealed class RewardedAdService
{
    /// <summary>Seconds a card must stay up to count as watched.</summary>
    public const float DefaultDuration = 5f;

    private Action<AdResult>? _onEnd;

    public RewardedAdService(float duration = DefaultDuration)
    {
        Duration = duration > 0f && float.IsFinite(duration) ? duration : DefaultDuration;
    }

    public float Duration { get; }

    /// <summary>Whether a card can be shown now (none is up, and the service has not been switched off).</summary>
    public bool IsAvailable => Enabled && !IsShowing;

    /// <summary>Off, no card is offered (a build without sponsors, or a test of the "no video" path).</summary>
    public bool Enabled { get; set; } = true;

    public bool IsShowing => _onEnd != null;

    /// <summary>Told when a card opens and when it ends, before its caller hears (the backend's record of showings).</summary>
    public IAdShowings? Showings { get; set; }

    /// <summary>Seconds left on the card's countdown; 0 while none shows.</summary>
    public float Remaining { get; private set; }

    /// <summary>Whole seconds the countdown shows, counting up to the next second (5, 4, ... 1).</summary>
    public int RemainingWholeSeconds => (int)MathF.Ceiling(Remaining);

    /// <summary>Starts a card; false (and <paramref name="onEnd"/> is not kept) when none can be shown.</summary>
    public bool Show(Action<AdResult> onEnd)
    {
        ArgumentNullException.ThrowIfNull(onEnd);
        if (!IsAvailable) return false;
        Remaining = Duration;
        _onEnd = onEnd;
        Showings?.Opened();
        return true;
    }

    /// <summary>Moves the countdown on by <paramref name="realSeconds"/>; reaching zero reports a watch.</summary>
    public void Advance(float realSeconds)
    {
        if (!IsShowing || !(realSeconds > 0f)) return;
        Remaining = MathF.Max(0f, Remaining - realSeconds);
        if (Remaining <= 0f) End(AdResult.Watched);
    }

    /// <summary>The player closed the card before the countdown ran out.</summary>
    public void Skip() => End(AdResult.Skipped);

    /// <summary>The card could not go on (it could not be built, or its screen went away).</summary>
    public void Fail() => End(AdResult.Failed);

    private void End(AdResult result)
    {
        var onEnd = _onEnd;
        if (onEnd == null) return;
        _onEnd = null;
        Remaining = 0f;
        Showings?.Closed(result == AdResult.Watched);
        onEnd(result);
    }
}
