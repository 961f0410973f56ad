/*
 * Binds a recycled list cell to one stored mission and animates its gauge. MissionList.GetCellView
 * takes a cell made by Build, sets the claim handler and calls UpdateData, which reads the mission
 * and its table row, writes the widgets, then either sets the gauge at once or has CoUpdate fill
 * it. A cell filled before it is active leaves a flag that OnEnabled turns into the same fill. A
 * claim goes through OnClickClaim to MissionList.OnCellClicked, whose refresh calls UpdateData
 * again. Because cells are reused, UpdateData must reset what the previous mission left behind.
 */
using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using MissionType = DriftGame.Game.backend.QZ_MissionData.MissionType;

namespace DriftGame.Game.liveops;

/// <summary>One mission in the list: icon, name, description, progress gauge, reward and its claim button.</summary>
public sealed class MissionListItem : ListCell
{
    /// <summary>
    /// The height is also the row size MissionList reports; Build draws the card 12 units shorter,
    /// at 138, which leaves the gap between rows.
    /// </summary>
    public const float CellHeight = 150f, CellWidth = 1540f;
    public const float MAX_ANITIME = 0.7f;
    /// <summary>
    /// Width of the full gauge and also of the name and description, so a change here resizes and
    /// shifts that whole column.
    /// </summary>
    public const float MAX_GAUGE_SIZE = 730f;
    public const float GaugeHeight = 40f;
    /// <summary>The description's size before it is shrunk to fit its one line.</summary>
    public const float DESC_SIZE = 24f;

    /// <summary>The claim of this cell: (cell index, mission id).</summary>
    public Action<int, int>? onMissionClickEvent;

    public Image? _imageIcon, _imageReward, _imageGauge;
    public RectTransform? _rtGauge;
    public Label? _textName, _textDesc, _textValue, _textReward;
    public Node? _goCompleted;
    public Button? _btnClaim;
    /// <summary>The shines of a reached mission: over the full gauge, then over the claim button as it shows.</summary>
    public ShineSweep? _shineGauge, _shineClaim;
    public const float SHINE_TIME = 0.5f;

    public int _type;
    public float _value, _qualify;
    public int _reward;
    /// <summary>
    /// _isFull means reached but not yet claimed, so the two flags are never true together.
    /// </summary>
    public bool _isReceived, _isFull;
    /// <summary>
    /// Stays -1 until the first UpdateData, so an earlier refresh fails the range check there and
    /// changes nothing.
    /// </summary>
    public int _index = -1;
    public float _gaugeFillAmount;
    /// <summary>
    /// The fill in progress, kept so that UpdateData can stop it before the cell shows another
    /// mission.
    /// </summary>
    private Routine? _fill;
    private bool _fillOnShow;

    /// <summary>The gauge's width now (units).</summary>
    public float GaugeWidth => _rtGauge?.SizeDelta.X ?? 0f;

    public void UpdateData(int index)
    {
        var list = PF_PlayerData.PlayerData.missionList;
        if (index < 0 || index >= list.Count || list[index] == null) return;
        var mission = list[index];
        _index = index;
        _type = mission.id;
        var info = MissionController.FindInfo(mission.id);
        if (info == null) return;

        _qualify = info.qualify;
        // The car mission takes its count from TavMission, uncapped; the others are capped at the
        // goal, so a stored 7 of 5 reads "5/5".
        _value = mission.id == (int)MissionType.CarCollect ? TavMission.GetMissionCompeltedCount(false) : Math.Min(info.qualify, mission.value);
        _isReceived = mission.receivedMission != 0;
        _isFull = !_isReceived && _value >= _qualify;
        _reward = info.reward;

        if (_imageIcon != null) _imageIcon.Sprite = info.icon;
        if (_textName != null) _textName.Text = Localisation.Text(info.alias);
        if (_textValue != null) _textValue.Text = (int)_value + "/" + (int)_qualify;
        if (_textReward != null) _textReward.Text = "X " + _reward.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture);
        // A reused label still has the size shrunk for its last text, so the full size is restored
        // and the new text set before fitting.
        if (_textDesc != null) { _textDesc.FontSize = DESC_SIZE; _textDesc.Text = Localisation.Text(info.desc); lobby.LabelFit.Fit(_textDesc); }
        if (_imageReward != null)
        {
            if (info.rewardType == (int)data_ItemType.Type.Car)
            {
                // The day's car when the track names one; otherwise the car item's own icon, never a blank box.
                var car = RewardPopup.RewardItem.TodaysQuestCar();
                _imageReward.Sprite = !string.IsNullOrEmpty(car) ? TavConstants.GetCarName(car)
                    : data_ItemType.Find(data_ItemType.Type.Car)?.res ?? _imageReward.Sprite;
            }
            else _imageReward.Sprite = data_ItemType.Find((data_ItemType.Type)info.rewardType)?.res ?? _imageReward.Sprite;
        }
        _goCompleted?.SetActive(_isReceived);
        // A fraction from 0 to 1: 3 of 4 gives 0.75, a width of 547.5. A goal of zero gives an
        // empty gauge instead of a division by zero, and the cap holds back the uncapped car
        // count.
        _gaugeFillAmount = _qualify == 0 ? 0f : Math.Min(1f, _value / _qualify);

        // An old fill left running would go on writing the gauge, and could show the claim button,
        // for the mission this cell has just left.
        StopRoutine(_fill);
        _fill = null;
        _fillOnShow = false;
        // On screen: shown now, or being placed by the shown list (which fills a cell just before it shows it).
        if (!_isReceived && (Node.ActiveInHierarchy || Node.Parent?.ActiveInHierarchy == true))
        {
            // Hidden while the gauge fills; CoUpdate shows it again at the end if the mission is
            // reached.
            _btnClaim?.Node.SetActive(false);
            if (Node.ActiveInHierarchy) _fill = StartRoutine(CoUpdate());
            else
            {
                // The cell is not active yet, so OnEnabled starts the fill; until then the gauge
                // is empty rather than at the previous mission's width.
                SetGauge(0f);
                _fillOnShow = true;
            }
            return;
        }
        // Claimed or off screen: the final state without animation. A claimed mission has _isFull
        // false, so its button stays hidden.
        SetGauge(MAX_GAUGE_SIZE * _gaugeFillAmount);
        _btnClaim?.Node.SetActive(_isFull);
    }

    protected override void OnEnabled()
    {
        // Only a fill left waiting by UpdateData starts here; other activations leave the gauge as
        // it is.
        if (!_fillOnShow) return;
        _fillOnShow = false;
        _fill = StartRoutine(CoUpdate());
    }

    private void SetGauge(float width)
    {
        if (_rtGauge != null) _rtGauge.SizeDelta = new Vector2(width, GaugeHeight);
    }

    /// <summary>Fills the gauge over 0.7 s; a reached mission then shows its claim button.</summary>
    public IEnumerator CoUpdate()
    {
        float elapsed = 0f;
        SetGauge(0f);
        while (elapsed < MAX_ANITIME)
        {
            elapsed += Time.DeltaTime;
            // Halfway, at 0.35 s, a gauge bound for 365 is at 182.5. The last frame can carry
            // elapsed past 0.7, and the cap then keeps a full gauge within 730.
            SetGauge(Math.Min(MAX_GAUGE_SIZE, MAX_GAUGE_SIZE * _gaugeFillAmount * elapsed / MAX_ANITIME));
            yield return null;
        }
        if (_isFull) _shineGauge?.Play();
        // As long as SHINE_TIME, so the gauge's shine has run before the button appears; the two
        // values have to change together.
        yield return Wait.Seconds(0.5f);
        if (_isFull)
        {
            _btnClaim?.Node.SetActive(true);
            _shineClaim?.Play();
        }
        _fill = null;
    }

    public void OnClickClaim()
    {
        if (!Node.Exists || onMissionClickEvent == null) return;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.Click);
        // Hidden before the handler runs, so a second press cannot send the same claim again. If
        // the claim is refused, the handler's refresh brings the button back through UpdateData.
        _btnClaim?.Node.SetActive(false);
        onMissionClickEvent(_index, _type);
    }

    public override void RefreshCellView() => UpdateData(_index);

    public static Node Build()
    {
        var root = new Node("MissionListItem");
        root.MakeRect().SizeDelta = new Vector2(CellWidth, CellHeight - 12);
        var cell = root.AddComponent<MissionListItem>();
        var bg = UiFactory.Image(root, "Back", null, new Vector2(CellWidth, CellHeight - 12), colour: UiStyle.NavyLight);
        bg.CornerRadius = 16;
        bg.Rect.Stretch();
        cell._imageIcon = UiFactory.Image(root, "Icon", null, new Vector2(110, 110), new Vector2(-CellWidth / 2 + 80, 0));
        // Name, description and gauge in three bands that do not touch: the description is one line, shrunk to fit.
        cell._textName = UiFactory.Label(root, "Name", "", 34, TextAlignment.MiddleLeft, new Vector2(MAX_GAUGE_SIZE, 44), new Vector2(-CellWidth / 2 + 150 + MAX_GAUGE_SIZE / 2, 44));
        cell._textDesc = UiFactory.Label(root, "Desc", "", 24, TextAlignment.MiddleLeft, new Vector2(MAX_GAUGE_SIZE, 32), new Vector2(-CellWidth / 2 + 150 + MAX_GAUGE_SIZE / 2, 8), UiStyle.TextMuted);
        cell._textDesc.Wrap = false;
        var gaugeBack = UiFactory.Image(root, "GaugeBack", null, new Vector2(MAX_GAUGE_SIZE, GaugeHeight), new Vector2(-CellWidth / 2 + 150 + MAX_GAUGE_SIZE / 2, -40), UiStyle.NavyDark);
        gaugeBack.CornerRadius = 10;
        cell._imageGauge = UiFactory.Image(gaugeBack.Node, "Gauge", null, new Vector2(0, GaugeHeight), colour: UiStyle.Yellow);
        cell._imageGauge.CornerRadius = 10;
        cell._rtGauge = cell._imageGauge.Rect;
        // Anchor and pivot sit at the left middle, so SetGauge only changes the width and the bar
        // grows to the right; a centred pivot would make it grow both ways.
        cell._rtGauge.AnchorMin = cell._rtGauge.AnchorMax = new Vector2(0, 0.5f);
        cell._rtGauge.Pivot = new Vector2(0, 0.5f);
        cell._rtGauge.AnchoredPosition = Vector2.Zero;
        cell._shineGauge = ShineSweep.Add(gaugeBack.Node, 60f, inset: 0f);
        cell._shineGauge.Duration = SHINE_TIME;
        // The count reads on both the empty and the filled part: white with a dark rim.
        cell._textValue = UiFactory.Label(gaugeBack.Node, "Value", "", 28, TextAlignment.MiddleCentre, colour: Colour.White);
        cell._textValue.Outline = UiStyle.NavyDark;
        cell._imageReward = UiFactory.Image(root, "RewardIcon", null, new Vector2(90, 90), new Vector2(260, 0));
        cell._textReward = UiFactory.Label(root, "Reward", "", 34, TextAlignment.MiddleLeft, new Vector2(200, 50), new Vector2(420, 0), UiStyle.Yellow);
        cell._btnClaim = UiFactory.Button(root, "Claim", Localisation.Text("Mission/str_Claim"), ButtonLook.Primary, new Vector2(220, 90), new Vector2(CellWidth / 2 - 130, 0));
        // OnClickClaim reads onMissionClickEvent at the press, so MissionList can set it again on
        // each reuse without adding listeners.
        cell._btnClaim.OnClick.AddListener(cell.OnClickClaim);
        cell._shineClaim = ShineSweep.Add(cell._btnClaim.Node);
        cell._shineClaim.Duration = SHINE_TIME;
        cell._btnClaim.Node.SetActive(false);
        // Takes the same place and size as the claim button. UpdateData shows this only for a
        // claimed mission and the button only for an unclaimed one, so they do not overlap.
        var done = UiFactory.Label(root, "Completed", Localisation.Text("Mission/str_Completed"), 40, TextAlignment.MiddleCentre, new Vector2(220, 90), new Vector2(CellWidth / 2 - 130, 0), UiStyle.Green);
        cell._goCompleted = done.Node;
        done.Node.SetActive(false);
        return root;
    }
}
