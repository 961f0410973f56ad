using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.shop;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The bar along the bottom of the main lobby: the big race button, which spends a ticket and starts a
/// tournament race, and the buttons to the missions, shop, garage, race lobby, rally and hourly reward, each
/// with its notice badge. The top bar's layout decides when it shows.
/// </summary>
public sealed class BottomHud : Behaviour
{
    public const float SHOWN_Y = 70f, HIDDEN_Y = -200f;
    /// <summary>Seconds the race button stays unresponsive after a press, so two presses start one race.</summary>
    public const float RACE_BUTTON_HOLD = 2f;
    /// <summary>The bar's height: resting at <see cref="SHOWN_Y"/> (its centre), it stands on the screen's bottom edge.</summary>
    public const float HEIGHT = 2f * SHOWN_Y;
    /// <summary>The race button's sweep: seconds before the first, seconds one crossing takes, seconds between starts.</summary>
    public const float SWEEP_FIRST = 3f, SWEEP_SECONDS = 1f, SWEEP_EVERY = 7f;

    public RectTransform? _rectTransform;
    public Node? _tRootMissionNotice, _tRootShopNotice, _tRootGarageNotice, _tRootRaceLobbyNotice;
    public Node? _tRaceButton, _tTimeReward;
    public Button? _buttonTournamentRace;
    /// <summary>The light sweeps over the race button (played by the bar) and over the race-lobby button (sweeping by itself).</summary>
    public ShineSweep? _lightSweep, _lightSweepRaceLobby;
    public Node? _tMissionNotice, _tShopNotice, _tGarageNotice, _tRaceLobby;
    private Routine? _IEUpdate;

    public void DoShow()
    {
        Node.SetActive(true);
        if (_rectTransform != null)
        {
            Tween.Kill(_rectTransform);
            _rectTransform.TweenAnchoredY(SHOWN_Y, 0.3f).SetEase(Ease.OutBack);
        }
        if (_buttonTournamentRace != null) _buttonTournamentRace.Interactable = true;
        _lightSweepRaceLobby?.ResetToStart();
        StopRoutine(_IEUpdate);
        _IEUpdate = StartRoutine(LightSweep());
    }

    public void DoHide()
    {
        if (_buttonTournamentRace != null) _buttonTournamentRace.Interactable = true;
        if (_rectTransform == null || !Node.ActiveInHierarchy) { Node.SetActive(false); return; }
        Tween.Kill(_rectTransform);
        _rectTransform.TweenAnchoredY(HIDDEN_Y, 0.1f).SetEase(Ease.InOutQuad).OnComplete(() => { if (Node.Exists) Node.SetActive(false); });
    }

    // The sweep of light over the race button invites the next race; the routine ends with the bar.
    private IEnumerator LightSweep()
    {
        yield return Wait.Seconds(SWEEP_FIRST);
        while (_lightSweep != null)
        {
            _lightSweep.Play();
            yield return Wait.Seconds(SWEEP_EVERY);
        }
    }

    // ------------------------------------------------------------------ notices

    /// <summary>A mission done but not yet collected; a mission without its table row leaves the badge as it was.</summary>
    public void UpdateMissionNotice()
    {
        var table = DataTable.Instance.missionInfoList;
        foreach (var mission in PF_PlayerData.PlayerData.missionList)
        {
            if (mission.receivedMission != 0) continue;
            var row = table?.FirstOrDefault(r => r.id == mission.id);
            if (row == null) return;
            if (mission.value >= row.qualify) { SetBadge(ref _tMissionNotice, _tRootMissionNotice, true); return; }
        }
        SetBadge(ref _tMissionNotice, _tRootMissionNotice, false);
    }

    public void UpdateShopNotice() =>
        SetBadge(ref _tShopNotice, _tRootShopNotice, PF_PlayerData.GetMoney("FC") != 0 || PF_PlayerData.GetMoney("FG") != 0);

    public void UpdateGarageNotice() =>
        SetBadge(ref _tGarageNotice, _tRootGarageNotice,
            PF_PlayerData.Garage.carList.Any(c => c.partsCount >= UpgradePartsPopup.MinRequireCount(c.carId)));

    public void UpdateRaceLobbyNotice()
    {
        if (PF_PlayerData.isOffLineMode) return;
        SetBadge(ref _tRaceLobby, _tRootRaceLobbyNotice, GameController.ServerDateTime.DayOfYear != PF_PlayerData.AttendationData.lastTierAttendDay);
    }

    public void UpdateNoticeTimeReward() => _tTimeReward?.SetActive(GameController.CheckTimeReward() != 0);

    /// <summary>Whether the badge under a root is up.</summary>
    public static bool HasBadge(Node? root) => root != null && root.Children.Any(c => c.Name == NoticeBadge.Name && c.ActiveSelf);

    private static void SetBadge(ref Node? badge, Node? root, bool show)
    {
        if (root == null) return;
        if (show)
        {
            badge ??= NoticeBadge.Spawn(root);
            return;
        }
        if (badge == null) return;
        NoticeBadge.Despawn(badge);
        badge = null;
    }

    // ------------------------------------------------------------------ buttons

    public void OnClickRace()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (PF_GamePlay.isRaceTime)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_RaceTime"));
            return;
        }
        if (TicketController.GetCurTicketCount() <= 0)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_OutOfTicket"));
            GameController.OnClickTicketShop();
            return;
        }
        if (_buttonTournamentRace != null) _buttonTournamentRace.Interactable = false;
        TicketUseEffect.TicketUse(_tRaceButton);
        GameController.OnClickGoRace();
        TavCoroutine.WaitTime(() => { if (_buttonTournamentRace is { Exists: true }) _buttonTournamentRace.Interactable = true; }, RACE_BUTTON_HOLD);
    }

    public void OnClickQuest() => GameController.OnClickMission();
    public void OnClickShop() => GameController.OnClickShopHotdeal();
    public void OnClickGarage() => GameController.OnClickEnterGarage();
    public void OnClickRaceLobby() => GameController.OnClickRaceLobby();
    public void OnClickRally() => GameController.OnClickRallyInfo();
    public void OnClickTimeReward() => GameController.OnClickTimeReward();
    public void OnClickBattlePass() { }
}
