using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.leaderboard;

/// <summary>
/// The daily tier reward: the player's tier and points over the row of tiers, what the tier pays today and the
/// button that takes it (grey once today's reward is taken). The reward shows in the reward popup, which pays
/// it through <see cref="TierDayReward"/> as it opens.
/// </summary>
public sealed class TierPopup : TavDialog
{
    public const string PopupName = nameof(TierPopup);
    public const string KEY_TITLE = "Lobby/str_TierRewardTitle";
    /// <summary>The anchors of the marker, one per rival search step.</summary>
    public const int MarkerSteps = 10;

    public RectTransform? _rtContents, _rtCheck;
    public readonly List<RectTransform> _rtChekcPivot = new();
    public Label? _textCurRack, _textCurPoint, _textRewardAmount;
    public Image? _imageCurTier, _imageReward;
    public Button? _buttonRewardReceive;
    public Image? _imgRewardReceive;
    /// <summary>The greyscale look of the receive button once today's reward is taken.</summary>
    public bool _matGrayScale = true;
    public readonly List<Image> _imageTierEmblem = new();

    /// <summary>What the last claim ended in (none before the first).</summary>
    public TierDayReward.Outcome? LastOutcome { get; private set; }

    public override void OnEnableFS()
    {
        if (_rtContents != null && _rtContents.Node.Exists)
        {
            Tween.Kill(_rtContents);
            _rtContents.Scale = new Vector2(0.1f);
            _rtContents.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).SetUnscaled();
        }
        UpdateButtonTierReward();
    }

    public override void OnShow() => UpdateData();

    /// <summary>Points, tier name, the row of tier emblems and the marker over the anchor the tier names.</summary>
    public void UpdateData()
    {
        if (_textCurPoint != null) _textCurPoint.Text = LeaderBoardRows.PointsText(Math.Max(0, PF_GameData.GetMyLBEntry()?.StatValue ?? 0));
        var tiers = DataTable.Instance.leagueTierInfoList ?? new List<data_LeagueTierInfo>();
        for (var i = 0; i < _imageTierEmblem.Count; i++)
        {
            _imageTierEmblem[i].Node.SetActive(i < tiers.Count);
            if (i < tiers.Count) _imageTierEmblem[i].Sprite = tiers[i].icon;
        }
        var tier = TierDayReward.CurrentTier();
        if (tier == null)
        {
            if (_textCurRack != null) _textCurRack.Text = "";
            return;
        }
        if (_textCurRack != null) _textCurRack.Text = Localisation.Text(tier.alias);
        if (_imageCurTier != null) _imageCurTier.Sprite = tier.icon;
        if (_rtCheck != null && _rtChekcPivot.Count > 0)
            _rtCheck.AnchoredPosition = _rtChekcPivot[Math.Clamp(tier.topSearch, 0, _rtChekcPivot.Count - 1)].AnchoredPosition;
        var item = data_ItemType.Find(tier.rewardType);
        if (_imageReward != null) _imageReward.Sprite = item?.res;
        if (_textRewardAmount != null)
            _textRewardAmount.Text = (item == null ? "" : Localisation.Text(item.shopAlias) + " ") + tier.rewardAmount.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    /// <summary>The receive button: grey and dead once today's reward is taken, live otherwise.</summary>
    public void UpdateButtonTierReward()
    {
        var open = TierDayReward.IsOpen(GameController.ServerDateTime) && !PF_PlayerData.isOffLineMode;
        if (_buttonRewardReceive != null) _buttonRewardReceive.Interactable = open;
        if (_imgRewardReceive != null) _imgRewardReceive.Grey = !open && _matGrayScale;
    }

    /// <summary>The receive button: today's reward of the current tier in the reward popup, which claims it.</summary>
    public void DoRewardReceive()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        var tier = TierDayReward.CurrentTier();
        var item = tier == null ? null : data_ItemType.Find(tier.rewardType);
        if (tier == null || item == null || !TierDayReward.IsOpen(GameController.ServerDateTime)) return;
        if (_buttonRewardReceive != null) _buttonRewardReceive.Interactable = false; // one claim at a time
        var reward = new RewardPopup.RewardItem(tier.rewardType, tier.rewardAmount, "", true, false);
        TavDialogManager.Instance.DoShowPopup(nameof(RewardPopup), new RewardPopup.PopupData(KEY_TITLE, reward, DoClaimReward, true));
    }

    /// <summary>
    /// Run by the reward popup as it shows: the server pays the currency and only then is the day stamped (a
    /// failed request leaves the reward open). A car or a kind without a currency gives nothing here.
    /// </summary>
    public void DoClaimReward()
    {
        var tier = TierDayReward.CurrentTier();
        var item = tier == null ? null : data_ItemType.Find(tier.rewardType);
        if (item == null || item.type == data_ItemType.Type.Car || string.IsNullOrEmpty(item.vcKey))
        {
            UpdateButtonTierReward();
            return;
        }
        var from = _buttonRewardReceive?.Node.Position ?? default;
        TierDayReward.Claim(GameController.ServerDateTime, from, outcome =>
        {
            LastOutcome = outcome;
            if (Node.Exists) OnRewardOK();
        }, fly: false);
    }

    /// <summary>After the claim: the button, the race lobby's badges.</summary>
    public void OnRewardOK()
    {
        UpdateButtonTierReward();
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.ChekcRaceLobbyNotice, "");
        if (TopHudManager.HasInstance) TopHudManager.Instance.UpdateNoticeRaceLobby();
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
        var popup = root.AddComponent<TierPopup>();
        popup._dialogType = Type.Popup;
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1080, 700));
        PopupLayout.Title(body, Localisation.Text(KEY_TITLE));
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        var b = body.Node;
        popup._imageCurTier = UiFactory.Image(b, "CurTier", null, new Vector2(110, 110), new Vector2(-400, 190));
        popup._textCurRack = UiFactory.Label(b, "CurTierName", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(420, 60), new Vector2(-110, 210));
        popup._textCurPoint = UiFactory.Label(b, "CurPoints", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(420, 50), new Vector2(-110, 160), UiStyle.Yellow);

        var row = UiFactory.Image(b, "Tiers", "RoundedBox", new Vector2(1000, 170), new Vector2(0, 10), UiStyle.NavyLight).Node;
        for (var i = 0; i < 5; i++)
            popup._imageTierEmblem.Add(UiFactory.Image(row, "Emblem" + i, null, new Vector2(110, 110), new Vector2(-400 + i * 200, 0)));
        // The marker's scale: one anchor per rival search step above the player, the tier's own step marked.
        for (var i = 0; i < MarkerSteps; i++)
            popup._rtChekcPivot.Add(new Node("Pivot" + i, row).MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(-450 + i * 100, 100), new Vector2(10, 10)));
        popup._rtCheck = UiFactory.Label(row, "Check", Localisation.Text("Popup/str_MyTier"), 26f, TextAlignment.MiddleCentre, new Vector2(200, 40), new Vector2(-450, 100), UiStyle.Yellow).Rect;

        UiFactory.Label(b, "RewardHint", Localisation.Text("Popup/str_TierPopupHint"), UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(1000, 50), new Vector2(0, -110), UiStyle.TextMuted);
        popup._imageReward = UiFactory.Image(b, "Reward", null, new Vector2(64, 64), new Vector2(-110, -170));
        popup._textRewardAmount = UiFactory.Label(b, "RewardAmount", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(360, 60), new Vector2(100, -170), UiStyle.Yellow);

        var receive = popup._buttonRewardReceive = PopupLayout.Button(body, "RewardReceive", Localisation.Text("Popup/str_Claim"), ButtonLook.Primary, popup.DoRewardReceive);
        popup._imgRewardReceive = receive.TargetGraphic as Image;
        return root;
    }
}
