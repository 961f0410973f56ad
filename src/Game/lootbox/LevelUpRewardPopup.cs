using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;

namespace DriftGame.Game.lootbox;

/// <summary>
/// The level-up reward: the new level and one common box, a second box for a watched sponsor card; the claim
/// draws once per box, grants, and hands the results to the result popup, whose confirm reaches the caller.
/// </summary>
public sealed class LevelUpRewardPopup : BoxRewardPopupBase
{
    public const string PopupName = nameof(LevelUpRewardPopup);

    public sealed class PopupData(int lv, RewardPopup.RewardItem? item, Action? notify)
    {
        public int level = lv;
        public RewardPopup.RewardItem? rewardItem = item;
        public Action? closeNotify = notify;
    }

    public Label? _textLevelNew;
    public RectTransform? _rtLevelFxRoot;
    public Button? goButtonAD;
    /// <summary>The cover of the sponsor button while its wait after the last card runs.</summary>
    public AdBlocker? _adBlocker;
    public Node? goMessageAD;
    /// <summary>The text of the sponsor message (the code shows and hides it through <see cref="goMessageAD"/>).</summary>
    public Label? TextMessageAD;
    private PopupData? _popupData;

    public PopupData? Data => _popupData;

    protected override string Name => PopupName;
    protected override RewardPopup.RewardItem? CellItem => _popupData?.rewardItem;
    protected override NoParamCallback? CloseNotify => _popupData?.closeNotify is { } a ? () => a() : null;

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _popupData = popupData;
    }

    public override void OnEnableFS()
    {
        if (_rtLevelFxRoot != null) _rtLevelFxRoot.Scale = new Vector2(0.01f);
        LowerButtons();
    }

    public override void OnShow()
    {
        ReadyToClaim();
        _spawnedItems.Clear();
        CommonPopup.GrowIn(_rtContents);
        if (goButton?.Node.Rect is { } claim) claim.AnchoredPosition = new Vector2(-220, 0);
        if (_rtPositionOne != null) _rtPositionOne.AnchoredPosition = Vector2.Zero;
        goButton?.Node.SetActive(true);
        goButtonAD?.Node.SetActive(true);
        _adBlocker?.UpdateData();
        goMessageAD?.SetActive(true);
        if (_textLevelNew != null) _textLevelNew.Text = (_popupData?.level ?? 0).ToString();
        StartRoutine(Opening());
        if (_popupData?.level is >= 3 and <= 10 and var level) AttributionEvents.TrackLevelUpReward(level);
    }

    private IEnumerator Opening()
    {
        yield return Wait.Seconds(0.03f);
        if (_rtLevelFxRoot != null)
            _rtLevelFxRoot.TweenScale(1.3f, 0.4f).SetEase(Ease.OutBack)
                .OnComplete(() => _rtLevelFxRoot.TweenScale(1f, 0.5f).SetEase(Ease.OutBack));
        yield return Wait.Seconds(0.2f);
        if (_rtLevelFxRoot != null && LootBoxEffects.Spawn(LootBoxEffects.DotLine, _rtLevelFxRoot.Node) is { } lines)
        {
            lines.Play();
            LootBoxEffects.Despawn(lines, 1f);
        }
        CommonPopup.PlaySound(AudioManager.SoundName.LevelUp);
        SpawnCell(0);
        yield return RaiseButtons();
    }

    public void OnClickShowAd()
    {
        if (_adBlocker?.IsShown == true) return;   // still waiting after the last card here
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (!GameController.IsRewardVideoAvailable())
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_NotReady"));
            return;
        }
        if (_rtPositionOne != null) _rtPositionOne.AnchoredPosition = new Vector2(-132, 0);
        if (goButton?.Node.Rect is { } claim) claim.AnchoredPosition = Vector2.Zero;
        goButtonAD?.Node.SetActive(false);
        goMessageAD?.SetActive(false);
        // Through the ads layer that tells the backend of a watched card, so the grant that follows finds it owed.
        backend.RewardedAds.Current.ShowRewardedVideo(watched =>
        {
            if (!watched || !Exists) return;
            _adBlocker?.SetAsShow();
            KesAnalytics.LogEvent("advertising", "ad_watch", "LevelUpReward");
            SpawnCell(1);
        });
    }

    public override void DoGoBack() { }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<LevelUpRewardPopup>();
        var body = BuildBody(root, popup, out var buttons);
        PopupLayout.Title(body, Localisation.Text("Notice/str_LevelUpTitle"));
        // The new level in a gold medal beside the box, haloed.
        var medal = UiFactory.Group(body.Node, "LevelMedal", new Vector2(170, 170), new Vector2(-300, 30));
        UiFactory.Image(medal, "Halo", LootBoxSprites.Halo, new Vector2(260, 260), default, UiStyle.YellowLight).RaycastTarget = false;
        var rim = UiFactory.Image(medal, "Rim", null, new Vector2(150, 150), default, UiStyle.YellowDark);
        rim.CornerRadius = 75;
        var badge = UiFactory.Image(medal, "LevelBadge", null, new Vector2(132, 132), default, UiStyle.Yellow);
        badge.CornerRadius = 66;
        popup._rtLevelFxRoot = medal.Rect;
        popup._textLevelNew = UiFactory.Label(badge.Node, "LevelNew", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(132, 132), default, UiStyle.Navy);
        var ad = UiFactory.Button(buttons, "WatchAd", Localisation.Text("LootBox/str_WatchAdBox"), ButtonLook.Secondary, new Vector2(300, 96), new Vector2(200, 0));
        ad.OnClick.AddListener(popup.OnClickShowAd);
        popup.goButtonAD = ad;
        // After a card was watched here the button is covered, with the time left, until the wait has run out.
        popup._adBlocker = AdBlocker.Cover(ad, AdBlocker.AdPlace.LevelUp);
        popup.TextMessageAD = UiFactory.Label(buttons, "AdMessage", Localisation.Text("LootBox/str_WatchAdBoxMessage"), UiStyle.FontSmall,
            TextAlignment.MiddleCentre, new Vector2(900, 40), new Vector2(0, 80), UiStyle.TextMuted);
        popup.goMessageAD = popup.TextMessageAD.Node;
        return root;
    }
}
