using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>
/// The league tier change: the tier left fades in on the left, the tier reached and the arrow on the right, then
/// the notice; a tap skips to the final picture. Closing a rise into a tier never reached this season opens its
/// tier-up reward, which the server pays once.
/// </summary>
public sealed class TierChangeAnimPopup : TavDialog
{
    public const string PopupName = nameof(TierChangeAnimPopup);
    public const string KEY_UP = "Popup/str_TierChangeUp", KEY_DOWN = "Popup/str_TierChangeDown", KEY_REWARD_TITLE = "Lobby/str_TierUpReward";
    public static readonly Vector2 PreviousEnd = new(-350, 50), NextEnd = new(350, 50), ArrowEnd = new(0, 50), NoticeEnd = new(0, -140);

    public sealed class PopupData
    {
        public data_LeagueTierInfo? previousData;
        public data_LeagueTierInfo? nextData;
        public bool isUp;
        public bool isReward;

        public PopupData(data_LeagueTierInfo? prev, data_LeagueTierInfo? next, bool isUp, bool isReward)
        {
            previousData = prev;
            nextData = next;
            this.isUp = isUp;
            this.isReward = isReward;
        }
    }

    public PopupData? _popupData;
    public Node? _goBlock, _goTier;
    public RectTransform? _rtContents, _rtPreviousTier, _rtNextTier, _rtNextArrow, _rtNotice;
    public Image? _imagePreviousTier, _imageNextTier;
    public Label? _imageNextArrow, _textNotice, _textPreviousName, _textNextName;
    public Colour _colorInit = Colour.Rgb(255, 255, 255, 0), _colorShow = Colour.White;
    private Routine? _animation;
    /// <summary>The atlas the emblems come from (sprites are named in the tier table).</summary>
    public string _atlasIcon = "TierIcon";
    // The change being shown, kept from the open call: the two tiers and their name keys, the direction, and
    // the tier-up row (with its id) the closing pays when this is a first rise this season.
    public data_LeagueTierInfo? prevData, nextData;
    public string _aliasPreviousTier = "", _aliasNextTier = "";
    public bool _isUp, _isReward;
    public int rewardIdx;
    public data_TierUpInfo? _tierRewardData;

    /// <summary>The animation has reached its final picture (by itself or by a tap).</summary>
    public bool Finished => _goBlock?.ActiveSelf == false;
    /// <summary>The tier-up reward has been sent to the server and answered; the popup then closes.</summary>
    public bool RewardDone { get; private set; }

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _popupData = popupData;
        RewardDone = false;
        prevData = _popupData?.previousData;
        nextData = _popupData?.nextData;
        _aliasPreviousTier = prevData?.alias ?? "";
        _aliasNextTier = nextData?.alias ?? "";
        _isUp = _popupData?.isUp ?? false;
        _isReward = _popupData?.isReward ?? false;
        rewardIdx = nextData?.id ?? 0;
        _tierRewardData = nextData == null ? null : data_TierUpInfo.Find(rewardIdx);
    }

    public override void OnEnableFS()
    {
        _goTier?.SetActive(false);
        if (_rtContents == null) return;
        _rtContents.Scale = new Vector2(0.01f, 0.5f);
        _rtContents.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled();
    }

    private IEnumerable<IColourTarget> Faded() =>
        new IColourTarget?[] { _imagePreviousTier, _imageNextTier, _imageNextArrow, _textNotice, _textPreviousName, _textNextName }.Where(g => g != null)!;

    public override void OnShow()
    {
        _goBlock?.SetActive(true);
        foreach (var g in Faded()) g.Colour = _colorInit;
        if (_rtPreviousTier != null) _rtPreviousTier.AnchoredPosition = new Vector2(-350, 0);
        if (_rtNextTier != null) _rtNextTier.AnchoredPosition = new Vector2(350, 0);
        if (_rtNextArrow != null) _rtNextArrow.AnchoredPosition = Vector2.Zero;
        if (_rtNotice != null) _rtNotice.AnchoredPosition = new Vector2(0, -170);
        var prev = _popupData?.previousData;
        var next = _popupData?.nextData;
        if (_imagePreviousTier != null) _imagePreviousTier.Sprite = prev?.icon;
        if (_imageNextTier != null) _imageNextTier.Sprite = next?.icon;
        if (_textPreviousName != null) _textPreviousName.Text = TierName(prev);
        if (_textNextName != null) _textNextName.Text = TierName(next);
        if (_textNotice != null)
            _textNotice.Text = string.Format(CultureInfo.InvariantCulture, Localisation.Text(_popupData?.isUp == true ? KEY_UP : KEY_DOWN), TierName(prev), TierName(next));
        StopRoutine(_animation);
        _animation = StartRoutine(Animate());
    }

    private static string TierName(data_LeagueTierInfo? tier) =>
        tier == null || string.IsNullOrEmpty(tier.alias) ? "-" : Localisation.Text(tier.alias);

    private static void FadeIn(IColourTarget? g, Colour to, float seconds)
    {
        if (g != null) g.TweenColour(to, seconds).SetUnscaled();
    }

    private IEnumerator Animate()
    {
        _goTier?.SetActive(true);
        yield return Wait.RealSeconds(0.4f);
        FadeIn(_imagePreviousTier, _colorShow, 0.5f);
        FadeIn(_textPreviousName, _colorShow, 0.5f);
        _rtPreviousTier?.TweenAnchoredY(50f, 0.5f).SetUnscaled();
        yield return Wait.RealSeconds(0.5f);
        FadeIn(_imageNextTier, _colorShow, 0.5f);
        FadeIn(_textNextName, _colorShow, 0.5f);
        FadeIn(_imageNextArrow, _colorShow, 0.5f);
        _rtNextTier?.TweenAnchoredY(50f, 0.5f).SetUnscaled();
        _rtNextArrow?.TweenAnchoredY(50f, 0.5f).SetUnscaled();
        yield return Wait.RealSeconds(0.5f);
        FadeIn(_textNotice, _colorShow, 0.3f);
        _rtNotice?.TweenAnchoredY(NoticeEnd.Y, 0.3f).SetUnscaled();
        yield return Wait.RealSeconds(0.3f);
        _goBlock?.SetActive(false);
        _animation = null;
    }

    /// <summary>A tap during the animation: straight to the final picture.</summary>
    public void OnClickBlock()
    {
        _goBlock?.SetActive(false);
        StopRoutine(_animation);
        _animation = null;
        _goTier?.SetActive(true);
        foreach (var target in new object?[] { _rtPreviousTier, _rtNextTier, _rtNextArrow, _rtNotice }.Concat(Faded()))
            if (target != null) Tween.Kill(target);
        foreach (var g in Faded()) g.Colour = _colorShow;
        if (_rtPreviousTier != null) _rtPreviousTier.AnchoredPosition = PreviousEnd;
        if (_rtNextTier != null) _rtNextTier.AnchoredPosition = NextEnd;
        if (_rtNextArrow != null) _rtNextArrow.AnchoredPosition = ArrowEnd;
        if (_rtNotice != null) _rtNotice.AnchoredPosition = NoticeEnd;
    }

    /// <summary>Closing: a first rise into this tier this season opens its reward; anything else just closes.</summary>
    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (!_isUp || !_isReward || _tierRewardData is not { } reward)
        {
            DoHideMe();
            return;
        }
        var amount = reward.rewardType == data_ItemType.Type.Car ? QZ_Data.instance.GetLBCount(reward.rewardAmount) : reward.rewardAmount;
        var item = new RewardPopup.RewardItem(reward.rewardType, amount, reward.rewardSubId, true, false);
        TavDialogManager.Instance.DoShowPopup(nameof(RewardPopup), new RewardPopup.PopupData(KEY_REWARD_TITLE, item, RewardOK, false));
    }

    /// <summary>
    /// Pays the tier-up reward of the tier reached. A car's table amount is a loot-box quantity id: its parts
    /// count is what decides whether the car would pass its highest star, and then its gem price is paid instead.
    /// </summary>
    public void RewardOK()
    {
        if (_tierRewardData is not { } reward)
        {
            DoHideMe();
            return;
        }
        void Done(bool _)
        {
            RewardDone = true;
            DoHideMe();
        }
        if (reward.rewardType == data_ItemType.Type.Car)
        {
            var parts = QZ_Data.instance.GetLBCount(reward.rewardAmount);
            if (!PF_GameData.CheckMaxStar(reward.rewardSubId, parts))
            {
                PF_PlayerData.GrantEventCar(reward.rewardSubId, reward.rewardAmount, Done);
                return;
            }
            PF_PlayerData.TryAddUserVirtualCurrency(PF_GameData.GetQuantity(reward.rewardSubId), "GM", Done);
            return;
        }
        var code = data_ItemType.Find(reward.rewardType)?.vcKey ?? "";
        if (code.Length == 0 || code == "CA")
        {
            Done(false);
            return;
        }
        PF_PlayerData.TryAddUserVirtualCurrency(reward.rewardAmount, code, Done);
    }

    public void DoHideMe()
    {
        if (World.HasCurrent && TavDialogManager.HasInstance) TavDialogManager.Instance.DoHideMe(PopupName, true);
    }

    public override void DoGoBack()
    {
        if (!Finished) OnClickBlock();
        else OnClickCancel();
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<TierChangeAnimPopup>();
        popup._dialogType = Type.Popup;
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1100, 620));
        PopupLayout.Title(body, Localisation.Text("Popup/str_TierChangeTitle"));
        var tier = popup._goTier = UiFactory.Group(body.Node, "Tier", new Vector2(1000, 420), new Vector2(0, 20));
        Image Emblem(string name, out RectTransform rect, out Label label)
        {
            var holder = UiFactory.Group(tier, name, new Vector2(220, 260));
            rect = holder.Rect!;
            var image = UiFactory.Image(holder, "Emblem", null, new Vector2(180, 180), new Vector2(0, 30));
            label = UiFactory.Label(holder, "Name", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(260, 60), new Vector2(0, -95));
            return image;
        }
        popup._imagePreviousTier = Emblem("PreviousTier", out popup._rtPreviousTier, out popup._textPreviousName);
        popup._imageNextTier = Emblem("NextTier", out popup._rtNextTier, out popup._textNextName);
        popup._imageNextArrow = UiFactory.Label(tier, "Arrow", ">>", 90f, TextAlignment.MiddleCentre, new Vector2(200, 120), default, UiStyle.Yellow);
        popup._rtNextArrow = popup._imageNextArrow.Rect;
        popup._textNotice = UiFactory.Label(tier, "Notice", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(900, 70));
        popup._rtNotice = popup._textNotice.Rect;
        var ok = PopupLayout.Button(body, "Accept", Localisation.Text("Popup/str_OK"), ButtonLook.Primary, popup.OnClickCancel);
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        PopupLayout.ArrangeRow(ok);
        // Over everything while the animation runs: a tap skips it rather than closing.
        var block = UiFactory.Blocker(root, "Block");
        block.OnTouched.AddListener(popup.OnClickBlock);
        popup._goBlock = block.Node;
        return root;
    }
}
