using DriftGame.Engine;

namespace DriftGame.Game.lobby;

/// <summary>One track's dot on the race lobby's world map; its index is the track's id.</summary>
public sealed class RaceLobbyWorldDot : Behaviour
{
    public const float FADEIN_DURATION = 0.7f;
    public const float FADEOUT_DURATION = 0.5f;

    public int idx;
    public Image? _imgDot, _imgTrack;
    public string _trackName = "";

    public string trackName => _trackName;

    // Each image's own colour, so the dot fades in its gold glow rather than in plain white.
    private readonly Dictionary<Image, Colour> _tint = new();

    private Colour Tint(Image img, float alpha = 1f)
    {
        if (!_tint.TryGetValue(img, out var c)) _tint[img] = c = img.Colour.WithAlpha(1f);
        return c.WithAlpha(alpha);
    }

    /// <summary>Turns both images on (transparent, ready to fade in) or off.</summary>
    public void SetImageEnable(bool on)
    {
        foreach (var img in Images())
        {
            img.Enabled = on;
            if (on) { Tween.Kill(img); img.Colour = Tint(img, 0f); }
        }
    }

    /// <summary>Both images on and opaque at once: the dot the search points at.</summary>
    public void ShowNow()
    {
        foreach (var img in Images()) { Tween.Kill(img); img.Enabled = true; img.Colour = Tint(img); }
    }

    public void DoFadeIn() { foreach (var img in Images()) img.TweenColour(Tint(img), FADEIN_DURATION); }

    public void DoFadeOut() { foreach (var img in Images()) img.TweenColour(Tint(img, 0f), FADEOUT_DURATION); }

    private IEnumerable<Image> Images()
    {
        if (_imgDot != null) yield return _imgDot;
        if (_imgTrack != null) yield return _imgTrack;
    }
}
