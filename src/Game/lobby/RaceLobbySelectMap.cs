using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// A pointer over a map of seven areas: a crosshair that flies in from far off onto an area, a marker with sparks
/// there, and the area's preview picture sliding in from the right with its title. Whatever screen holds it
/// drives it; the race lobby's search uses <see cref="RaceLobbySelectTrack"/>.
/// </summary>
public sealed class RaceLobbySelectMap : Behaviour
{
    // Bounds of the map area on the screen that holds it.
    public const float POSY_MIN = -300f, POSY_MAX = 220f, POSX_MIN = -530f, POSX_MAX = 770f;
    /// <summary>Where the preview waits, off to the right.</summary>
    public const float POSY_START = 50f, POSX_START = 2200f;
    /// <summary>Where the preview shows.</summary>
    public const float POSY_END = 50f, POSX_END = 120f;
    /// <summary>How far off the crosshair starts its flight.</summary>
    public const float CROSS_START_DISTANCE = 800f;

    public static readonly string[] mapName = ["011", "021", "031", "041", "051", "061", "071"];

    public RectTransform? _rtCross, _rtSelectImage, _rtSpot;
    public Image? _imageCrossVer, _imageCrossHor, _imageSelectImage;
    public Label? _textMapName;
    public ParticleEmitter? particle;
    public Vector2 _targetVec;
    public Routine? _coShowCross;

    protected override void OnEnabled()
    {
        SetLines(0f);
        particle?.Stop(clear: true);
        // The marker shows where a crosshair has landed; before any landing there is nothing to mark.
        _rtSpot?.Node.SetActive(false);
        if (_rtSelectImage != null) _rtSelectImage.AnchoredPosition = new Vector2(POSX_START, POSY_START);
    }

    private void SetLines(float alpha)
    {
        foreach (var l in new[] { _imageCrossVer, _imageCrossHor })
            if (l != null) { Tween.Kill(l); l.Colour = Colour.White.WithAlpha(alpha); }
    }

    /// <summary>The crosshair's start: <see cref="CROSS_START_DISTANCE"/> from the target in a random direction.</summary>
    public static Vector2 StartPosition(Vector2 target, int angle) =>
        target + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * CROSS_START_DISTANCE;

    /// <summary>Flies the crosshair onto <paramref name="target"/>; a flight still going is cut off and starts afresh.</summary>
    public void MoveCross(Vector2 target)
    {
        if (_coShowCross != null) StopRoutine(_coShowCross);
        SetLines(1f);
        if (_rtCross != null) { Tween.Kill(_rtCross); _rtCross.AnchoredPosition = StartPosition(target, Rng.Range(0, 360)); }
        _targetVec = target;
        _coShowCross = StartRoutine(IEShowCross());
    }

    private IEnumerator IEShowCross()
    {
        if (_rtSpot != null) { _rtSpot.AnchoredPosition = _targetVec; _rtSpot.Node.SetActive(true); }
        if (particle != null) { particle.Stop(clear: true); particle.Play(); }
        _rtCross?.TweenAnchored(_targetVec, 0.4f);
        yield return Wait.Seconds(0.45f);
        foreach (var l in new[] { _imageCrossVer, _imageCrossHor }) l?.TweenColour(Colour.White.WithAlpha(0f), 0.2f);
        yield return Wait.Seconds(0.2f);
        yield return Wait.NextFrame;
        _coShowCross = null;
    }

    /// <summary>Slides in the preview of area <paramref name="idx"/> (0 to 6) with its title; another index is ignored.</summary>
    public void MoveSelectImage(int idx)
    {
        if (idx < 0 || idx >= mapName.Length) return;
        if (_imageSelectImage != null) _imageSelectImage.Sprite = "Preview" + mapName[idx];
        if (_textMapName != null) _textMapName.Text = Localisation.Text("Track/str_Title_" + mapName[idx]);
        _rtSelectImage?.TweenAnchored(new Vector2(POSX_END, POSY_END), 0.5f);
    }

    /// <summary>Sends the preview back to where it waits.</summary>
    public void HideSelectImage()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        _rtSelectImage?.TweenAnchored(new Vector2(POSX_START, POSY_START), 0.3f);
    }

    /// <summary>Whether the preview is on its way in or shown.</summary>
    public bool IsPreviewShown => _rtSelectImage != null && _rtSelectImage.AnchoredPosition.X < POSX_START - 1f;
}
