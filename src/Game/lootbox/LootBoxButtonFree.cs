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
public sealed class LootBoxButtonFree : lobby.SlideInSideButton
{
    public const string SaveKey = "SaveTime" + nameof(AdBlocker.AdPlace.FreeLootbox);
    /// <summary>Ten minutes in 100-nanosecond ticks.</summary>
    public const long CoolDownTicks = 6_000_000_000L;

    public Action? _onClickEvent;
    /// <summary>The free box's glow colour, a pale sky blue.</summary>
    public static readonly Colour GlowColour = new(0.43f, 0.86f, 1f, 0.47f);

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
    public override void CheckForActivate() => CheckForActivate(_onClickEvent);

    /// <summary>Keeps the click callback; with a box due, slides the button in (when its place shows). False when none is due.</summary>
    public bool CheckForActivate(Action? onClick)
    {
        _onClickEvent = onClick;
        if (!CanSpawn())
        {
            DoHide();
            return false;
        }
        if (Node.ActiveInHierarchy && _goContents != null && !_goContents.ActiveSelf) DoShow();
        return true;
    }

    /// <summary>The free box wears no badge.</summary>
    public override void UpdateNotice() { }

    // The free box's slide ends without its effects: nothing asks for them but this button's own showing.
    protected override void OnShown() { }

    /// <summary>The glow and the shine, the glow in the free box's sky blue.</summary>
    public override void EfffectOn()
    {
        base.EfffectOn();
        if (_particle != null) _particle.StartColour = GlowColour;
    }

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

    /// <summary>The free box from the lobby's pool under <paramref name="parent"/>, filling it and hidden until its owner shows it; null without the pool.</summary>
    public static LootBoxButtonFree? DoSpawn(Node parent)
    {
        return lobby.LobbyPool.SpawnHidden<LootBoxButtonFree>(parent, ItemName, BuildTemplate);
    }

    /// <summary>"HudButton_LootBoxFree": the glow's root under the sliding content, the button "LootBoxFree" with its shine.</summary>
    public static Node BuildTemplate() =>
        Build<LootBoxButtonFree>(ItemName, "LootBoxFree", "LootBox/str_FreeBox", b => b.OnClickShowAd(), ButtonLook.Primary);
}
