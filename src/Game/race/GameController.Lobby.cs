using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.lobby;
using DriftGame.Game.lootbox;
using DriftGame.Game.race_ui;
using DriftGame.Game.shop;

namespace DriftGame.Game.race;

// The lobby's buttons: each screen opens by name under the same guards, and the top bar takes its layout.
public static partial class GameController
{
    public const string RACE_LOBBY_POPUP = "RaceLobbyPopup";
    public const string TICKET_SHOP_POPUP = "TicketShopPopup";

    private static TavDialogManager Dialogs => TavDialogManager.Instance;

    private static void Click() => AudioManager.Instance.PlaySound(AudioManager.SoundName.Click);

    /// <summary>
    /// After the guided start, a screen that needs the backend cannot open offline: the network-error notice
    /// shows instead, and the caller stops.
    /// </summary>
    public static bool CheckOfflineMode()
    {
        if (!TutorialControllerEx.TutorialDone() || !PF_PlayerData.isOffLineMode) return false;
        Dialogs.DoShowPopup(nameof(NetWorkErrorToastPopup));
        return true;
    }

    /// <summary>During a race the lobby's screens answer with the race-time notice.</summary>
    private static bool RaceTime()
    {
        if (!PF_GamePlay.isRaceTime) return false;
        Dialogs.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_RaceTime"));
        return true;
    }

    private static bool Busy(string name) => !Dialogs.CanOpenPopUp(name);

    /// <summary>
    /// Hides the top bar over <paramref name="seconds"/>, then opens the page and gives the bar its layout. A page
    /// closed by its own button (not the bar's back) leaves the bar in the page's layout; the bar then takes the
    /// layout of what is on screen again, unless the close handler already gave it one.
    /// </summary>
    private static void OpenPage(string name, float seconds, TopHudManager.HUDType layout, object? data = null, DialogCallBackDelegate? closed = null)
    {
        TopHudManager.Instance.DoHide(seconds, () => Dialogs.DoShow(name, data, false,
            _ => TopHudManager.Instance.OnHUDChange(layout), dialog =>
            {
                closed?.Invoke(dialog);
                if (TopHudManager.Instance.HudType == layout) TopHudManager.Instance.OnHUDChange();
            }), false);
    }

    /// <summary>The race lobby page, opened by name once the top bar has gone.</summary>
    public static void OnClickRaceLobby()
    {
        Click();
        if (Busy(RACE_LOBBY_POPUP)) return;
        TopHudManager.Instance.DoHide(0.1f, () => TavCoroutine.WaitTimeUnScale(() => Dialogs.DoShow(RACE_LOBBY_POPUP, null, false, _ =>
        {
            TopHudManager.Instance.OnHUDChange(TopHudManager.HUDType.RaceLobby);
            MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.HideNpcInLobby);
            MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.HideLobbyLeaderBoard);
        }, _ => LeftRaceLobby()), 0.15f), false);
    }

    /// <summary>
    /// The race lobby closed (its cancel, the back key, a restart that found no rival): the lobby takes back its
    /// bars, guide and board. Closed for a race, the race's own layout follows instead.
    /// </summary>
    private static void LeftRaceLobby()
    {
        if (PF_GamePlay.isLoadingInprogress || !IsInLobby() || !TopHudManager.HasInstance) return;
        if (TopHudManager.Instance.HudType != TopHudManager.HUDType.RaceLobby) return;
        TopHudManager.Instance.OnHUDChange();
        MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.ShowNpcInLobby);
        MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.ShowLobbyLeaderBoard);
    }

    public static void OnClickMailBox()
    {
        Click();
        if (CheckOfflineMode() || Busy(nameof(MainLobbyMailBox))) return;
        OpenPage(nameof(MainLobbyMailBox), 0.1f, TopHudManager.HUDType.Mail);
    }

    public static void OnClickMission()
    {
        Click();
        if (CheckOfflineMode() || Busy(nameof(TavMission))) return;
        OpenPage(nameof(TavMission), 0.1f, TopHudManager.HUDType.Mission, null, _ => TopHudManager.Instance.UpdateNoticeMission());
    }

    public static void OnClickLootBox()
    {
        Click();
        if (CheckOfflineMode() || Busy(nameof(LootBoxExPopup))) return;
        OpenPage(nameof(LootBoxExPopup), 0.1f, TopHudManager.HUDType.LootBox);
    }

    public static void OnClickRallyInfo()
    {
        Click();
        if (RaceTime() || Busy(nameof(RallyInfoPopup))) return;
        OpenPage(nameof(RallyInfoPopup), 0.3f, TopHudManager.HUDType.RallyInfo, null, _ => TopHudManager.Instance.OnHUDChange());
    }

    public static void OnClickShopHotdeal() => OpenShopGuarded();
    public static void OnClickShopGold() => OpenShopGuarded();
    public static void OnClickShopGem() => OpenShopGuarded();

    // Every shop button opens the hot deals; the shop's own tabs lead on from there.
    private static void OpenShopGuarded()
    {
        if (CheckOfflineMode() || RaceTime() || Busy(DriftShopPage.NAME)) return;
        DoOpenShop(DriftShop.ProductCategory.Hotdeal);
    }

    public static void DoOpenShop(DriftShop.ProductCategory category)
    {
        Click();
        OpenPage(DriftShopPage.NAME, 0.3f, TopHudManager.HUDType.Shop, category, _ =>
        {
            TopHudManager.Instance.OnHUDChange();
            TopHudManager.Instance.UpdateNoticeShop();
        });
    }

    public static void OnClickLobbyEvent()
    {
        Click();
        if (CheckOfflineMode() || Busy(nameof(LobbyEventPopup))) return;
        Dialogs.DoShowPopup(nameof(LobbyEventPopup), null, null, _ => TopHudManager.Instance.UpdateNoticeLobbyEvent());
    }

    public static void OnClickBattlePass(BattlePassPopup.BattlePassType type)
    {
        Click();
        if (CheckOfflineMode() || Busy(nameof(BattlePassPopup))) return;
        var data = new BattlePassPopup.PopupData(type);
        Dialogs.DoShowPopup(nameof(BattlePassPopup), data, null, _ =>
        {
            if (data.needUpdate) PF_PlayerData.battlePassManager.UpdateData(() => TopHudManager.Instance.UpdateNoticeLobbyBattlePass());
            else TopHudManager.Instance.UpdateNoticeLobbyBattlePass();
        });
    }

    public static void OnClickMyInfo()
    {
        Click();
        if (CheckOfflineMode() || RaceTime()) return;
        if (PF_GameData.GetMyLBEntry() is not { } mine) return;
        if (Busy(nameof(lobby.PlayerInfoPopup))) return;
        lobby.PlayerInfoPopup.Open(mine);
    }

    public static void OnClickUserInfo(Cloud.Api.LeaderboardEntry? entry)
    {
        Click();
        if (RaceTime() || entry == null || Busy(nameof(lobby.PlayerInfoPopup))) return;
        lobby.PlayerInfoPopup.Open(entry);
    }

    /// <summary>The full league board, from the lobby strip.</summary>
    public static void OnClickLeaderBoard()
    {
        Click();
        if (RaceTime() || Busy(leaderboard.LeaderBoardPopup.PopupName)) return;
        Dialogs.DoShowPopup(leaderboard.LeaderBoardPopup.PopupName);
    }

    public static void OnClickOption()
    {
        Click();
        if (RaceTime() || Busy(nameof(OptionPopup))) return;
        Dialogs.DoShowPopup(nameof(OptionPopup));
    }

    /// <summary>The garage: its cars are read again first when something changed them.</summary>
    public static void OnClickEnterGarage()
    {
        Click();
        if (RaceTime()) return;
        if (!NeedToUpdateGarage) { GoGarage(); return; }
        PF_PlayerData.GetUserReadOnlyData(["Garage"], _ =>
        {
            GoGarage();
            NeedToUpdateGarage = false;
        });
    }

    public static void GoGarage() =>
        TopHudManager.Instance.DoHide(0.5f, () => SceneController.Instance?.RequestSceneChange(SceneController.GameScenes.ScGarageEx, 0.1f), false);

    /// <summary>Starts the lobby's tutorial controller once per lobby scene and tells it the tutorial began.</summary>
    public static TutorialControllerEx CreateTutorialController()
    {
        if (World.Current.FindObjectOfType<TutorialControllerEx>() is { } running) return running;
        var controller = new Node("TutorialController").AddComponent<TutorialControllerEx>();
        controller.Init();
        TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterTutorial);
        return controller;
    }

    /// <summary>
    /// A new driver for a signed-in player: the missions start afresh and the driver-creation popup opens;
    /// <paramref name="callBack"/> runs when it closes. A player who is not signed in is left as they are.
    /// </summary>
    public static void NewDriver(Action? callBack)
    {
        if (BackendClient.Current?.IsLoggedIn != true) return;
        liveops.TavMission.MakeDefaultMission();
        TavDialogManager.Instance.DoShowPopup(nameof(tutorial.NewDriverCreatePopup), null, null, _ => callBack?.Invoke());
    }
}
