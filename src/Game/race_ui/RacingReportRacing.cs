using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>The racing report's statistics page: it slides in, builds its list, and slides away for the missions.</summary>
public sealed class RacingReportRacing : Behaviour
{
    /// <summary>Where the page waits before it enters, and where it goes when it leaves.</summary>
    public const float START_X = 1500f, LEAVE_X = -553f;
    public const float SLIDE_TIME = 0.4f;

    public RectTransform? _rtContents;
    public RacingReportList? _reportList;

    /// <summary>The page waits off to the right.</summary>
    public void Init()
    {
        Node.SetActive(true);
        Place(START_X);
    }

    /// <summary>Slides to the middle and, once there, builds the statistics list from the report.</summary>
    public void OnEnterReport(RacingReport? report)
    {
        if (_rtContents == null) return;
        Tween.Kill(_rtContents);
        _rtContents.TweenAnchoredX(0f, SLIDE_TIME).SetEase(Ease.OutQuart);
        StartRoutine(After(SLIDE_TIME, () => _reportList?.Build(report)));
    }

    /// <summary>The counting stops and the page swings away to the left.</summary>
    public void OnLeaveReport()
    {
        AudioManager.Instance.StopSound(AudioManager.SoundName.Bubble);
        if (_rtContents == null) return;
        Tween.Kill(_rtContents);
        _rtContents.TweenAnchoredX(LEAVE_X, SLIDE_TIME).SetEase(Ease.OutBack);
    }

    /// <summary>The page is where it leaves to, at once.</summary>
    public void OnLeaveReportSkip()
    {
        AudioManager.Instance.StopSound(AudioManager.SoundName.Bubble);
        Place(LEAVE_X);
    }

    /// <summary>The popup closes: the list lets go of its cells.</summary>
    public void OnHideReport() => _reportList?.DoClear();

    /// <summary>The shown statistics settle on their final values at once.</summary>
    public void DoSkip() => _reportList?.DoSkip();

    // On the popup's game time: a skip stops it with the popup's other waits.
    private static System.Collections.IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    private void Place(float x)
    {
        if (_rtContents == null) return;
        Tween.Kill(_rtContents);
        _rtContents.AnchoredPosition = new Vector2(x, _rtContents.AnchoredPosition.Y);
    }
}
