/*
 * Shows one mission in a recycled list row and reports a click on its claim button. The list
 * fetches a row, sets onQuestClickEvent and calls UpdateData, which reads the mission at that
 * index from the player's list and its goal from the mission table. A row pops in once per build
 * of the list, tracked by the listShow indices that all rows share; later updates settle it at
 * once. A claim goes to the list, which grants the reward and then refreshes the rows through
 * RefreshCellView.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>One mission of the report's mission page: its name, progress and, once reached, the claim button.</summary>
public sealed class RacingReportQuestListItem : ListCell
{
    public const float CellHeight = 54f, CellWidth = 860f;
    public const string Identifier = "RacingReportQuestListItem";

    /// <summary>What a cell's claim tells its list: the cell's index and its mission.</summary>
    public delegate void CellClickEventDelegate(int index, int missionId);

    public CellClickEventDelegate? onQuestClickEvent;
    private RacingReportQuestList.showAnimationDelay? _delay;
    public Label? _textReportName, _textReportValue;
    public Node? _goReceiveButton;
    public Image? _imageBG;
    public Colour _colorOdd = UiStyle.NavyLight, _colorEven = UiStyle.Navy;

    /// <summary>
    /// _type holds the mission's id, and _value the progress as displayed, which may be capped.
    /// </summary>
    private int _index, _value, _reward, _qualify, _type;
    private bool _isReceived, _isFull;

    public bool IsClaimable => _isFull;
    public int MissionId => _type;

    public void UpdateData(int index, RacingReportQuestList.showAnimationDelay? delay, bool openAnimation)
    {
        _index = index;
        _delay = delay;
        var shown = delay?.listShow;
        if (_imageBG != null) _imageBG.Colour = index % 2 == 1 ? _colorOdd : _colorEven;
        var missions = PF_PlayerData.PlayerData.missionList;
        // Reset before the early returns, because a recycled row could otherwise keep the previous
        // mission's claim.
        _isFull = false;
        _goReceiveButton?.SetActive(false);
        // The row count comes from the mission table, so it can exceed the player's missions; such
        // rows stay blank.
        if (index >= missions.Count) { Clear(); return; }
        var mission = missions[index];
        var row = DataTable.Instance.missionInfoList?.FirstOrDefault(r => r != null && r.id == mission.id);
        if (row == null) { Clear(); return; }
        _type = mission.id;
        _qualify = row.qualify;
        // CarCollect's progress is the number of other missions already claimed, so it changes as
        // rewards are taken. Other missions cap their value at the goal: 14 with a goal of 10
        // shows as 10/10.
        _value = mission.id == (int)QZ_MissionData.MissionType.CarCollect
            ? missions.Count(m => m != mission && m.receivedMission != 0)
            : Math.Min(_qualify, mission.value);
        _isReceived = mission.receivedMission != 0;
        _isFull = !_isReceived && _value >= _qualify;
        _reward = row.reward;
        if (_textReportName != null) _textReportName.Text = Localisation.Text(row.alias);
        if (_textReportValue != null) _textReportValue.Text = _isReceived ? "✓" : $"{_value}/{_qualify}";
        if (openAnimation && shown != null && !shown.Contains(index))
        {
            // Recorded at once, not when the animation ends, so a row scrolled away and back does
            // not pop in again.
            shown.Add(index);
            Node.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            // Rows start one after another: index 0 without delay, index 5 after half a second.
            // The claim button appears only when the 0.3 second pop is complete, and _isFull is
            // read at that moment.
            TavCoroutine.WaitTime(() =>
            {
                if (!Node.Exists) return;
                Node.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
                {
                    if (!Node.Exists) return;
                    if (_isFull) AudioManager.Instance.PlaySound(AudioManager.SoundName.ShowReportItem);
                    _goReceiveButton?.SetActive(_isFull);
                });
            }, index * 0.1f);
        }
        else
        {
            // Stops a pop still running, which would otherwise keep overwriting the full scale set
            // next.
            Tween.Kill(Node);
            Node.LocalScale = Vector3.One;
            _goReceiveButton?.SetActive(_isFull);
        }
    }

    private void Clear()
    {
        if (_textReportName != null) _textReportName.Text = "";
        if (_textReportValue != null) _textReportValue.Text = "";
    }

    /// <summary>
    /// Reads the mission at the same index again without animation, so a reward just claimed turns
    /// into a tick and its button disappears.
    /// </summary>
    public override void RefreshCellView() => UpdateData(_index, null, false);

    public void OnClickClaim()
    {
        if (!_isFull) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        onQuestClickEvent?.Invoke(_index, _type);
    }

    /// <summary>One recycled row of the list: the mission's name, its count and the claim button.</summary>
    public static Node Build()
    {
        var root = new Node(World.Current, Identifier);
        root.MakeRect().SizeDelta = new Vector2(CellWidth, CellHeight - 4);
        var bg = UiFactory.Image(root, "Row", UiStyle.PanelDarkSprite, new Vector2(CellWidth, CellHeight - 4));
        var item = root.AddComponent<RacingReportQuestListItem>();
        item._imageBG = bg;
        item._textReportName = UiFactory.Label(bg.Node, "Name", "", UiStyle.FontSmall, TextAlignment.MiddleLeft, new Vector2(460, 50), new Vector2(-180, 0));
        item._textReportValue = UiFactory.Label(bg.Node, "Value", "", UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(160, 50), new Vector2(130, 0), UiStyle.YellowLight);
        // The claim button sits inside its row: a row-high button with a label sized to it.
        var claim = RaceButtonLook.DarkLabel(UiFactory.Button(bg.Node, "Claim", PopupLayout.Text("Mission/str_Claim"), ButtonLook.Primary, new Vector2(160, CellHeight - 12), new Vector2(340, 0)));
        if (claim.Node.GetComponentInChildren<Label>() is { } claimLabel) claimLabel.FontSize = UiStyle.FontSmall;
        // Bound once per row node; the handler reads the current index and mission id, so it stays
        // right when the row is reused.
        claim.OnClick.AddListener(item.OnClickClaim);
        item._goReceiveButton = claim.Node;
        claim.Node.SetActive(false);
        return root;
    }
}
