using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;

namespace DriftGame.Game.lootbox;

/// <summary>
/// The lobby's free box: a common box for a watched sponsor card, offered again ten minutes of server time after
/// the last card was started here. The start time is kept in the settings store as server ticks.
/// </summary>
public sealed class LootBoxButtonFree : Behaviour
{
    public const string SaveKey = "SaveTime" + nameof(AdBlocker.AdPlace.FreeLootbox);
    /// <summary>Ten minutes in 100-nanosecond ticks.</summary>
    public const long CoolDownTicks = 6_000_000_000L;

    public RectTransform? _rtContents;
    public Action? _onClickEvent;

    /// <summary>The server ticks the last free-box card was started at; 0 when never.</summary>
    public static long SavedTicks =>
        long.TryParse(Preferences.Current.GetString(SaveKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0L;

    /// <summary>
    /// Ten minutes have passed since the last start. The start was stored on the server's clock, so it is compared
    /// with the server's clock too: the device's own clock may be set to anything.
    /// </summary>
    public static bool CanSpawn() => SavedTicks + CoolDownTicks <= GameController.ServerTime;

    public bool Shown => _rtContents?.Node.ActiveSelf == true;

    // Taken, the button stays away until the lobby's side buttons show again and find the next box due.
    protected override void OnEnabled() => CheckForActivate(_onClickEvent);

    public bool CheckForActivate(Action? onClick)
    {
        _onClickEvent = onClick;
        if (!CanSpawn())
        {
            DoHide();
            return false;
        }
        if (_rtContents != null && !_rtContents.Node.ActiveSelf) DoShow();
        return true;
    }

    public void DoShow()
    {
        if (_rtContents == null) return;
        _rtContents.Node.SetActive(true);
        StartRoutine(PopIn(_rtContents));
    }

    // A routine of its own rather than a tween: the lobby clears every tween when it is entered.
    private static System.Collections.IEnumerator PopIn(RectTransform rect)
    {
        for (float t = 0f; t < 0.3f; t += Time.UnscaledDeltaTime)
        {
            rect.Scale = new Vector2(0.1f + 0.9f * EaseCurves.Evaluate(Ease.OutBack, t / 0.3f));
            yield return null;
        }
        rect.Scale = Vector2.One;
    }

    public void DoHide() => _rtContents?.Node.SetActive(false);

    public void OnClickShowAd()
    {
        if (GameController.CheckOfflineMode()) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (!GameController.IsRewardVideoAvailable())
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_NotReady"));
            return;
        }
        // Through the ads layer that tells the backend of a watched card, so the grant that follows finds it owed.
        backend.RewardedAds.Current.ShowRewardedVideo(watched =>
        {
            if (!watched) return;
            KesAnalytics.LogEvent("advertising", "ad_watch", "Ad CommonLootBox");
            TavDialogManager.Instance.DoShow(LootBoxRewardPopup.PopupName,
                new LootBoxRewardPopup.PopupData(AdBlocker.AdPlace.FreeLootbox, new RewardPopup.RewardItem(true), null), true, null, null);
        });
        // The cool-down starts with the card, watched to the end or not.
        Preferences.Current.SetString(SaveKey, GameController.ServerTime.ToString(CultureInfo.InvariantCulture));
        Preferences.Current.Save();
        DoHide();
        _onClickEvent?.Invoke();
    }

    public const string ItemName = "HudButton_LootBoxFree";

    /// <summary>The free box from the lobby's pool under <paramref name="parent"/>, hidden until its owner shows it; null without the pool.</summary>
    public static LootBoxButtonFree? DoSpawn(Node parent)
    {
        if (parent.World.Pools.Get(GlobalStrings.POOL_LOBBY_UI) is not { } pool) return null;
        if (!pool.Has(ItemName)) pool.Register(ItemName, () => Build(new Node(ItemName).MakeRect().Node, Vector2.Zero).Node.Parent!);
        var node = pool.Spawn(ItemName, parent);
        node?.Rect?.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 84));
        var free = node?.GetComponentInChildren<LootBoxButtonFree>(includeInactive: true);
        free?.Node.SetActive(false);
        return free;
    }

    /// <summary>The side button: a group that stays with the lobby's buttons, whose contents show only while a box is free.</summary>
    public static LootBoxButtonFree Build(Node column, Vector2 position)
    {
        var group = UiFactory.Group(column, "LootBoxFreeGroup", new Vector2(190, 84), position);
        var self = group.AddComponent<LootBoxButtonFree>();
        var b = UiFactory.Button(group, "LootBoxFree", Localisation.Text("LootBox/str_FreeBox"), ButtonLook.Primary, new Vector2(190, 84));
        b.OnClick.AddListener(self.OnClickShowAd);
        self._rtContents = b.Node.Rect;
        b.Node.SetActive(false);
        return self;
    }
}
