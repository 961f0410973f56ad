using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.lootbox;
using DriftGame.Game.race;

namespace DriftGame.Game.tutorial;

/// <summary>
/// A drift trainer on the race HUD: before the drift zone it slows the race to a tenth and shows where to
/// drift; the drift's start brings the speed back; past the zone it waits for the next one. The scene that
/// holds it hands it the race's moments (the track entered, the start, the drift, the car's progress).
/// </summary>
public sealed class GameTutor : Behaviour
{
    public enum TutorDriftState { Ready = 0, WaitEnterDriftZone = 1, WaitDrift = 2, OnDrift = 3, WaitLeaveDriftZone = 4, Clear = 5 }

    /// <summary>Progress (lap share × 100, plus 100 a lap) before the zone where the trainer slows the race, and past it.</summary>
    public const float ENTER_PROGRESS = 26.7f, LEAVE_PROGRESS = 31.1f;
    public const float SLOW = 0.1f, START_DELAY = 2f;

    public Node? _goGameTutorPanel, _goParticleDriftEnter, _goParticleDriftLeave, _goImageOnDrift;
    /// <summary>Held for the scene; the trainer itself reads only the car's progress.</summary>
    public BoostCar? _boostCar;
    public BezierCar? _bezierCar;
    public TutorDriftState _driftState;
    private Action<int, float>? _progressListener;

    public void OnEnterTrack(Node? player)
    {
        _driftState = TutorDriftState.Ready;
        if (_bezierCar == null) _bezierCar = player?.GetComponent<BezierCar>();
        if (_bezierCar != null && _progressListener == null)
        {
            _progressListener = OnTrackProgress;
            _bezierCar.onTrackProgressWithLap += _progressListener;
        }
    }

    public void OnStartRace() =>
        TavCoroutine.WaitTime(() => { if (Exists) _driftState = TutorDriftState.WaitEnterDriftZone; }, START_DELAY);

    /// <summary>Nothing to do at the finish: the race's own end restores the speed.</summary>
    public void OnEndRace() { }

    public void OnDriftStart()
    {
        if (_driftState != TutorDriftState.WaitDrift) return;
        World.Clock.TimeScale = 1f;
        Show(_goParticleDriftEnter, false);
        Show(_goParticleDriftLeave, false);
        if (_goImageOnDrift is { ActiveSelf: false }) _goImageOnDrift.SetActive(true);
        _driftState = TutorDriftState.WaitLeaveDriftZone;
    }

    public void OnTrackProgress(int index, float progress)
    {
        if (_driftState == TutorDriftState.WaitLeaveDriftZone && progress > LEAVE_PROGRESS)
        {
            World.Clock.TimeScale = 1f;
            Show(_goParticleDriftEnter, false);
            _driftState = TutorDriftState.WaitEnterDriftZone;
        }
        else if (_driftState == TutorDriftState.WaitEnterDriftZone && progress > ENTER_PROGRESS)
        {
            World.Clock.TimeScale = SLOW;
            _goGameTutorPanel?.SetActive(true);
            Show(_goParticleDriftEnter, true);
            Show(_goParticleDriftLeave, false);
            _driftState = TutorDriftState.WaitDrift;
        }
    }

    protected override void OnDestroyed()
    {
        if (_bezierCar != null && _progressListener != null) _bezierCar.onTrackProgressWithLap -= _progressListener;
    }

    private static void Show(Node? effect, bool on)
    {
        if (effect == null || effect.ActiveSelf == on) return;
        effect.SetActive(on);
        var emitter = effect.GetComponent<ParticleEmitter>();
        if (on) emitter?.Play();
        else emitter?.Stop(clear: true);
    }

    /// <summary>The trainer under the race HUD <paramref name="hud"/>: its hint over the drift button, its effects, its drift picture.</summary>
    public static GameTutor Spawn(Node hud)
    {
        var root = UiFactory.Fill(hud, nameof(GameTutor));
        var tutor = root.AddComponent<GameTutor>();
        var panel = UiFactory.Panel(root, "GameTutorPanel", new Vector2(620, 110), default, UiStyle.PanelDarkSprite);
        // High on the screen: clear of the car, the drift button and the race's own hints.
        panel.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(620, 110));
        UiFactory.Label(panel.Node, "Hint", Localisation.Text("Tutorial/str_PressNHold"), UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(580, 90));
        tutor._goGameTutorPanel = TutorialTap.PassThrough(panel.Node);
        tutor._goParticleDriftEnter = Effect(root, LootBoxEffects.GlowDot, new Vector2(-688, -283));
        tutor._goParticleDriftLeave = Effect(root, LootBoxEffects.DotExplosion, new Vector2(-688, -283));
        var image = UiFactory.Image(root, "ImageOnDrift", "Check", new Vector2(120, 120), new Vector2(-688, -120), UiStyle.Yellow);
        image.RaycastTarget = false;
        tutor._goImageOnDrift = image.Node;
        foreach (var n in new[] { tutor._goGameTutorPanel, tutor._goImageOnDrift }) n.SetActive(false);
        return tutor;
    }

    private static Node? Effect(Node parent, string item, Vector2 at)
    {
        var emitter = LootBoxEffects.Spawn(item, parent, at);
        emitter?.Node.SetActive(false);
        return emitter?.Node;
    }
}
