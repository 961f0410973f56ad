using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The in-race HUD: builds its widgets from the "GameUI" pool under the three tagged HUD parents, binds
/// them to the player's car, and relays the car's drift, nitro and boost events to the race camera. It
/// also shows the race's time and lap and a pause button.
/// </summary>
public sealed class UIWRCPanel : Behaviour
{
    /// <summary>Pool item of the panel.</summary>
    public const string PoolItem = "VUVPanel";
    public const string TagHUD = "HUD", TagDynamicHUD = "DynamicHUD", TagMovingHUD = "MovingHUD";
    /// <summary>Stored preference of the control layout: not 0 puts the drift button on the right.</summary>
    public const string PrefControll = "Controll";

    public DriftInput? _driftButton;
    public BoostInput? _boostButton;
    public BoostStartPanel? _boostStartPanel;
    public NitroGaugeBar? _nitroGaugeBar;
    public ShortBoostGaugeNiotify? _shortBoostGaugeNiotify;
    /// <summary>The drift-grade badge; built only for players past their first 30 races.</summary>
    public BoostChargeBonusInfo? _boostChargeBonusInfo;
    public PlayerIndicator? _indicatorPlayer, _indicatorCompetitor, _indicatorGhost;
    public GettingNitroEffect? _gettingNitroEffect;
    public DriftRaceCamera? _camera;
    public BezierCar? _bezierCar;
    public DriftCar? _driftCar;
    public BoostCar? _boostCar;
    public bool _isStart;

    /// <summary>The time and lap read-out and its pause button.</summary>
    public Label? _textTime, _textLap;
    public Button? _btnPause;

    /// <summary>Races a player must have run before the drift-grade badge is shown.</summary>
    public const int GradeBadgeAfterRaces = 30;

    // The finished run's recorded time: once the car has crossed the line the read-out shows exactly the
    // time the result screen shows, not the car's own lap clock.
    private float? _finalTime;

    /// <summary>Whether the drift button sits on the right (from the stored layout).</summary>
    public bool DriftOnRight { get; private set; }

    /// <summary>Builds the widgets once each and applies the control layout.</summary>
    public void LoadTrack(float cameraAngle)
    {
        _camera = World.FindObjectOfType<DriftRaceCamera>(true);
        var hud = World.FindWithTag(TagHUD) ?? Node;
        var dynamicHud = World.FindWithTag(TagDynamicHUD) ?? Node;
        var movingHud = World.FindWithTag(TagMovingHUD) ?? Node;

        FindControls();
        if (_nitroGaugeBar == null)
        {
            _nitroGaugeBar = Spawn("NitroGaugeBar", dynamicHud)?.GetComponent<NitroGaugeBar>();
            if (_nitroGaugeBar != null)
            {
                var r = _nitroGaugeBar.Node.MakeRect();
                r.Place(new Vector2(0.5f, 0f), new Vector2(0, 40), r.SizeDelta);
                r.Scale = new Vector2(0.5f, 0.5f);
                _nitroGaugeBar.Node.SetActive(false);
            }
        }
        if (_shortBoostGaugeNiotify == null && !SystemOption.Instance._hideShortBoostGauge)
        {
            _shortBoostGaugeNiotify = Spawn("ShortBoostGaugeNiotify", dynamicHud)?.GetComponent<ShortBoostGaugeNiotify>();
            _shortBoostGaugeNiotify?.Node.MakeRect().Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(120, 120));
        }
        if (_boostChargeBonusInfo == null && PF_PlayerData.PlayerData.raceCount > GradeBadgeAfterRaces)
        {
            var badge = Spawn(DriftGradeBadge.PoolItem, hud);
            _boostChargeBonusInfo = badge?.GetComponentInChildren<BoostChargeBonusInfo>(true);
            if (badge != null) DriftGradeBadge.Place(badge);
        }
        _gettingNitroEffect ??= Spawn(GettingNitroEffect.PoolItem, dynamicHud)?.GetComponent<GettingNitroEffect>();
        _indicatorPlayer ??= SpawnIndicator("PlayerIndicator", movingHud);
        _indicatorCompetitor ??= SpawnIndicator("indicatorCompetitor", movingHud);
        _indicatorGhost ??= SpawnIndicator("indicatorGhost", movingHud);
        _ = cameraAngle; // the mini map turns by it; there is no mini map on this screen
        SettingController();
    }

    // The drift and boost buttons and the start-boost panel belong to the race scene's HUD canvas.
    private void FindControls()
    {
        _driftButton ??= World.FindWithTag(DriftInput.Tag)?.GetComponent<DriftInput>() ?? World.FindObjectOfType<DriftInput>(true);
        _boostButton ??= World.FindObjectOfType<BoostInput>(true);
        _boostStartPanel ??= World.FindObjectOfType<BoostStartPanel>(true);
    }

    private Node? Spawn(string item, Node parent) => World.Pools.Get(RaceUiPools.GameUI)?.Spawn(item, parent);

    private PlayerIndicator? SpawnIndicator(string name, Node parent)
    {
        var node = Spawn("PlayerIndicator", parent);
        if (node == null) return null;
        node.Name = name;
        var ind = node.GetComponent<PlayerIndicator>();
        ind?.DoActivate(false);
        return ind;
    }

    /// <summary>Reads the stored control layout: not 0 puts the drift button on the right and the boost button on the left.</summary>
    public void SettingController()
    {
        DriftOnRight = Preferences.Current.GetInt(PrefControll, 0) != 0;
        if (DriftOnRight) { _driftButton?.SetPositionRight(); _boostButton?.SetPositionLeft(); }
        else { _driftButton?.SetPositionLeft(); _boostButton?.SetPositionRight(); }
    }

    /// <summary>Binds the HUD to the cars now on the track; the drift and boost buttons stay hidden until the start.</summary>
    public void EnterTrack()
    {
        var player = World.FindWithTag("PlayerCar");
        var competitor = World.FindWithTag("CompetitorCar");
        var ghost = World.FindWithTag("GhostCar");
        FindControls();
        if (player != null)
        {
            _bezierCar ??= player.GetComponent<BezierCar>();
            _driftCar ??= player.GetComponent<DriftCar>();
            _boostCar ??= player.GetComponent<BoostCar>();
        }
        Subscribe(false);
        Subscribe(true);

        if (player != null) _indicatorPlayer?.Init(PlayerIndicator.Type.Player, player);
        if (competitor != null) _indicatorCompetitor?.Init(PlayerIndicator.Type.Competitor, competitor);
        if (ghost != null) _indicatorGhost?.Init(PlayerIndicator.Type.Ghost, ghost);
        _indicatorPlayer?.DoActivate(false);
        _indicatorCompetitor?.DoActivate(false);
        _indicatorGhost?.DoActivate(false);

        if (player != null)
        {
            _driftButton?.OnEnterTrack(player);
            _boostButton?.OnEnterTrack(player, null);
            // The turbo start is offered to players who have finished the tutorial.
            if (_boostStartPanel != null)
            {
                bool offer = PF_PlayerData.PlayerData.tutorial >= 1000;
                _boostStartPanel.Node.SetActive(offer);
                if (offer) _boostStartPanel.OnEnterTrack(player);
            }
        }
        _nitroGaugeBar?.OnEnterTrack(player);
        _boostChargeBonusInfo?.OnEnterTrack();
        _shortBoostGaugeNiotify?.OnEnterTrack(player);
        VisibleBasicButton(false);
        // A restart reuses this panel and the car: the countdown must not show the last race's clock.
        _finalTime = null;
        ShowTimeAndLap(0f, 0);
    }

    /// <summary>Between the start and the end of a race.</summary>
    public bool Started => _isStart;

    /// <summary>The race is on: the buttons show.</summary>
    public void StartRace()
    {
        _isStart = true;
        _driftButton?.OnStartRace();
        VisibleBasicButton(true);
        _boostStartPanel?.Node.SetActive(false);
    }

    /// <summary>Unbinds everything and ends the widgets.</summary>
    public void EndRace()
    {
        if (_isStart && _bezierCar != null && _bezierCar.IsResult)
        {
            var mine = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey);
            if (mine != null && mine.record > 0) _finalTime = TavConstants.GetRecordTime(mine.record);
        }
        _isStart = false;
        Subscribe(false);
        _boostButton?.OnEndRace();
        _driftButton?.OnEndRace();
        _nitroGaugeBar?.OnEndRace();
        _boostChargeBonusInfo?.OnEndRace();
        _shortBoostGaugeNiotify?.OnEndRace();
        _indicatorPlayer?.DoActivate(false);
        _indicatorCompetitor?.DoActivate(false);
        _indicatorGhost?.DoActivate(false);
    }

    public void FinishRace() { }

    /// <summary>Shows or hides the tag over a car.</summary>
    public void ActivateIndicator(PlayerIndicator.Type type, bool active)
    {
        var ind = type switch
        {
            PlayerIndicator.Type.Player => _indicatorPlayer,
            PlayerIndicator.Type.Competitor => _indicatorCompetitor,
            PlayerIndicator.Type.Ghost => _indicatorGhost,
            _ => null,
        };
        ind?.DoActivate(active);
    }

    /// <summary>Whether the player earned the turbo start on the start-boost panel; false without one.</summary>
    public bool GetTurboStart() => _boostStartPanel != null && _boostStartPanel.GetTurboStart();

    /// <summary>Shows or hides the drift and boost buttons together.</summary>
    public void VisibleBasicButton(bool isVisible)
    {
        _driftButton?._tButton?.SetActive(isVisible);
        _boostButton?._tButton?.SetActive(isVisible);
    }

    // ------------------------------------------------------------------ relays to the camera and the drift button

    private void Subscribe(bool on)
    {
        var drift = _driftCar;
        var boost = _boostCar;
        if (drift != null)
        {
            if (on)
            {
                drift.onShake360 += OnShake360Event;
                drift.onStartDrift += OnStartDift;
                drift.onStopDrift += OnStopDift;
                drift.onShortBoost += OnShortBoost;
                if (_bezierCar != null) _bezierCar.onFireBoost += OnFireBoost;
            }
            else
            {
                drift.onShake360 -= OnShake360Event;
                drift.onStartDrift -= OnStartDift;
                drift.onStopDrift -= OnStopDift;
                drift.onShortBoost -= OnShortBoost;
                if (_bezierCar != null) _bezierCar.onFireBoost -= OnFireBoost;
            }
        }
        if (boost != null)
        {
            if (on)
            {
                boost.onCurNitroUpdateEvent += OnUpdateNitro;
                boost.onNitroAddNitifyEvent += OnAddNitroNotify;
                boost.onDriftTypeNotify += OnDriftTypeNotify;
            }
            else
            {
                boost.onCurNitroUpdateEvent -= OnUpdateNitro;
                boost.onNitroAddNitifyEvent -= OnAddNitroNotify;
                boost.onDriftTypeNotify -= OnDriftTypeNotify;
            }
        }
    }

    public void OnShake360Event()
    {
        _camera?.ShakeOnce(new CameraShakeInstance(2f, 3f, 0.5f, 0.5f) { PositionInfluence = new Vector3(3f, 1.5f, 0f), RotationInfluence = Vector3.Zero });
        _gettingNitroEffect?.Spin360();
        _boostChargeBonusInfo?.OnDriftEnd();
    }

    public void OnFireBoost(bool isSuper) => _gettingNitroEffect?.OnBoost(isSuper);

    public void OnUpdateNitro(bool usingBoost, float curNitro)
    {
        if (usingBoost) _camera?.BoostEffect();
    }

    public void OnAddNitroNotify(bool isBouns, float addNitro)
    {
        _camera?.DriftEffect();
        if (isBouns) _gettingNitroEffect?.Bonus((int)addNitro);
        else _gettingNitroEffect?.DoNitroEffect((int)addNitro);
    }

    public void OnStartDift()
    {
        _camera?.DriftEffect();
        _gettingNitroEffect?.StartDrift();
    }

    public void OnStopDift(DriftCar.StopType stopType)
    {
        _camera?.StopDrift();
        _gettingNitroEffect?.StopDrift();
        _boostChargeBonusInfo?.OnDriftEnd();
    }

    public void OnDriftTypeNotify(DriftCar.DriftType driftType) => _boostChargeBonusInfo?.OnDriftStart(driftType);

    public void OnShortBoost() => _camera?.ShortBoostEffect();

    // ------------------------------------------------------------------ time and lap read-out

    protected override void OnLateUpdate()
    {
        if (_textTime == null || _textLap == null) return;
        var car = _bezierCar;
        if (car == null) { _textTime.Text = "0:00.00"; _textLap.Text = ""; return; }
        // Before the start the car still holds the previous race's clock and laps until it starts again.
        if (!_isStart && _finalTime == null) { ShowTimeAndLap(0f, 0); return; }
        ShowTimeAndLap(_finalTime ?? car.LapTime, (int)car._lapCount);
    }

    // What the HUD shows now, so a frame whose clock or lap reads the same as the last writes no new text.
    // A text someone else wrote into the label is noticed (it is no longer the one kept here) and replaced.
    private int _shownHundredths = -1, _shownLap = -1, _shownLaps = -1;
    private string? _shownTime, _shownLapText;

    private void ShowTimeAndLap(float seconds, int lapsDone)
    {
        if (_textTime == null || _textLap == null) return;
        int hundredths = RacingReport.Hundredths(seconds);
        if (hundredths != _shownHundredths || !ReferenceEquals(_textTime.Text, _shownTime))
        {
            _shownTime = RacingReport.FormatHundredths(hundredths);
            _shownHundredths = hundredths;
            _textTime.Text = _shownTime;
        }
        int laps = Math.Max(1, PF_GamePlay.maxLapCount);
        int lap = Math.Clamp(lapsDone + 1, 1, laps);
        if (lap != _shownLap || laps != _shownLaps || !ReferenceEquals(_textLap.Text, _shownLapText))
        {
            _shownLapText = $"LAP {lap}/{laps}";
            _shownLap = lap;
            _shownLaps = laps;
            _textLap.Text = _shownLapText;
        }
    }

    private void OnClickPause()
    {
        if (_isStart) GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.PausePopup);
    }

    // ------------------------------------------------------------------ keys: Escape (back) and P (pause)

    protected override void OnUpdate()
    {
        var input = World.Input;
        // One press does one thing: a back press that closed a popup does not also pause.
        if (input.BackPressed) OnBackKey();
        else if (input.WentDown(Key.P)) OnPauseKey();
    }

    /// <summary>Escape: the top popup goes back; with none open, a running race pauses.</summary>
    public void OnBackKey()
    {
        if (TavDialogManager.HasInstance && TavDialogManager.Instance.HandleBackKey()) return;
        OnClickPause();
    }

    /// <summary>P: pauses a running race, and resumes it when the pause popup is on top.</summary>
    public void OnPauseKey()
    {
        var dialogs = TavDialogManager.HasInstance ? TavDialogManager.Instance : null;
        if (dialogs == null || dialogs.IsEmpty) { OnClickPause(); return; }
        if (dialogs.m_StackPopUp[^1] == PausePopup.PopupName) dialogs.HandleBackKey();
    }

    /// <summary>The panel: a canvas with the three tagged HUD parents and the time box with its pause button.</summary>
    public static Node Build()
    {
        var root = UiFactory.Canvas(PoolItem, 10);
        root.MakeRect().Stretch();
        var hud = UiFactory.Fill(root, "HUD"); hud.Tag = TagHUD;
        var dynamicHud = UiFactory.Fill(root, "DynamicHUD"); dynamicHud.Tag = TagDynamicHUD;
        var movingHud = UiFactory.Fill(root, "MovingHUD"); movingHud.Tag = TagMovingHUD;
        movingHud.SetAsFirstSibling();

        var box = UiFactory.Image(hud, "RaceInfo", UiStyle.PanelDarkSprite, new Vector2(420, 150), default);
        box.Rect.Place(new Vector2(0f, 1f), new Vector2(24, -24), new Vector2(420, 150));
        box.Alpha = 0.85f;
        var time = UiFactory.Label(box.Node, "Time", "0:00.00", UiStyle.FontTitle, TextAlignment.MiddleLeft, new Vector2(300, 70), new Vector2(-40, 22));
        var lap = UiFactory.Label(box.Node, "Lap", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(300, 44), new Vector2(-40, -40), UiStyle.YellowLight);
        var pause = UiFactory.Button(root, "PauseButton", "II", ButtonLook.Secondary, new Vector2(110, 100));
        // P is read by the panel itself: a key on the button could not reach it under the pause popup to resume.
        pause.Node.MakeRect().Place(new Vector2(1f, 1f), new Vector2(-24, -24), new Vector2(110, 100));

        var panel = root.AddComponent<UIWRCPanel>();
        panel._textTime = time;
        panel._textLap = lap;
        panel._btnPause = pause;
        pause.OnClick.AddListener(panel.OnClickPause);
        return root;
    }
}
