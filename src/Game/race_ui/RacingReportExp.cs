using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The wide form of the experience bar: the gain slides in from above while the gauge fills from the total
/// before the race to the total after it, a passed level flashes and is handed on to its reward once; the
/// screen that holds the bar is told, through its wait action, when that reward closes. Its level arithmetic
/// is the game's one rule for levels, used by the top bar and the events as well.
/// </summary>
public sealed class RacingReportExp : Behaviour
{
    public const float MAX_ANITIME = 0.5f;
    public const float MAX_GAUGE_SIZE = 460f;
    public const float GAUGE_HEIGHT = 60f;
    /// <summary>Where the gain label starts before it slides down to its place, and where the bar slides out to.</summary>
    public const float GAIN_FROM_Y = 200f, LEAVE_X = -450f;

    public Label? _textGetExp, _textCurLevel, _textCurExp;
    public RectTransform? _rtContents, _rtAddExp, _rtProgressExp;
    public Node? _rootTransForm;
    private Action<bool>? _waitForPopup;
    private bool _isWinner;
    private bool _isLevelUp;
    private int _addExp, _preExp;

    public bool IsWinner => _isWinner;

    private static int ExpPerLevel => Math.Max(1, PF_GameData.GameContents.ExpPerLevel);

    public static void GetLevel(int totalExp, out int level, out int curExp) => RacingResultExp.GetLevel(totalExp, out level, out curExp);

    public static void GetLevel(int totalExp, out int level) => RacingResultExp.GetLevel(totalExp, out level, out _);

    public static int GetMaxExp(int level) => RacingResultExp.GetMaxExp(level);

    /// <summary>Keeps the holder's wait action and puts the gain label up, ready to slide in.</summary>
    public void Init(Action<bool>? waitPopup)
    {
        _waitForPopup = waitPopup;
        if (_rtAddExp != null) _rtAddExp.AnchoredPosition = new Vector2(_rtAddExp.AnchoredPosition.X, GAIN_FROM_Y);
    }

    /// <summary>Whether the numbers taken at entry cross into a higher level.</summary>
    public bool CheckLevelUp()
    {
        GetLevel(_preExp, out int before);
        GetLevel(_preExp + _addExp, out int after);
        return before < after;
    }

    public void OnEnterReport(RacingReport? report)
    {
        StopAllRoutines();
        _isWinner = report?.isWinner ?? false;
        _addExp = report?.gettingExp ?? 0;
        _preExp = PF_PlayerData.PlayerData.exp - _addExp;
        _isLevelUp = false;
        StartRoutine(IEAnimation());
    }

    private IEnumerator IEAnimation()
    {
        SetText(_textGetExp, "+" + _addExp);
        _rtAddExp?.TweenAnchoredY(0f, 0.4f).SetEase(Ease.OutBack);
        _isLevelUp = false;
        GetLevel(_preExp, out int aniLevel, out int cur);
        ShowLevel(aniLevel);
        UpdateProgress(cur / (float)ExpPerLevel, cur, ExpPerLevel);
        yield return Wait.Seconds(0.4f);

        int target = _preExp + _addExp;
        ShowLevel(aniLevel);
        var bubble = AudioManager.Instance.PlaySound(AudioManager.SoundName.Bubble);
        float clock = 0f;
        while (clock < MAX_ANITIME)
        {
            clock += Time.DeltaTime;
            float t = Math.Clamp(clock / MAX_ANITIME, 0f, 1f);
            GetLevel((int)(_preExp + (target - _preExp) * t), out int level, out int inLevel);
            if (level != aniLevel)
            {
                aniLevel = level;
                ShowLevel(level);
                _isLevelUp = true;
                PlayLevelUpEffect();
            }
            UpdateProgress(inLevel / (float)ExpPerLevel, inLevel, ExpPerLevel);
            yield return null;
        }
        bubble?.Stop();
        if (_isLevelUp) ProcessLevelUP(aniLevel);
        GetLevel(target, out int finalLevel);
        ShowLevel(finalLevel);
    }

    /// <summary>Clears the gain and slides the bar out to the left.</summary>
    public void OnLeaveReport()
    {
        SetText(_textGetExp, "");
        _rtContents?.TweenAnchoredX(LEAVE_X, 0.4f).SetEase(Ease.OutQuart);
    }

    public void UpdateProgress(float rate, float curExp, float maxExp) =>
        RacingResultExp.ShowProgress(_textCurExp, _rtProgressExp, MAX_GAUGE_SIZE, GAUGE_HEIGHT, rate, curExp, maxExp);

    public void PlayLevelUpEffect() => RacingResultExp.FlashLevel(_rootTransForm);

    public void ProcessLevelUP(int level)
    {
        _isLevelUp = false;
        RacingResultExp.HandOffLevel(level, OnCloseRewardPopup);
    }

    /// <summary>The level's reward has closed: the holder stops waiting.</summary>
    public void OnCloseRewardPopup() => _waitForPopup?.Invoke(false);

    /// <summary>Whether a passed level is still to be handed on (between the flash and the hand-off).</summary>
    public bool LevelUpPending => _isLevelUp;

    private void ShowLevel(int level) => SetText(_textCurLevel, level.ToString(CultureInfo.InvariantCulture));

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>The wide bar: the level badge at the left, the gauge with its numbers, the gain above its end.</summary>
    public static RacingReportExp Build(Node parent, Vector2 position)
    {
        var group = UiFactory.Group(parent, "RacingReportExp", new Vector2(760, 150), position);
        var bar = group.AddComponent<RacingReportExp>();
        bar._rtContents = group.MakeRect();
        var badge = UiFactory.Image(group, "LevelBadge", UiStyle.PanelDarkSprite, new Vector2(110, 110), new Vector2(-320, 0), UiStyle.Yellow);
        bar._rootTransForm = badge.Node;
        bar._textCurLevel = UiFactory.Label(badge.Node, "ExpLevel", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(110, 110), default, UiStyle.Navy);
        var back = UiFactory.Image(group, "ExpGauge", UiStyle.PanelDarkSprite, new Vector2(MAX_GAUGE_SIZE, GAUGE_HEIGHT), new Vector2(-20, -10));
        var fill = UiFactory.Image(back.Node, "ExpFill", null, new Vector2(0, GAUGE_HEIGHT), default, UiStyle.Green);
        fill.Rect.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, GAUGE_HEIGHT));
        bar._rtProgressExp = fill.Rect;
        bar._textCurExp = UiFactory.Label(back.Node, "ExpProgress", "", UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(MAX_GAUGE_SIZE, GAUGE_HEIGHT));
        var gain = UiFactory.Group(group, "ExpGainHolder", new Vector2(160, 60), new Vector2(300, 0));
        bar._rtAddExp = gain.MakeRect();
        bar._textGetExp = UiFactory.Label(gain, "ExpGain", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(160, 60), default, UiStyle.YellowLight);
        return bar;
    }
}
