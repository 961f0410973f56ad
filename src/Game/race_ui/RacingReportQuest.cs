using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;

namespace DriftGame.Game.race_ui;

/// <summary>The racing report's mission page: it slides in after the statistics and lists the missions, with the claimed count above.</summary>
public sealed class RacingReportQuest : Behaviour
{
    public const float START_X = 2000f;
    public const float SLIDE_TIME = 0.4f;

    public RectTransform? _rtContents;
    public RacingReportQuestList? _questList;
    public Label? _textCompleted;

    /// <summary>The page waits off to the right, past the statistics page.</summary>
    public void Init()
    {
        Node.SetActive(true);
        Place(START_X);
    }

    /// <summary>Slides to the middle and, once there, builds the mission list (which fills the claimed count).</summary>
    public void OnEnterReport()
    {
        if (_rtContents != null)
        {
            Tween.Kill(_rtContents);
            _rtContents.TweenAnchoredX(0f, SLIDE_TIME).SetEase(Ease.OutQuart);
        }
        StartRoutine(After(SLIDE_TIME, BuildNow));
    }

    /// <summary>Builds the list at once, with the page where it is.</summary>
    public void BuildNow() => _questList?.Build(OnUpdateQuestState);

    public void OnLeaveReport() => StopCoroutineScroller();

    /// <summary>The page settles in the middle at once.</summary>
    public void OnLeaveReportSkip() => Place(0f);

    public void OnHideReport() => _questList?.DoClear();

    /// <summary>The shown missions without their opening animation.</summary>
    public void DoSkip() => _questList?.DoSkip();

    public void StopCoroutineScroller() => _questList?.StopCoroutineScroller();

    /// <summary>"Missions claimed: claimed/all": the missions whose reward has been taken, of all the player's missions.</summary>
    public void OnUpdateQuestState()
    {
        if (_textCompleted == null) return;
        _textCompleted.Text = Localisation.Format("Mission/str_CompletedQuest",
            TavMission.GetMissionCompeltedCount(true), PF_PlayerData.PlayerData.missionList.Count);
    }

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
