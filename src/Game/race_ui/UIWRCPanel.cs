using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The in-race HUD: builds its widgets by name from the "GameUI" pool under the three tagged HUD parents,
/// binds them to the player's car, and relays the car's drift, nitro and boost events to the race camera,
/// the drift-grade badge and the newcomer hints.
/// </summary>
public sealed class UIWRCPanel : Behaviour
{
    /// <summary>Pool item of the panel.</summary>
    public const string PoolItem = "VUVPanel";
    public const string TagHUD = "HUD", TagDynamicHUD = "DynamicHUD", TagMovingHUD = "MovingHUD";
    /// <summary>Stored preference of the control layout: not 0 puts the drift button on the right.</summary>
    public const string PrefControll = "Controll";

    public DriftInput? _driftButton;
    public NitroGaugeBar? _nitroGaugeBar;
    public BoostStartPanel? _boostStartPanel;
    public BoostInput? _boostButton;
    public RaceInfo? _raceInfo;
    public MissionHudController? _missionController;
    /// <summary>The mini map; built for tournament races on a known track only.</summary>
    public MiniMap? _miniMap;
    /// <summary>The drift-grade badge; built only for players past their first 30 races.</summary>
    public BoostChargeBonusInfo? _boostChargeBonusInfo;
    public ShortBoostGaugeNiotify? _shortBoostGaugeNiotify;
    public PlayerIndicator? _indicatorPlayer, _indicatorCompetitor, _indicatorGhost;
    public GettingNitroEffect? _gettingNitroEffect;
    public TrackTitle? _trackTitle;
    public NewbieDetection? _newbieDetection;
    public DriftRaceCamera? _camera;
    public BezierCar? _bezierCar;
    public DriftCar? _driftCar;
    public BoostCar? _boostCar;
    public bool _isStart;

    /// <summary>Races a player must have run before the drift-grade badge is shown.</summary>
    public const int GradeBadgeAfterRaces = 30;
    /// <summary>Races up to which a player who finished the tutorial still gets the newcomer hints.</summary>
    public const int NewbieHintRaces = 6;
    /// <summary>Tutorial progress from which the tutorial counts as finished.</summary>
    public const int TutorialFinished = 1000;

    // The car whose events are relayed now, so a new car is never listened to twice and the old one is let go.
    private DriftCar? _subscribedDrift;
    private BoostCar? _subscribedBoost;
    private BezierCar? _subscribedBezier;

    /// <summary>Whether the drift button sits on the right (from the stored layout).</summary>
    public bool DriftOnRight { get; private set; }

    /// <summary>The time and lap read-out's labels (kept here for the screens and tests that read them).</summary>
    public Label? _textTime => _raceInfo?._textTime;
    public Label? _textLap => _raceInfo?._textLap;

    /// <summary>Builds each missing widget whose condition holds, and the newcomer hints afresh for this track.</summary>
    public void LoadTrack(float cameraAngle)
    {
        _camera = World.FindObjectOfType<DriftRaceCamera>(true);
        var hud = World.FindWithTag(TagHUD) ?? Node;
        var dynamicHud = World.FindWithTag(TagDynamicHUD) ?? Node;
        var movingHud = World.FindWithTag(TagMovingHUD) ?? Node;
        var player = PF_PlayerData.PlayerData;

        if (_driftButton == null)
        {
            // A scene that brings its own controls keeps them; otherwise the panel builds them.
            _driftButton = World.FindObjectOfType<DriftInput>(true) ?? SpawnWidget<DriftInput>(DriftInputItem, hud);
            // Beneath the other widgets, so their pop-ups draw over the big button.
            if (_driftButton != null && _driftButton.Node.Parent == hud) _driftButton.Node.SetAsFirstSibling();
            else if (_driftButton?.Node.Parent is { } holder && holder.Parent == hud) holder.SetAsFirstSibling();
        }
        // The nitro pop-ups lie under the gauge: made first, they draw first.
        _gettingNitroEffect ??= Spawn(GettingNitroEffect.PoolItem, dynamicHud)?.GetComponent<GettingNitroEffect>();
        if (_nitroGaugeBar == null)
        {
            _nitroGaugeBar = SpawnWidget<NitroGaugeBar>("NitroGaugeBar", dynamicHud);
            if (_nitroGaugeBar != null)
            {
                var r = _nitroGaugeBar.Node.MakeRect();
                r.Place(new Vector2(0.5f, 0f), new Vector2(0, 40), r.SizeDelta);
                r.Scale = new Vector2(0.5f, 0.5f);
                _nitroGaugeBar.Node.SetActive(false);
            }
        }
        if (_boostStartPanel == null)
        {
            var found = World.FindObjectOfType<BoostStartPanel>(true);
            if (player.tutorial >= TutorialFinished) _boostStartPanel = found ?? SpawnWidget<BoostStartPanel>(BoostStartPanelItem, hud);
            else found?.Node.SetActive(false);   // not offered before the tutorial is done
        }
        _boostButton ??= World.FindObjectOfType<BoostInput>(true) ?? SpawnWidget<BoostInput>(BoostInputItem, dynamicHud);
        _raceInfo ??= SpawnWidget<RaceInfo>(RaceInfo.PoolItem, hud);
        _missionController ??= SpawnWidget<MissionHudController>(MissionHudController.PoolItem, hud);
        if (_boostChargeBonusInfo == null && player.raceCount > GradeBadgeAfterRaces)
        {
            var badge = Spawn(DriftGradeBadge.PoolItem, hud);
            _boostChargeBonusInfo = badge?.GetComponentInChildren<BoostChargeBonusInfo>(true);
            if (badge != null) DriftGradeBadge.Place(badge);
        }
        if (_shortBoostGaugeNiotify == null && !SystemOption.Instance.hideShortBoostGauge)
        {
            _shortBoostGaugeNiotify = SpawnWidget<ShortBoostGaugeNiotify>("ShortBoostGaugeNiotify", dynamicHud);
            _shortBoostGaugeNiotify?.Node.MakeRect().Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(120, 120));
        }
        _trackTitle ??= SpawnWidget<TrackTitle>(TrackTitle.PoolItem, hud);
        _trackTitle?.OnLoadTrack();
        if (_miniMap == null && PF_GamePlay.RaceType == UB_RACE_TYPE.Tournament && GameController.GetTrackInfo(PF_GamePlay.selectedTrackKey) is { } track)
        {
            // A map is turned only when it is made: a reused panel keeps the angle of its first track.
            var pool = World.Pools.Get(RaceUiPools.GameUI);
            if (pool != null) _miniMap = MiniMap.Spawn(pool, track, movingHud);
            _miniMap?.OnLoadTrack(cameraAngle);
        }
        _indicatorPlayer ??= SpawnIndicator("PlayerIndicator", movingHud);
        _indicatorCompetitor ??= SpawnIndicator("indicatorCompetitor", movingHud);
        _indicatorGhost ??= SpawnIndicator("indicatorGhost", movingHud);
        SettingController();

        // The hints belong to one track: the last track's panel goes back to its pool before a new one is made.
        if (_newbieDetection != null)
        {
            _newbieDetection.OnEndRace();
            Despawn(_newbieDetection.Node);
            _newbieDetection = null;
        }
        if (WantsNewbieHints(PF_GamePlay.RaceType, player.tutorial, player.raceCount))
            _newbieDetection = SpawnWidget<NewbieDetection>(NewbieDetection.PoolItem, hud);
    }

    /// <summary>Newcomer hints: tournament and rally races of a player past the tutorial, in their first six races.</summary>
    public static bool WantsNewbieHints(UB_RACE_TYPE raceType, int tutorial, int raceCount) =>
        raceType is UB_RACE_TYPE.Tournament or UB_RACE_TYPE.Rally && tutorial >= TutorialFinished && raceCount <= NewbieHintRaces;

    /// <summary>Pool items of the widgets the panel builds when the scene brings none.</summary>
    public const string DriftInputItem = "DriftInput", BoostInputItem = "BoostInput", BoostStartPanelItem = "BoostStartPanel";

    private Node? Spawn(string item, Node parent) => World.Pools.Get(RaceUiPools.GameUI)?.Spawn(item, parent);

    private T? SpawnWidget<T>(string item, Node parent) where T : Behaviour => Spawn(item, parent)?.GetComponentInChildren<T>(true);

    private void Despawn(Node node)
    {
        var pool = World.Pools.Get(RaceUiPools.GameUI);
        if (pool != null && pool.IsSpawned(node)) pool.Despawn(node);
        else node.Destroy();
    }

    private PlayerIndicator? SpawnIndicator(string name, Node parent)
    {
        var node = Spawn("PlayerIndicator", parent);
        if (node == null) return null;
        node.Name = name;
        var ind = node.GetComponent<PlayerIndicator>();
        ind?.DoActivate(false);
        return ind;
    }

    /// <summary>The tutorial track names itself only; its own script shows the title.</summary>
    public void TutorialLoadTrack() => _trackTitle?.OnTutorialLoadTrack();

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
        _driftButton ??= World.FindObjectOfType<DriftInput>(true);
        _boostButton ??= World.FindObjectOfType<BoostInput>(true);
        if (_boostStartPanel == null && PF_PlayerData.PlayerData.tutorial >= TutorialFinished) _boostStartPanel = World.FindObjectOfType<BoostStartPanel>(true);

        // A reused panel may be given another car: take this race's components every time.
        Subscribe(false);
        _bezierCar = player?.GetComponent<BezierCar>();
        _driftCar = player?.GetComponent<DriftCar>();
        _boostCar = player?.GetComponent<BoostCar>();
        Subscribe(true);

        if (player != null) _indicatorPlayer?.Init(PlayerIndicator.Type.Player, player);
        if (competitor != null) _indicatorCompetitor?.Init(PlayerIndicator.Type.Competitor, competitor);
        if (ghost != null) _indicatorGhost?.Init(PlayerIndicator.Type.Ghost, ghost);
        _indicatorPlayer?.DoActivate(false);
        _indicatorCompetitor?.DoActivate(false);
        _indicatorGhost?.DoActivate(false);

        // The rival's car stands on the grid even when there is no rival run to race; its dot would sit on the line.
        var race = _miniMap != null ? World.FindObjectOfType<GamePlayController>() : null;
        _miniMap?.OnEnterTrack(player, race == null || race._recordingDataCompetitor != null ? competitor : null);
        if (_boostStartPanel != null)
        {
            _boostStartPanel.Node.SetActive(true);
            if (player != null) _boostStartPanel.OnEnterTrack(player);
        }
        if (player != null) _boostButton?.OnEnterTrack(player, OnClickEmptyBoost);
        _raceInfo?.OnEnterTrack(player);
        if (player != null) _driftButton?.OnEnterTrack(player);
        _nitroGaugeBar?.OnEnterTrack(player);
        _missionController?.OnEnterTrack(player);
        _boostChargeBonusInfo?.OnEnterTrack();
        _shortBoostGaugeNiotify?.OnEnterTrack(player);
        _newbieDetection?.OnEnterTrack(player);
        VisibleBasicButton(false);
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
        // A finished run keeps its recorded time on show: the same time the result screen shows.
        float? recorded = null;
        if (_isStart && _bezierCar != null && _bezierCar.IsResult)
        {
            var mine = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey);
            if (mine != null && mine.record > 0) recorded = TavConstants.GetRecordTime(mine.record);
        }
        _isStart = false;
        Subscribe(false);
        _miniMap?.OnEndRace();
        _boostButton?.OnEndRace();
        _raceInfo?.OnEndRace(recorded);
        _driftButton?.OnEndRace();
        _nitroGaugeBar?.OnEndRace();
        _missionController?.OnEndRace();
        _boostChargeBonusInfo?.OnEndRace();
        _shortBoostGaugeNiotify?.OnEndRace();
        _newbieDetection?.OnEndRace();
        _indicatorPlayer?.DoActivate(false);
        _indicatorCompetitor?.DoActivate(false);
        _indicatorGhost?.DoActivate(false);
    }

    public void FinishRace() { }
    public void Init() { }
    public void BoostStartPanelSound(BezierCar car) { }

    protected override void OnDestroyed() => Subscribe(false);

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
        if (!on)
        {
            if (_subscribedDrift is { } d)
            {
                d.onShake360 -= OnShake360Event;
                d.onStartDrift -= OnStartDift;
                d.onStopDrift -= OnStopDift;
                d.onShortBoost -= OnShortBoost;
            }
            if (_subscribedBoost is { } b)
            {
                b.onCurNitroUpdateEvent -= OnUpdateNitro;
                b.onNitroAddNitifyEvent -= OnAddNitroNotify;
                b.onDriftTypeNotify -= OnDriftTypeNotify;
            }
            if (_subscribedBezier is { } z)
            {
                z.onFireBoost -= OnFireBoost;
            }
            _subscribedDrift = null;
            _subscribedBoost = null;
            _subscribedBezier = null;
            return;
        }
        Subscribe(false);   // never twice
        if (_driftCar is { } drift)
        {
            drift.onShake360 += OnShake360Event;
            drift.onStartDrift += OnStartDift;
            drift.onStopDrift += OnStopDift;
            drift.onShortBoost += OnShortBoost;
            _subscribedDrift = drift;
        }
        if (_boostCar is { } boost)
        {
            boost.onCurNitroUpdateEvent += OnUpdateNitro;
            boost.onNitroAddNitifyEvent += OnAddNitroNotify;
            boost.onDriftTypeNotify += OnDriftTypeNotify;
            _subscribedBoost = boost;
        }
        if (_bezierCar is { } bezier)
        {
            bezier.onFireBoost += OnFireBoost;
            _subscribedBezier = bezier;
        }
    }

    public void OnShake360Event()
    {
        _camera?.ShakeOnce(new CameraShakeInstance(2f, 3f, 0.5f, 0.5f) { PositionInfluence = new Vector3(3f, 1.5f, 0f), RotationInfluence = Vector3.Zero });
        _gettingNitroEffect?.Spin360();
        _newbieDetection?.OnSpin360();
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
        _newbieDetection?.OnDriftStart();
    }

    public void OnStopDift(DriftCar.StopType stopType)
    {
        _camera?.StopDrift();
        _gettingNitroEffect?.StopDrift();
        _boostChargeBonusInfo?.OnDriftEnd();
    }

    public void OnDriftTypeNotify(DriftCar.DriftType driftType) => _boostChargeBonusInfo?.OnDriftStart(driftType);

    public void OnShortBoost()
    {
        _camera?.ShortBoostEffect();
        _newbieDetection?.OnShortBoost();
    }

    /// <summary>The boost button pressed while not ready: only a running race counts it as a newcomer's mistake.</summary>
    public void OnClickEmptyBoost()
    {
        if (_isStart) _newbieDetection?.OnEmptyBoost();
    }

    private void OnClickPause()
    {
        if (_isStart) GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.PausePopup);
    }

    // ------------------------------------------------------------------ keys: Escape (back) and P (pause)

    protected override void OnUpdate()
    {
        // The back key is read once for the whole game (GameController.OnClickESC), which hands it here.
        if (World.Input.WentDown(Key.P)) OnPauseKey();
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

    /// <summary>The panel: a canvas with the three tagged HUD parents; the widgets are built into them per track.</summary>
    public static Node Build()
    {
        var root = UiFactory.Canvas(PoolItem, 10);
        root.MakeRect().Stretch();
        var hud = UiFactory.Fill(root, "HUD"); hud.Tag = TagHUD;
        var dynamicHud = UiFactory.Fill(root, "DynamicHUD"); dynamicHud.Tag = TagDynamicHUD;
        var movingHud = UiFactory.Fill(root, "MovingHUD"); movingHud.Tag = TagMovingHUD;
        movingHud.SetAsFirstSibling();
        root.AddComponent<UIWRCPanel>();
        return root;
    }
}
