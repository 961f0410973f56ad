using System.Globalization;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops.pass;

/// <summary>
/// One reward of a pass step, free or gold: locked while the points fall short, claimable, or received. A gold
/// reward is filled the same whether or not the gold pass is owned; ownership is tested on the tap.
/// </summary>
public sealed class BattlePassListItemReward : Behaviour
{
    public Image? _imageBG;
    public Button? _buttonReward;
    /// <summary>The reward's picture: the car, or the kind's own icon.</summary>
    public Image? _imageItem;
    public Label? _textItem;
    /// <summary>The tick of a taken reward and the padlock of one the points do not reach yet.</summary>
    public Node? _goReceived, _goLock;
    /// <summary>The colour the open frame takes on this line (blue free, gold gold).</summary>
    public Colour _lineColour = Colour.White;
    private Action? _onClickCallback;
    private bool _canReceive, _isReceived, _hasGoldPass, _isGoldPass;
    private data_ItemType.Type _itemType;
    private int _rewardItemAmount;
    private string _carId = "";
    private BattlePass? _battlePass;

    public BattlePassListItem.RewardState State => _isReceived ? BattlePassListItem.RewardState.Claimed
        : _canReceive ? BattlePassListItem.RewardState.Claimable : BattlePassListItem.RewardState.Locked;

    public void UpdateData(bool isGold, bool hasGoldPass, int curLeaguePoint, data_BattlePassInfo battlePassInfo, BattlePass? battlePass, Action? onClick)
    {
        _isGoldPass = isGold;
        _hasGoldPass = hasGoldPass;
        _battlePass = battlePass;
        _onClickCallback = onClick;
        _itemType = isGold ? battlePassInfo.rewardGold : battlePassInfo.rewardFree;
        _rewardItemAmount = isGold ? battlePassInfo.rewardGoldAmount : battlePassInfo.rewardFreeAmount;
        _carId = (isGold ? battlePassInfo.rewardSubIdGold : battlePassInfo.rewardSubIdFree) ?? "";
        var claimed = battlePass == null ? 0 : isGold ? battlePass.rewardGold : battlePass.rewardFree;
        _isReceived = (claimed & (1 << battlePassInfo.index)) != 0;
        _canReceive = curLeaguePoint >= battlePassInfo.condition && !_isReceived;
        var locked = !_canReceive && !_isReceived;
        if (_buttonReward != null) _buttonReward.Interactable = _canReceive;
        _goReceived?.SetActive(_isReceived);
        _goLock?.SetActive(locked);
        if (_imageBG != null)
        {
            _imageBG.Sprite = locked ? BattlePassSprites.FrameLocked : BattlePassSprites.FrameOpen;
            _imageBG.Colour = locked ? Colour.White : _lineColour;
        }
        if (_imageItem != null)
        {
            var sprite = ItemSprite(_itemType, _carId);
            _imageItem.Node.SetActive(sprite.Length > 0);
            if (sprite.Length > 0) _imageItem.Sprite = sprite;
            _imageItem.Grey = locked;
        }
        if (_textItem != null)
        {
            _textItem.Text = RewardText(_itemType, _carId, _rewardItemAmount);
            _textItem.Colour = locked ? UiStyle.TextMuted : UiStyle.Text;
        }
    }

    /// <summary>The picture of a reward: a car by its own picture, anything else by its kind's icon ("" for none).</summary>
    public static string ItemSprite(data_ItemType.Type type, string carId)
    {
        if (type == data_ItemType.Type.Car) return string.IsNullOrEmpty(carId) ? "" : TavConstants.GetCarName(carId);
        return data_ItemType.Find(type)?.res ?? "";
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

    public void OnClickItem()
    {
        AudioManager.Instance.PlaySound(AudioManager.SoundName.ButtonClick);
        if (_onClickCallback == null || !_canReceive || _isReceived) return;
        // The pass may have been taken since the list was built: ask again on the tap.
        if (_isGoldPass && !_hasGoldPass) _hasGoldPass = _battlePass != null && PF_PlayerData.GetSubscribe(_battlePass.id);
        if (_isGoldPass && !_hasGoldPass)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_DontHaveGoldPass"));
            return;
        }
        _onClickCallback();
    }

    /// <summary>The reward popup's claim for a pass reward: nothing, as the pass pays its claims when it closes.</summary>
    public void ReceiveOK() { }
}
