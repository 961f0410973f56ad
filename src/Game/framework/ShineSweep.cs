using System.Collections;
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// A shine swept once across a control (a button, a cell, a gauge): a soft white band that crosses it from the
/// left edge to the right inside a clip, so it never shows past the control.
/// </summary>
public sealed class ShineSweep : Behaviour
{
    public RectTransform? _rtBand;
    private Routine? _sweep;

    /// <summary>How many sweeps have finished.</summary>
    public int PlayCount { get; private set; }
    public bool IsPlaying => _sweep != null;

    /// <summary>Sweeps once over <paramref name="seconds"/> (of real time, so a paused game still shines).</summary>
    public void Play(float seconds)
    {
        if (!Node.ActiveInHierarchy || _rtBand == null) return;
        StopRoutine(_sweep);
        _sweep = StartRoutine(Sweep(Math.Max(0.05f, seconds)));
    }

    private IEnumerator Sweep(float seconds)
    {
        var band = _rtBand!;
        var width = Node.Rect?.Size.X ?? 0f;
        var from = -width / 2f - band.SizeDelta.X;
        var to = width / 2f + band.SizeDelta.X;
        band.Node.SetActive(true);
        for (float t = 0f; t < seconds; t += Time.UnscaledDeltaTime)
        {
            band.AnchoredPosition = new Vector2(from + (to - from) * t / seconds, 0f);
            yield return null;
        }
        band.Node.SetActive(false);
        _sweep = null;
        PlayCount++;
    }

    protected override void OnDisabled()
    {
        _sweep = null;
        _rtBand?.Node.SetActive(false);
    }

    /// <summary>A shine over <paramref name="target"/>, filling it, its band hidden until it plays.</summary>
    public static ShineSweep Over(Node target, float bandWidth = 40f)
    {
        var clip = UiFactory.Fill(target, "Shine", 0f);
        clip.AddComponent<RectMask>();
        var shine = clip.AddComponent<ShineSweep>();
        var height = target.Rect?.Size.Y ?? 60f;
        var band = UiFactory.Image(clip, "Band", "RoundedBox", new Vector2(bandWidth, height * 1.4f), default, Colour.Rgb(255, 255, 255, 90));
        band.RaycastTarget = false;
        band.Rect.RotationDegrees = 18f;
        band.Node.SetActive(false);
        shine._rtBand = band.Rect;
        return shine;
    }
}
