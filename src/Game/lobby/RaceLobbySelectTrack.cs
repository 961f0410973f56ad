using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>The rival search's crosshair flying onto each highlighted dot, and the card of the track it found.</summary>
public sealed class RaceLobbySelectTrack : Behaviour
{
    public RectTransform? _rtShowTrack, _rtCrossHair, _rtGlowDot;
    public Image? _imageCrossVer, _imageCrossHor, _imageShowTrack;
    public Label? _textTrackName;
    public ParticleEmitter? _particleGlowDot;
    public Vector2 _targetVec;
    public Routine? _IEShowCross;

    protected override void OnEnabled()
    {
        SetLines(0f);
        _rtShowTrack?.Node.SetActive(false);
        _particleGlowDot?.Stop(clear: true);
    }

    private void SetLines(float alpha)
    {
        foreach (var l in new[] { _imageCrossVer, _imageCrossHor })
            if (l != null) { Tween.Kill(l); l.Colour = Colour.White.WithAlpha(alpha); }
    }

    /// <summary>A random start for the crosshair, 350 to 499 units from the target in any direction.</summary>
    public static Vector2 SetStartPosition(Vector2 target)
    {
        int a = Rng.Range(0, 360), d = Rng.Range(350, 500);
        return new Vector2(target.X + MathF.Sin(a) * d, target.Y + MathF.Cos(a) * d);
    }

    public void MoveCross(Vector2 target)
    {
        if (_IEShowCross != null) StopRoutine(_IEShowCross);
        SetLines(1f);
        if (_rtCrossHair != null) { Tween.Kill(_rtCrossHair); _rtCrossHair.AnchoredPosition = SetStartPosition(target); }
        _targetVec = target;
        _IEShowCross = StartRoutine(IEShowCross());
    }

    private IEnumerator IEShowCross()
    {
        if (_rtGlowDot != null) _rtGlowDot.AnchoredPosition = _targetVec;
        if (_particleGlowDot != null) { _particleGlowDot.Stop(clear: true); _particleGlowDot.Play(); }
        _rtCrossHair?.TweenAnchored(_targetVec, 0.2f);
        yield return Wait.Seconds(0.3f);
        foreach (var l in new[] { _imageCrossVer, _imageCrossHor }) l?.TweenColour(Colour.White.WithAlpha(0f), 0.15f);
        yield return Wait.Seconds(0.2f);
        yield return Wait.NextFrame;
        _IEShowCross = null;
    }

    /// <summary>The card of the track with id <paramref name="idx"/>, growing out of its dot (the map's middle without one).</summary>
    public void ShowSelectTrack(RaceLobbyWorldDot? trackWorldPosition, int idx)
    {
        var row = DataTable.Instance.trackInfoList?.FirstOrDefault(t => t != null && t.id == idx);
        if (row == null || _rtShowTrack == null) return;
        if (_textTrackName != null) _textTrackName.Text = Localisation.Text(row.titleAlias);
        if (_imageShowTrack != null) _imageShowTrack.Sprite = row.coverPath;
        _rtShowTrack.Node.SetActive(true);
        _rtShowTrack.AnchoredPosition = trackWorldPosition?.Node.MakeRect().AnchoredPosition ?? Vector2.Zero;
        _rtShowTrack.Scale = new Vector2(0.1f);
        _rtShowTrack.TweenScale(1f, 0.5f);
        _rtShowTrack.TweenAnchored(new Vector2(100, 0), 0.5f);
    }

    /// <summary>The name the card shows now (empty while hidden).</summary>
    public string ShownTrackName => _rtShowTrack?.Node.ActiveSelf == true ? _textTrackName?.Text ?? "" : "";
}
