/*
 * Draws one step of a pass as a recycled list row with a free and a gold reward button. The list
 * hands a row its step, claim record, gold ownership and points through UpdateData, which stores
 * them and passes them to both rewards. A tap runs the other way: the reward checks that it may be
 * claimed, calls back into Click, and onClick carries it to the list. Build must have wired the
 * two rewards before a row can show or claim anything.
 */
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops.pass;

/// <summary>
/// One step of a pass: its points threshold and its free and gold rewards, each locked (points not reached),
/// claimable, or claimed.
/// </summary>
public sealed class BattlePassListItem : ListCell
{
    public const float CellWidth = 1500f, CellHeight = 110f;

    /// <summary>A reward's state on its button.</summary>
    public enum RewardState { Locked, Claimable, Claimed }

    /// <summary>The claim of a reward: (step index, gold, month row).</summary>
    public Action<int, bool, data_BattlePassData?>? onClick;

    /// <summary>
    /// Despite its name this is the row's whole background, greyed while the step is not reached.
    /// </summary>
    public Image? _imageMiddle;
    public Label? _textLeaguePoint;
    public BattlePassListItemReward? _rewardGold, _rewardFree;
    private data_BattlePassInfo? _battlePassInfo;
    private BattlePass? _battlePass;
    private bool _goldPass;
    private data_BattlePassData? _battlePassData;
    private int _curCondition;

    /// <summary>
    /// Read from the reward itself, so it is current only after UpdateData; a row without rewards
    /// reads as Locked.
    /// </summary>
    public RewardState FreeState => _rewardFree?.State ?? RewardState.Locked;
    public RewardState GoldState => _rewardGold?.State ?? RewardState.Locked;

    /// <summary>
    /// Each step owns one bit of the claim word, and that bit is tested before the points. With
    /// claimed = 5 (binary 101), steps 0 and 2 are Claimed and step 1 depends on the points. Index
    /// must stay within 0 to 31, as the shift wraps at 32.
    /// </summary>
    public static RewardState StateOf(int claimed, int index, int points, int condition) =>
        (claimed & (1 << index)) != 0 ? RewardState.Claimed : points >= condition ? RewardState.Claimable : RewardState.Locked;

    public void UpdateData(data_BattlePassInfo battlePassInfo, BattlePass? battlePass, bool goldPass, data_BattlePassData? battlePassData, int curCondition)
    {
        _battlePassInfo = battlePassInfo;
        // Held by reference, so a claim written into the same record shows at the next redraw; the
        // gold flag and the points are values and change only through this overload.
        _battlePass = battlePass;
        _goldPass = goldPass;
        _battlePassData = battlePassData;
        _curCondition = curCondition;
        UpdateData();
    }

    public void UpdateData()
    {
        var info = _battlePassInfo;
        // A row that was never filled has nothing to draw.
        if (info == null) return;
        Node.Name = "Step_" + info.index.ToString(CultureInfo.InvariantCulture);
        // Reaching the threshold exactly is enough: 100 points open a step with condition 100.
        var reached = _curCondition >= info.condition;
        if (_imageMiddle != null) _imageMiddle.Grey = !reached;
        if (_textLeaguePoint != null)
        {
            _textLeaguePoint.Text = info.condition.ToString(CultureInfo.InvariantCulture);
            _textLeaguePoint.Colour = reached ? UiStyle.Text : UiStyle.TextMuted;
        }
        _rewardFree?.UpdateData(false, _goldPass, _curCondition, info, _battlePass, OnItemClickRewardFree);
        _rewardGold?.UpdateData(true, _goldPass, _curCondition, info, _battlePass, OnItemClickRewardGold);
    }

    /// <summary>
    /// Redraws from the stored inputs, with no new lookup in the list.
    /// </summary>
    public override void RefreshCellView() => UpdateData();

    /// <summary>The text of a reward: a car as its name and parts count, anything else as its kind and amount.</summary>
    public static string RewardText(data_ItemType.Type type, string carId, int amount) =>
        BattlePassListItemReward.RewardText(type, carId, amount);

    public void OnItemClickRewardFree() => Click(false);
    public void OnItemClickRewardGold() => Click(true);

    private void Click(bool gold)
    {
        if (_battlePassInfo == null || onClick == null) return;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.ButtonClick);
        // The index goes first and gold second; BattlePassList.OnCellClicked passes them on the
        // other way round.
        onClick(_battlePassInfo.index, gold, _battlePassData);
    }

    public static Node Build()
    {
        var root = new Node("BattlePassListItem");
        // Ten units less than the cell height, which leaves a gap between neighbouring rows.
        root.MakeRect().SizeDelta = new Vector2(CellWidth, CellHeight - 10);
        var cell = root.AddComponent<BattlePassListItem>();
        var bg = UiFactory.Image(root, "Back", null, new Vector2(CellWidth, CellHeight - 10), colour: UiStyle.NavyLight);
        bg.CornerRadius = 14;
        bg.Rect.Stretch();
        cell._imageMiddle = bg;
        cell._textLeaguePoint = UiFactory.Label(root, "Condition", "", 40, TextAlignment.MiddleCentre, new Vector2(200, 80), new Vector2(-CellWidth / 2 + 120, 0));
        cell._rewardFree = Reward(root, "Free", ButtonLook.Secondary, -120);
        cell._rewardGold = Reward(root, "Gold", ButtonLook.Primary, 480);
        return root;
    }

    private static BattlePassListItemReward Reward(Node root, string name, ButtonLook look, float x)
    {
        // Needed before the frame sprites are used; repeated calls return early once they are
        // registered.
        BattlePassSprites.Register(root.World);
        var button = UiFactory.Button(root, name, "", look, new Vector2(560, 86), new Vector2(x, 0));
        var reward = button.Node.AddComponent<BattlePassListItemReward>();
        reward._buttonReward = button;
        reward._imageBG = button.Node.GetComponent<Image>();
        reward._lineColour = look == ButtonLook.Primary ? UiStyle.Yellow : UiStyle.Blue;
        // The picture on the left, the reward's name and amount in the middle, the tick or padlock on the right.
        var item = reward._imageItem = UiFactory.Image(button.Node, "Item", null, new Vector2(84, 64), new Vector2(-220, 3));
        item.PreserveAspect = true;
        item.RaycastTarget = false;
        reward._textItem = UiFactory.Label(button.Node, "Text", "", 30, TextAlignment.MiddleCentre, new Vector2(360, 80), new Vector2(10, 3));
        reward._textItem.Outline = UiStyle.NavyDark;
        // Tick and padlock share one spot, because a reward is never both received and locked.
        var tick = UiFactory.Image(button.Node, "Received", "Check", new Vector2(50, 50), new Vector2(232, 3), UiStyle.Green);
        tick.RaycastTarget = false;
        reward._goReceived = tick.Node;
        var padlock = UiFactory.Image(button.Node, "Lock", "Lock", new Vector2(44, 44), new Vector2(232, 3));
        padlock.RaycastTarget = false;
        reward._goLock = padlock.Node;
        // The tap goes through the reward's own checks first, and only then reaches the row's
        // callback.
        button.OnClick.AddListener(reward.OnClickItem);
        return reward;
    }
}
