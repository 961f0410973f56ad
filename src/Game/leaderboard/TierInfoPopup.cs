/*
 * Builds the league tier dialog and fills it each time it is shown. BuildTemplate lays out the
 * node tree once and stores its parts in the popup's public fields, which every later method
 * reads. OnShow then picks the first tab, looks up the player's tier through TierDayReward and
 * passes it on to the header, the tier table and the two reward lists. Tabs only switch which of
 * three groups is active, so changing tabs reloads nothing. The daily-reward badge follows the
 * attendance record and can be refreshed while the dialog is open.
 */
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.leaderboard;

/// <summary>
/// The league tiers: the player's tier and points, and three tabs: the tier table with the player's place
/// marked and the days left in the season, each tier's daily reward, and the once-a-season tier-up rewards.
/// </summary>
public sealed class TierInfoPopup : TavDialog
{
    public const string PopupName = nameof(TierInfoPopup);
    public enum Tab { Info, RewardDay, RewardGrade }

    public RectTransform? _rtContents;
    public Node? _tRootNotice, _tierInfo, _tierRewardDay, _tierRewardGrade;
    public Button? _toggleTierInfo, _toggleTierRewardDay, _toggleTierRewardGrade;
    public Label? _textCurRack, _textCurPoint, _textRestDay;
    public Image? _imageCurTier;
    public RectTransform? _rtCheck;
    /// <summary>
    /// These two lists, _rtChekcPivot and _imageTierEmblem run in parallel: index i is the same
    /// tier cell in all four. UpdateInfo loops over the count of _textTierName and indexes the
    /// others unchecked, so a cell must be added to all of them together.
    /// </summary>
    public readonly List<Label> _textTierName = new(), _textTierValue = new();
    public readonly List<RectTransform> _rtChekcPivot = new();
    public readonly List<Image> _imageTierEmblem = new();
    public TierRewardDayList? _dayList;
    public TierRewardGradeList? _gradeList;
    /// <summary>
    /// The spawned badge, or null while none is shown; SetNotice relies on this to avoid spawning a
    /// second one.
    /// </summary>
    private Node? _badge;
    /// <summary>The atlas the tier emblems come from (sprites are named in the tier table).</summary>
    public string atlasIcon = "TierIcon";

    public Tab Shown { get; private set; }
    public bool HasNotice => _badge != null;

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    public override void OnShow()
    {
        // Runs before the tier lookup, so the dialog opens on a valid tab even when no tier is
        // found and the rest of the fill is skipped.
        OnClickTab(Tab.Info);
        var tier = TierDayReward.CurrentTier();
        if (tier == null) return;
        if (_imageCurTier != null) _imageCurTier.Sprite = tier.icon;
        // A player without a board entry shows 0 points, and a negative score is raised to 0.
        if (_textCurPoint != null) _textCurPoint.Text = LeaderBoardRows.PointsText(Math.Max(0, PF_GameData.GetMyLBEntry()?.StatValue ?? 0));
        if (_textCurRack != null) _textCurRack.Text = Localisation.Text(tier.alias);
        SetNotice();
        UpdateInfo(tier);
        // The day list gets SetNotice as a callback, so the tab's badge can be brought up to date
        // without showing the dialog again.
        _dayList?.Build(TierDayReward.IsOpen(GameController.ServerDateTime), SetNotice);
        _gradeList?.Build();
    }

    /// <summary>The badge stays while today's tier reward is not taken.</summary>
    public void SetNotice()
    {
        // Openness is read afresh on each call and compared with _badge, so repeated calls change
        // nothing unless the state has flipped.
        var open = TierDayReward.IsOpen(GameController.ServerDateTime);
        if (open && _badge == null && _tRootNotice != null) _badge = NoticeBadge.Spawn(_tRootNotice);
        else if (!open && _badge != null)
        {
            NoticeBadge.Despawn(_badge);
            _badge = null;
        }
    }

    private void UpdateInfo(data_LeagueTierInfo current)
    {
        // A missing table counts as an empty one, which hides all the cells rather than failing.
        var tiers = DataTable.Instance.leagueTierInfoList ?? new List<data_LeagueTierInfo>();
        for (var i = 0; i < _textTierName.Count; i++)
        {
            var has = i < tiers.Count;
            // The label's parent is the whole cell box, so a cell with no tier disappears together
            // with its emblem and range.
            _textTierName[i].Node.Parent?.SetActive(has);
            if (!has) continue;
            var t = tiers[i];
            _textTierName[i].Text = Localisation.Text(t.alias);
            _imageTierEmblem[i].Sprite = t.icon;
            var min = t.minValue.ToString("#,##0", CultureInfo.InvariantCulture);
            // The last tier in the table has no upper bound on screen: a minimum of 5000 reads
            // "5,000 ~", while an earlier tier from 1000 to 1999 reads "1,000 ~ 1,999".
            _textTierValue[i].Text = i == tiers.Count - 1 ? min + " ~" : min + " ~ " + t.maxValue.ToString("#,##0", CultureInfo.InvariantCulture);
            // The marker and the pivots are children of the same group, so the anchored position
            // can be copied directly. If no listed tier has the current id, the marker stays where
            // it was.
            if (t.id == current.id && _rtCheck != null) _rtCheck.AnchoredPosition = _rtChekcPivot[i].AnchoredPosition;
        }
        if (_textRestDay != null)
            _textRestDay.Text = liveops.BattlePassPopup.RestDayText(GameController.ServerDateTime); // the season is the server month
    }

    /// <summary>
    /// Switches tabs silently; OnShow calls it directly, while taps go through Click, which adds
    /// the sound.
    /// </summary>
    public void OnClickTab(Tab tab)
    {
        Shown = tab;
        _tierInfo?.SetActive(tab == Tab.Info);
        _tierRewardDay?.SetActive(tab == Tab.RewardDay);
        _tierRewardGrade?.SetActive(tab == Tab.RewardGrade);
        foreach (var (button, t) in new[] { (_toggleTierInfo, Tab.Info), (_toggleTierRewardDay, Tab.RewardDay), (_toggleTierRewardGrade, Tab.RewardGrade) })
            if (button?.TargetGraphic is Image image) image.Sprite = UiTheme.Of(World).ButtonSprite(t == tab ? ButtonLook.Primary : ButtonLook.Secondary);
    }

    private void Click(Tab tab)
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        OnClickTab(tab);
    }

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(PopupName);
    }

    public override void DoGoBack() => OnClickCancel();

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<TierInfoPopup>();
        popup._dialogType = Type.Popup;
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1240, 820));
        PopupLayout.Title(body, Localisation.Text("Lobby/str_TierInfo"));
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        var b = body.Node;
        popup._imageCurTier = UiFactory.Image(b, "CurTier", null, new Vector2(110, 110), new Vector2(-500, 230));
        popup._textCurRack = UiFactory.Label(b, "CurTierName", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(360, 60), new Vector2(-240, 250));
        popup._textCurPoint = UiFactory.Label(b, "CurPoints", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(360, 50), new Vector2(-240, 200), UiStyle.Yellow);
        // Each button's listener captures this popup and its own tab value, so a tap needs no
        // lookup of which button was pressed.
        Button TabButton(string name, string key, float x, Tab tab)
        {
            var button = UiFactory.Button(b, name, Localisation.Text(key), ButtonLook.Secondary, new Vector2(220, 76), new Vector2(x, 230));
            button.OnClick.AddListener(() => popup.Click(tab));
            return button;
        }
        popup._toggleTierInfo = TabButton("TabInfo", "Popup/str_TabTierInfo", 40, Tab.Info);
        popup._toggleTierRewardDay = TabButton("TabRewardDay", "Popup/str_TabTierRewardDay", 270, Tab.RewardDay);
        // The badge hangs on the daily-reward tab's button, so it stays visible whichever tab is
        // open.
        popup._tRootNotice = popup._toggleTierRewardDay.Node;
        popup._toggleTierRewardGrade = TabButton("TabRewardGrade", "Popup/str_TabTierRewardGrade", 500, Tab.RewardGrade);

        var info = popup._tierInfo = UiFactory.Group(b, "TierInfo", new Vector2(1180, 520), new Vector2(0, -140));
        // Five cells are built, and tiers beyond the fifth get none. Centres run from -460 to 460
        // in steps of 230; at 210 wide, that leaves a gap of 20 between neighbours.
        for (var i = 0; i < 5; i++)
        {
            var x = -460 + i * 230;
            var cellNode = UiFactory.Image(info, "Tier" + i, "RoundedBox", new Vector2(210, 300), new Vector2(x, 60), UiStyle.NavyLight).Node;
            // An empty node above the cell that only records where the marker goes. It hangs on
            // the group, not on the cell, to share the marker's coordinate space.
            popup._rtChekcPivot.Add(new Node("Pivot" + i, info).MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 240), new Vector2(10, 10)));
            var emblem = UiFactory.Image(cellNode, "Emblem", null, new Vector2(100, 100), new Vector2(0, 60));
            popup._textTierName.Add(UiFactory.Label(cellNode, "Name", "", 28f, TextAlignment.MiddleCentre, new Vector2(200, 40), new Vector2(0, -30)));
            popup._textTierValue.Add(UiFactory.Label(cellNode, "Range", "", 22f, TextAlignment.MiddleCentre, new Vector2(200, 40), new Vector2(0, -80), UiStyle.TextMuted));
            popup._imageTierEmblem.Add(emblem);
        }
        // Starts at the first pivot's position (-460, 240) until UpdateInfo moves it.
        popup._rtCheck = UiFactory.Label(info, "Check", Localisation.Text("Popup/str_MyTier"), 26f, TextAlignment.MiddleCentre, new Vector2(210, 40), new Vector2(-460, 240), UiStyle.Yellow).Rect;
        popup._textRestDay = UiFactory.Label(info, "RestDay", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(1100, 50), new Vector2(0, -150), UiStyle.TextMuted);

        var day = popup._tierRewardDay = UiFactory.Group(b, "TierRewardDay", new Vector2(1180, 520), new Vector2(0, -140));
        var dayScroller = UiFactory.List(day, "DayList", new Vector2(1160, 300), new Vector2(0, 40), true, 10f);
        popup._dayList = day.AddComponent<TierRewardDayList>();
        // The scroller has to be assigned here because OnShow calls Build on the list, and the
        // list component sits on the group rather than on the scroller's own node.
        popup._dayList._scroller = dayScroller;
        popup._dayList._cellViewSize = 220f;
        UiFactory.Label(day, "DayHint", Localisation.Text("Popup/str_TierRewardDayHint"), UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(1100, 60), new Vector2(0, -170), UiStyle.TextMuted);
        day.SetActive(false);

        var grade = popup._tierRewardGrade = UiFactory.Group(b, "TierRewardGrade", new Vector2(1180, 520), new Vector2(0, -140));
        var gradeScroller = UiFactory.List(grade, "GradeList", new Vector2(1160, 300), new Vector2(0, 40), true, 10f);
        popup._gradeList = grade.AddComponent<TierRewardGradeList>();
        popup._gradeList._scroller = gradeScroller;
        popup._gradeList._cellViewSize = 220f;
        UiFactory.Label(grade, "GradeHint", Localisation.Text("Popup/str_TierRewardGradeHint"), UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(1100, 60), new Vector2(0, -170), UiStyle.TextMuted);
        grade.SetActive(false);
        return root;
    }
}
