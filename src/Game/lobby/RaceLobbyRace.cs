using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.lobby;

/// <summary>The race lobby's race panel: the world map, the race button, and the start and restart of a tournament race.</summary>
public sealed class RaceLobbyRace : Behaviour
{
    public RaceLobbyWorld? _raceworld;
    public Button? _buttonRace, _buttonTier;
    public Node? _rootButtonTierNotice;
    public Node? _tierBadge;

    public void DoShow() => _raceworld?.Node.SetActive(true);

    protected override void OnEnabled() => UpdateTierButtonNotice();

    public void Init()
    {
        _raceworld?.Init();
        SetButtons(true);
        UpdateTierButtonNotice();
    }

    /// <summary>The tier button carries a badge while today's tier reward is open (not offline).</summary>
    public void UpdateTierButtonNotice()
    {
        if (PF_PlayerData.isOffLineMode || _rootButtonTierNotice == null) return;
        var open = leaderboard.TierDayReward.IsOpen(GameController.ServerDateTime);
        if (!open && _tierBadge != null)
        {
            NoticeBadge.Despawn(_tierBadge);
            _tierBadge = null;
        }
        else if (open && _tierBadge == null) _tierBadge = NoticeBadge.Spawn(_rootButtonTierNotice);
    }

    /// <summary>The tier button: the tier information, and today's tier reward when it is still open.</summary>
    public void OnClickTierPopup()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoShowPopup(leaderboard.TierInfoPopup.PopupName);
        if (PF_PlayerData.isOffLineMode || !leaderboard.TierDayReward.IsOpen(GameController.ServerDateTime)) return;
        DoRewardReceive();
    }

    /// <summary>Today's tier reward, paid once a day from the tier button (a car reward only stamps the day).</summary>
    public void DoRewardReceive()
    {
        var from = _buttonTier?.Node.Position ?? default;
        leaderboard.TierDayReward.Claim(GameController.ServerDateTime, from, _ =>
        {
            if (!Node.Exists) return;
            UpdateTierButtonNotice();
            World.FindObjectOfType<leaderboard.TierInfoPopup>()?.SetNotice();
        });
    }

    /// <summary>The reward's claim button: its click only (the tier popup pays).</summary>
    public void OnClickRewardClaim() => CommonPopup.PlaySound(AudioManager.SoundName.Click);

    private void SetButtons(bool on)
    {
        if (_buttonRace != null) _buttonRace.Interactable = on;
        if (_buttonTier != null) _buttonTier.Interactable = on;
    }

    /// <summary>
    /// The race button: the ticket check and a track first, then the search; the ticket is spent only once
    /// the search has found the rival's run.
    /// </summary>
    public void OnClickGoRace()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (!GameController.CheckGoRace()) return;
        SetButtons(false);
        _raceworld?.Init();
        _raceworld?.OnGetCompetitorReplay();
        _raceworld?.DoSearchTrackAnimation(GameController.OnClickGoRace, FailedSearch);
    }

    /// <summary>No rival's run came in time: the player is told and may try again; no ticket was spent.</summary>
    public void FailedSearch()
    {
        SetButtons(true);
        World.FindObjectOfType<RaceLobbyPopup>()?.ShowMenus();
        ShowNotActive();
    }

    /// <summary>"Race again" after a race, whose ticket is already spent: a track, the search, then the race.</summary>
    public void OnRestartRace()
    {
        if (!GameController.CheckRestartRace())
        {
            FailedRestartGame();
            return;
        }
        _raceworld?.Init();
        _raceworld?.OnGetCompetitorReplay();
        _raceworld?.DoSearchTrackAnimation(GameController.OnClickRestartRace, FailedRestartGame);
    }

    /// <summary>The restart could not find a rival: the ticket goes back, the race lobby closes and the player is told.</summary>
    public void FailedRestartGame()
    {
        PF_GamePlay.isRestart = false;
        PF_PlayerData.TryAddUserVirtualCurrency(1, GlobalStrings.KEY_TICKET_CURRENCY, ok =>
        {
            if (!ok) Log.Warning("The restart's ticket could not be given back.");
            else if (TopHudManager.HasInstance)
                TopHudManager.Instance.UpdateCurrency(GlobalStrings.KEY_TICKET_CURRENCY, PF_PlayerData.GetMoney(GlobalStrings.KEY_TICKET_CURRENCY));
        });
        if (TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup))) CommonPopup.Close(nameof(RaceLobbyPopup));
        // The lobby's board may have moved while the player raced: the lobby reads it again.
        MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.UpdateLobbyLeaderBoard);
        TavCoroutine.WaitTime(ShowNotActive, 0.5f);
    }

    private static void ShowNotActive()
    {
        if (!World.HasCurrent) return;
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(
            Localisation.Text("Notice/str_NotActiveRestart"), Localisation.Text("Notice/str_NotActiveRestartContents"),
            true, null, true, null, false, null));
    }
}
