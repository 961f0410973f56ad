using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.lootbox;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The experience bar of the race result: fills from the total before the race to the total after it,
/// flashes at each level it passes, and hands a new level on to the level-up reward once the level is
/// stored on the backend. The player's total is already raised when the bar runs; the gain is the report's.
/// </summary>
public sealed class RacingResultExp : Behaviour
{
    public const float MAX_ANITIME = 0.5f;
    public const float MAX_GAUGE_SIZE = 220f;
    public const float GAUGE_HEIGHT = 60f;

    public Label? _textGetExp, _textCurLevel, _textCurExp;
    public RectTransform? _rtContents, _rtAddExp, _rtProgressExp;
    public Node? _rootTransForm;
    /// <summary>The level-up flash last spawned (back in its pool half a second after it was).</summary>
    public Node? _instFxBubble, _instFxFireWork;

    private Routine? _coAnimation;
    private AudioHandle? _AudioBubble;
    private bool _isWinner;
    private bool _isLevelUp;
    private int _addExp, _preExp;

    /// <summary>How many times this bar asked for a level's reward (the backend store and the popup follow).</summary>
    public int LevelUpHandOffs { get; private set; }

    public bool IsWinner => _isWinner;

    private static int ExpPerLevel => Math.Max(1, PF_GameData.GameContents.ExpPerLevel);

    public static void GetLevel(int totalExp, out int level, out int curExp)
    {
        int per = ExpPerLevel;
        level = (int)Math.Floor((double)totalExp / per) + 1;
        curExp = (int)Math.Floor((double)(totalExp - (long)(level - 1) * per));
    }

    public static int GetMaxExp(int level) => ExpPerLevel;

    /// <summary>Whether the race moved the player into a higher level: the level of the total exceeds the level before the gain.</summary>
    public static bool CheckLevelUp(RacingReport? report)
    {
        int total = PF_PlayerData.PlayerData.exp;
        int gain = report?.gettingExp ?? 0;
        GetLevel(total - gain, out int before, out _);
        GetLevel(total, out int after, out _);
        return before < after;
    }

    private void TakeNumbers(RacingReport? report)
    {
        _isWinner = report?.isWinner ?? false;
        _addExp = report?.gettingExp ?? 0;
        _preExp = PF_PlayerData.PlayerData.exp - _addExp;
    }

    public void OnEnterReport(RacingReport? report, Action? callback)
    {
        StopAnimation();
        TakeNumbers(report);
        _isLevelUp = false;
        GetLevel(_preExp, out int level, out int cur);
        ShowLevel(level);
        UpdateProgress(cur / (float)ExpPerLevel, cur, ExpPerLevel);
        SetText(_textGetExp, "");
        _coAnimation = StartRoutine(IEAnimation(callback));
    }

    private IEnumerator IEAnimation(Action? callback)
    {
        yield return Wait.Seconds(0.5f);
        SetText(_textGetExp, "+" + _addExp);
        _isLevelUp = false;
        GetLevel(_preExp, out int aniLevel, out int cur);
        UpdateProgress(cur / (float)ExpPerLevel, cur, ExpPerLevel);
        yield return Wait.Seconds(0.4f);

        int target = _preExp + _addExp;
        ShowLevel(aniLevel);
        _AudioBubble = AudioManager.Instance.PlaySound(AudioManager.SoundName.Bubble);
        float clock = 0f;
        while (clock < MAX_ANITIME)
        {
            clock += Time.DeltaTime;
            float t = Math.Clamp(clock / MAX_ANITIME, 0f, 1f);
            int total = (int)(_preExp + (target - _preExp) * t);
            GetLevel(total, out int level, out int inLevel);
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
        StopBubble();
        if (_isLevelUp) ProcessLevelUP(aniLevel);
        GetLevel(target, out int finalLevel, out _);
        ShowLevel(finalLevel);
        _coAnimation = null;
        yield return Wait.Seconds(0.1f);
        callback?.Invoke();
    }

    /// <summary>
    /// Puts the bar at its end at once. A race that ends above its starting level always hands the final
    /// level on, even when the stopped fill had already flashed a boundary: the fill's own hand-off at its end
    /// will never run now, and the stored last level keeps a level from being handed on twice.
    /// </summary>
    public void SkipAnimation(RacingReport? report, Action? callback)
    {
        StopAnimation();
        TakeNumbers(report);
        GetLevel(_preExp, out int startLevel, out _);
        GetLevel(_preExp + _addExp, out int finalLevel, out int cur);
        SetText(_textGetExp, "+" + _addExp);
        UpdateProgress(cur / (float)ExpPerLevel, cur, ExpPerLevel);
        ShowLevel(finalLevel);
        if (finalLevel > startLevel)
        {
            if (!_isLevelUp) PlayLevelUpEffect();
            _isLevelUp = true;
            ProcessLevelUP(finalLevel);
        }
        callback?.Invoke();
    }

    public void OnLeaveReport() => SetText(_textGetExp, "");

    private void StopAnimation()
    {
        if (_coAnimation != null) StopRoutine(_coAnimation);
        _coAnimation = null;
        StopBubble();
    }

    private void StopBubble()
    {
        _AudioBubble?.Stop();
        _AudioBubble = null;
    }

    public void UpdateProgress(float rate, float curExp, float maxExp) =>
        ShowProgress(_textCurExp, _rtProgressExp, MAX_GAUGE_SIZE, GAUGE_HEIGHT, rate, curExp, maxExp);

    /// <summary>A short white flash over the level badge.</summary>
    public void PlayLevelUpEffect() => _instFxBubble = FlashLevel(_rootTransForm);

    /// <summary>The gauge both experience bars share: "cur/max" and a fill of <paramref name="rate"/> of its full width.</summary>
    public static void ShowProgress(Label? numbers, RectTransform? fill, float fullWidth, float height, float rate, float curExp, float maxExp)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        SetText(numbers, curExp.ToString("#,##0", inv) + "/" + maxExp.ToString("#,##0", inv));
        if (fill != null) fill.SizeDelta = new Vector2(fullWidth * Math.Clamp(rate, 0f, 1f), height);
    }

    /// <summary>
    /// The level-up both experience bars play: its sound and the flash of the "CommonUI" pool over
    /// <paramref name="badge"/>, given back to the pool half a second later.
    /// </summary>
    public static Node? FlashLevel(Node? badge)
    {
        AudioManager.Instance.PlaySound(AudioManager.SoundName.LevelUp);
        return UIFlash.Play(badge, UIFlash.LevelUpLifetime);
    }

    /// <summary>Stores the new level and then opens its reward; a level at or below the last one handed on gives nothing again.</summary>
    public void ProcessLevelUP(int level)
    {
        _isLevelUp = false;
        if (HandOffLevel(level, OnCloseRewardPopup)) LevelUpHandOffs++;
    }

    /// <summary>
    /// The hand-off both experience bars share: a level above the last one handed on is stored on the backend,
    /// and once stored its reward opens, calling <paramref name="onClose"/> when it closes. False when the level
    /// was handed on before.
    /// </summary>
    public static bool HandOffLevel(int level, Action onClose)
    {
        if (PF_PlayerData.PlayerData.lastLevelUp >= level) return false;
        QZ_PlayerData_Controller.UpdatePlayerDataLevel(level, _ =>
        {
            KesAnalytics.LogEvent(KesAnalytics.event_player_level_up, KesAnalytics.parameter_level_up, level.ToString());
            var item = new RewardPopup.RewardItem(data_ItemType.Type.LootBox, 1, "", false, false) { rewardTitle = "Notice/str_LevelUpTitle" };
            TavDialogManager.Instance.DoShow(nameof(LevelUpRewardPopup), new LevelUpRewardPopup.PopupData(level, item, onClose), true, null, null);
        });
        return true;
    }

    public void OnCloseRewardPopup() { }

    private void ShowLevel(int level) => SetText(_textCurLevel, level.ToString());

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>The bar: the gain above, the level badge at the left and the gauge with its numbers.</summary>
    public static RacingResultExp Build(Node parent, Vector2 position)
    {
        var group = UiFactory.Group(parent, "RacingResultExp", new Vector2(520, 130), position);
        var bar = group.AddComponent<RacingResultExp>();
        bar._rtContents = group.GetComponent<RectTransform>();
        // A bright badge under the dark number: the dark panel sprite tinted yellow came out olive, and the level unreadable.
        var badge = UiFactory.Image(group, "LevelBadge", "RoundedBox", new Vector2(110, 110), new Vector2(-200, 0), UiStyle.Yellow);
        bar._rootTransForm = badge.Node;
        bar._textCurLevel = UiFactory.Label(badge.Node, "ExpLevel", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(110, 110), default, UiStyle.Navy);
        var back = UiFactory.Image(group, "ExpGauge", UiStyle.PanelDarkSprite, new Vector2(MAX_GAUGE_SIZE, GAUGE_HEIGHT), new Vector2(-20, -10));
        var fill = UiFactory.Image(back.Node, "ExpFill", null, new Vector2(0, GAUGE_HEIGHT), default, UiStyle.Green);
        fill.Rect.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, GAUGE_HEIGHT));
        bar._rtProgressExp = fill.Rect;
        bar._textCurExp = UiFactory.Label(back.Node, "ExpProgress", "", UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(MAX_GAUGE_SIZE, GAUGE_HEIGHT));
        bar._textGetExp = UiFactory.Label(group, "ExpGain", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(160, 60), new Vector2(190, -10), UiStyle.YellowLight);
        bar._rtAddExp = bar._textGetExp.Rect;
        // The caption starts where the gauge starts, clear of the level badge beside it.
        UiFactory.Label(group, "ExpCaption", PopupLayout.Text("Race/str_Exp"), UiStyle.FontSmall, TextAlignment.MiddleLeft, new Vector2(300, 40), new Vector2(-20 - MAX_GAUGE_SIZE / 2 + 150, 50), UiStyle.TextMuted);
        return bar;
    }
}
