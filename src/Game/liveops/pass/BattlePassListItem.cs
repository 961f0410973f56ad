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

    /// <summary>The claim of a reward: (step index, gold).</summary>
    public Action<int, bool>? onClick;

    public Label? _textLeaguePoint;
    public Button? _rewardFree, _rewardGold;
    public Label? _textFree, _textGold;
    private data_BattlePassInfo? _info;

    public RewardState FreeState { get; private set; }
    public RewardState GoldState { get; private set; }

    public static RewardState StateOf(int claimed, int index, int points, int condition) =>
        (claimed & (1 << index)) != 0 ? RewardState.Claimed : points >= condition ? RewardState.Claimable : RewardState.Locked;

    public void UpdateData(data_BattlePassInfo info, BattlePass? pass, int points)
    {
        _info = info;
        Node.Name = "Step_" + info.index.ToString(CultureInfo.InvariantCulture);
        if (_textLeaguePoint != null)
        {
            _textLeaguePoint.Text = info.condition.ToString(CultureInfo.InvariantCulture);
            _textLeaguePoint.Colour = points >= info.condition ? UiStyle.Text : UiStyle.TextMuted;
        }
        FreeState = StateOf(pass?.rewardFree ?? 0, info.index, points, info.condition);
        GoldState = StateOf(pass?.rewardGold ?? 0, info.index, points, info.condition);
        Fill(_rewardFree, _textFree, FreeState, info.rewardFree, info.rewardSubIdFree, info.rewardFreeAmount);
        Fill(_rewardGold, _textGold, GoldState, info.rewardGold, info.rewardSubIdGold, info.rewardGoldAmount);
    }

    /// <summary>The text of a reward: a car as its name and parts count, anything else as its kind and amount.</summary>
    public static string RewardText(data_ItemType.Type type, string carId, int amount)
    {
        var item = data_ItemType.Find(type);
        var alias = item == null ? "" : Localisation.Text(item.shopAlias);
        return type == data_ItemType.Type.Car
            ? $"{lobby.CarDisplayName.Of(carId)} {alias} x{QZ_Data.instance.GetLBCount(amount)}"
            : $"{alias} x{amount.ToString("#,##0", CultureInfo.InvariantCulture)}";
    }

    private static void Fill(Button? button, Label? text, RewardState state, data_ItemType.Type type, string carId, int amount)
    {
        if (button != null)
        {
            button.Interactable = state == RewardState.Claimable;
            if (button.Node.GetComponent<Image>() is { } image) image.Grey = state == RewardState.Locked;
        }
        if (text != null)
            text.Text = state == RewardState.Claimed ? "✓ " + RewardText(type, carId, amount) : RewardText(type, carId, amount);
    }

    public void OnItemClickRewardFree() => Click(false);
    public void OnItemClickRewardGold() => Click(true);

    private void Click(bool gold)
    {
        if (_info == null || onClick == null) return;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.ButtonClick);
        onClick(_info.index, gold);
    }

    public static Node Build()
    {
        var root = new Node("BattlePassListItem");
        root.MakeRect().SizeDelta = new Vector2(CellWidth, CellHeight - 10);
        var cell = root.AddComponent<BattlePassListItem>();
        var bg = UiFactory.Image(root, "Back", null, new Vector2(CellWidth, CellHeight - 10), colour: UiStyle.NavyLight);
        bg.CornerRadius = 14;
        bg.Rect.Stretch();
        cell._textLeaguePoint = UiFactory.Label(root, "Condition", "", 40, TextAlignment.MiddleCentre, new Vector2(200, 80), new Vector2(-CellWidth / 2 + 120, 0));
        (cell._rewardFree, cell._textFree) = Reward(root, "Free", ButtonLook.Secondary, -120, cell.OnItemClickRewardFree);
        (cell._rewardGold, cell._textGold) = Reward(root, "Gold", ButtonLook.Primary, 480, cell.OnItemClickRewardGold);
        return root;
    }

    private static (Button, Label) Reward(Node root, string name, ButtonLook look, float x, Action onClick)
    {
        var button = UiFactory.Button(root, name, "", look, new Vector2(560, 86), new Vector2(x, 0));
        button.OnClick.AddListener(onClick);
        var label = UiFactory.Label(button.Node, "Text", "", 30, TextAlignment.MiddleCentre, new Vector2(540, 80));
        return (button, label);
    }
}
