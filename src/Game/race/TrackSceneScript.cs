using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.race;

/// <summary>
/// The track scene's own script until the race controller runs races: it spawns the player's car, starts
/// its engine and a two-lap race after a short count-down, follows it with the chase camera, shows the
/// race read-outs, and starts the next race a few seconds after the finish.
/// </summary>
public sealed class TrackSceneScript : Behaviour
{
    public const int Laps = 2;
    public const float CountDown = 1.5f, RestartDelay = 4f;

    public BezierSpline? spline;
    public UIWRCPanel? panel;
    public DriftRaceCamera? raceCamera;
    public BezierCar? playerCar;
    /// <summary>The rival: the player's previous run of this track in this session, or a run without inputs.</summary>
    public BezierCar? rivalCar;
    public string trackName = "";
    private float _finishTime = -1f;
    private int _races;

    /// <summary>Races started in this scene.</summary>
    public int Races => _races;

    protected override void OnEnabled() => GamePlayController.OnGameplayEvent.Add(OnGameplayEventReceived);
    protected override void OnDisabled() => GamePlayController.OnGameplayEvent.Remove(OnGameplayEventReceived);

    protected override void OnFirstFrame()
    {
        if (spline == null) return;
        PrepareOfflinePlayer();
        PF_GamePlay.selectedTrackKey = DataTable.Instance.GetTrack(trackName)?.id ?? RaceScenes.TrackScenes.ToList().IndexOf(trackName);
        playerCar = CarTemplate.Spawn(BezierCar.PlayMode.NormalPlayer);
        playerCar.InitCar(PF_PlayerData.PlayerCarId);
        playerCar.EngineStart();
        panel?.EnterTrack();
        if (raceCamera != null)
        {
            // as the race controller does: a high chase view at the track's angle, looking along the main straight
            var start = spline.GetTangent(0f);
            raceCamera.angleOffset = MathF.Atan2(start.X, start.Z) * MathX.Rad2Deg;
            raceCamera.distance = 30f;
            raceCamera.height = 24f;
            raceCamera.heightDamping = 2f;
            raceCamera.rotationDamping = 2f;
            raceCamera.StartGame(playerCar.Node);
        }
        // stand on the line until the count-down ends
        const float grid = 0.99f;
        var facing = MathX.LookRotation(spline.GetTangent(grid), System.Numerics.Vector3.UnitY);
        playerCar.Node.Rotation = facing;
        playerCar.Node.Position = spline.GetPoint(grid) + playerCar.Node.Right * 7f;
        rivalCar = CarTemplate.Spawn(BezierCar.PlayMode.ReplayCompetitor);
        rivalCar.Node.Rotation = facing;
        rivalCar.InitCar(PF_PlayerData.PlayerCarId); // on the grid for the count-down; dressed as its run's car at the start
        rivalCar.EngineStart();
        rivalCar.Node.Position = spline.GetPoint(grid) - rivalCar.Node.Right * 7f;
        StartRoutine(RaceLoop());
    }

    /// <summary>
    /// Before anyone has signed in there is no player record: race as a finished-tutorial player with the
    /// default car at its first levels, as an offline start would (two stars, so the start-boost panel shows).
    /// </summary>
    private static void PrepareOfflinePlayer()
    {
        if (PF_PlayerData.PlayerData.tutorial == 0) PF_PlayerData.PlayerData.tutorial = 1000;
        if (string.IsNullOrEmpty(PF_PlayerData.PlayerCarId)) PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        var id = PF_PlayerData.PlayerCarId;
        if (PF_PlayerData.GetCarItem(id) == null)
            PF_PlayerData.Garage.carList.Add(new QZ_O_CarItem { carId = id, star = 2, lvSpeed = 1, lvAccel = 1, lvCharge = 1, lvTank = 1 });
    }

    private IEnumerator RaceLoop()
    {
        while (true)
        {
            for (float t = CountDown; t > 0f; t -= 0.5f)
            {
                DebugOverlay.Set("race.count", $"{MathF.Ceiling(t * 2f) / 2f:0.0}");
                yield return Wait.Seconds(0.5f);
            }
            DebugOverlay.Remove("race.count");
            _finishTime = -1f;
            _races++;
            panel?.StartRace();
            playerCar!.StartRace(Laps, spline!, null, panel?.GetTurboStart() ?? false);
            var rivalRun = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey)?.DeepCopy()
                ?? EmptyRecordingCreator.CreateMyRecordingData("Rival", PF_PlayerData.PlayerCarId);
            var rivalCarId = string.IsNullOrEmpty(rivalRun.carId) ? PF_PlayerData.PlayerCarId : rivalRun.carId;
            if (rivalCar!.CarId != rivalCarId)
            {
                rivalCar.InitCar(rivalCarId);
                rivalCar.EngineStart();
            }
            rivalCar.StartRace(Laps, spline!, new Recording(rivalRun), false);
            yield return Wait.Until(() => _finishTime >= 0f);
            yield return Wait.Seconds(RestartDelay);
            playerCar.FinishRace();
            playerCar.EndRace();
            rivalCar.FinishRace();
            rivalCar.EndRace();
            panel?.EndRace();
            panel?.EnterTrack();
        }
    }

    private void OnGameplayEventReceived(PF_GamePlay.GameplayEventTypes type, string message)
    {
        if (type == PF_GamePlay.GameplayEventTypes.EndRace && playerCar != null) _finishTime = playerCar.LapTime;
    }

    protected override void OnLateUpdate()
    {
        if (playerCar == null) return;
        var boost = playerCar._boostCar;
        var drift = playerCar._driftCar;
        string state = drift != null && drift.Drift ? $"DRIFT {drift._driftTime:0.0}s" : "";
        int lap = Math.Min(Laps, (int)playerCar._lapCount + 1);
        string time = _finishTime >= 0f ? $"FINISH {_finishTime:0.00}s" : $"{playerCar.LapTime:0.00}s";
        DebugOverlay.Set("race.hud", $"Lap {lap}/{Laps}   {time}   {playerCar.Speed:0} u/s   nitro {boost?.CurBoost ?? 0:0}/{boost?.NITRO_MAX ?? 0:0}   {state}");
        DebugOverlay.Set("race.keys", "Space: drift (hold in the kerbed zones)   B / Up: boost (full gauge)");
    }

    protected override void OnDestroyed()
    {
        DebugOverlay.Remove("race.hud");
        DebugOverlay.Remove("race.keys");
        DebugOverlay.Remove("race.count");
    }
}
