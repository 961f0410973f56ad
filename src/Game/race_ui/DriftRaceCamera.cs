using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The race camera: follows the player's car from behind and above along a fixed world yaw (the
/// track's camera angle of the day), dips while a drift starts, lifts for short and full boosts and
/// adds the shakes it is given. It runs on unscaled time, so it keeps settling while the race is paused.
/// </summary>
public sealed class DriftRaceCamera : Behaviour
{
    /// <summary>The camera never aims below this world height.</summary>
    public const float MinimumHeight = 30f;

    /// <summary>
    /// Vertical field of view of the race view, in degrees. The chase distance and height put the camera
    /// about 76 units from the car; at a wide 60° the car is a small block in the middle of the road. This
    /// narrower lens, with the larger-than-life race models, makes the car the subject of the frame while
    /// still showing the next bend coming.
    /// </summary>
    public const float RaceFieldOfView = 42f;

    private Node? _target;
    private Node? _transform;
    private Vector3 _offset;

    /// <summary>World yaw, in degrees, along which the camera looks at the target.</summary>
    public float angleOffset;
    /// <summary>Horizontal distance behind the target.</summary>
    public float distance = 25f;
    /// <summary>Height above the target.</summary>
    public float height = 60f;
    /// <summary>Rate of the height follow, per second.</summary>
    public float heightDamping = 0.1f;
    /// <summary>Rate of the yaw follow, per second.</summary>
    public float rotationDamping;

    private float _driftHeight, _shortBoostHeight, _boostHeight;
    private Node? _goWindEffect;
    private readonly float _boostEffectWantedHeight = 25f;
    private readonly float _shortboostEffectWantedHeight = 10f;
    private readonly float _driftEfffectWantedHeight = -20f;
    private readonly List<CameraShakeInstance> _shakerList = new();
    private Vector3 _posAddShake, _rotAddShake;
    private float _remainDriftTime;
    private Routine? _coCameraAction;

    /// <summary>Whether this camera's own audio listener is the one in use.</summary>
    public bool AudioListenerEnabled { get; set; } = true;

    /// <summary>The followed object; setting it resets the camera's offset.</summary>
    public Node? Target
    {
        get => _target;
        set { _target = value; _transform = Node; _offset = new Vector3(0, -7, 10); }
    }

    /// <summary>
    /// Follows <paramref name="target"/> from the given distance and height; the angle is kept when none is given.
    /// </summary>
    public void Follow(Node? target, float distance, float height, float heightDamping, float rotationDamping, float? angleOffset)
    {
        Target = target;
        this.distance = distance;
        this.height = height;
        this.heightDamping = heightDamping;
        this.rotationDamping = rotationDamping;
        if (angleOffset is float a) this.angleOffset = a;
    }

    public float DriftHeight => _driftHeight;
    public float ShortBoostHeight => _shortBoostHeight;
    public float BoostHeight => _boostHeight;
    public IReadOnlyList<CameraShakeInstance> Shakes => _shakerList;
    public Node? WindEffect => _goWindEffect;
    public Vector3 Offset => _offset;

    public void StartGame(Node followTarget)
    {
        Target = followTarget;
        _goWindEffect?.SetActive(false);
    }

    public void ShakeOnce(CameraShakeInstance c) => _shakerList.Add(c);

    /// <summary>Height over the grid of the intro pose: low behind the cars, from where the follow rises.</summary>
    public const float IntroHeight = 3f;

    /// <summary>
    /// The pose the race opens on, before any car is followed: <see cref="distance"/> behind
    /// <paramref name="focus"/> along the world yaw <paramref name="yaw"/>, <see cref="IntroHeight"/> above it,
    /// looking at it. The follow then carries on from here, so the swoop starts on the first drawn frame.
    /// </summary>
    public void PlaceIntro(Vector3 focus, float yaw)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, yaw, 0));
        var pos = focus - forward * distance;
        Node.Position = new Vector3(pos.X, focus.Y + IntroHeight, pos.Z);
        Node.LookAt(focus);
    }

    /// <summary>Starts the drift dip unless one is on; keeps the drift switch on either way.</summary>
    public void DriftEffect()
    {
        if (_remainDriftTime == 0f) StartRoutine(CoDriftDip());
        _remainDriftTime = 0.3f;
    }

    /// <summary>Ends the drift switch; the dip then decays back to 0.</summary>
    public void StopDrift() => _remainDriftTime = 0f;

    public void ShortBoostEffect() => StartRoutine(CoShortBoostLift());

    public void BoostEffect() => StartRoutine(CoBoostLift());

    public void CautionMode(bool caution)
    {
        StopRoutine(_coCameraAction);
        if (caution) { heightDamping = 30f; _coCameraAction = StartRoutine(CoCameraAction(0.2f, 2f, 1f)); }
        else { heightDamping = 3f; _coCameraAction = StartRoutine(CoCameraAction(0.1f, 1f, 3.5f)); }
    }

    /// <summary>Moves <see cref="height"/> and <see cref="distance"/> linearly to the wanted values over <paramref name="duration"/> real seconds.</summary>
    public IEnumerator CoCameraAction(float duration, float wantedHeight, float wantedDistance)
    {
        float fromHeight = height, fromDistance = distance, elapsed = 0f;
        while (true)
        {
            if (elapsed >= duration) { height = wantedHeight; distance = wantedDistance; yield break; }
            elapsed += Time.UnscaledDeltaTime;
            float k = duration > 0 ? elapsed / duration : 1f;
            height = MathX.Lerp(fromHeight, wantedHeight, k);
            distance = MathX.Lerp(fromDistance, wantedDistance, k);
            yield return null;
        }
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then runs <paramref name="action"/>.</summary>
    public IEnumerator IEDelayAction(float delay, Action action)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    public static Vector3 MultiplyVectors(Vector3 v, Vector3 w) => v * w;

    protected override void OnCreated()
    {
        var lens = GetComponent<Camera>();
        if (lens != null) lens.FieldOfView = RaceFieldOfView;
    }

    protected override void OnEnabled()
    {
        if (_goWindEffect == null) StartRoutine(IEDelayAction(1.0f, SpawnWind));
    }

    protected override void OnDisabled() => _goWindEffect?.SetActive(false);

    protected override void OnFirstFrame()
    {
        _transform = Node;
        if (_target != null)
        {
            var p = Node.Position;
            Node.Position = new Vector3(p.X, _target.Position.Y + height, p.Z);
        }
    }

    private void SpawnWind()
    {
        if (_goWindEffect != null) return;
        var wind = World.Pools.Get("GameEffectCar")?.Spawn("FX_ParticleWind", Node);
        if (wind == null) return;
        _goWindEffect = wind;
        wind.SetActive(false);
    }

    protected override void OnLateUpdate() => Follow(Time.UnscaledDeltaTime);

    /// <summary>The follow rule for one frame of <paramref name="dt"/> real seconds.</summary>
    public void Follow(float dt)
    {
        if (!Node.IsAlive(_target)) return;
        var target = _target!;
        var self = Node;
        float wantedHeight = MathF.Max(target.Position.Y + height + _driftHeight + _boostHeight + _shortBoostHeight, MinimumHeight);
        float yaw = LerpAngle(self.EulerAngles.Y, angleOffset, rotationDamping * dt);
        float newHeight = MathX.Lerp(self.Position.Y, wantedHeight, heightDamping * dt);
        var forward = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, yaw, 0));
        var pos = target.Position - forward * distance;
        self.Position = new Vector3(pos.X, newHeight, pos.Z);
        self.LookAt(target.Position);

        if (_remainDriftTime == 0f && _driftHeight != 0f)
        {
            _driftHeight = MathX.Lerp(_driftHeight, 0f, dt * 5f);
            if (_driftHeight > -0.1f) _driftHeight = 0f;
        }

        if (_shakerList.Count > 0)
        {
            _posAddShake = Vector3.Zero; _rotAddShake = Vector3.Zero;
            for (int i = 0; i < _shakerList.Count;)
            {
                var c = _shakerList[i];
                if (c.CurrentState == CameraShakeState.Inactive)
                {
                    if (c.DeleteOnInactive) { _shakerList.RemoveAt(i); continue; }
                    i++; continue;
                }
                _posAddShake += MultiplyVectors(c.UpdateShake(dt), c.PositionInfluence);
                _rotAddShake += MultiplyVectors(c.UpdateShake(0f), c.RotationInfluence);
                i++;
            }
            self.LocalPosition += _posAddShake;
            self.LocalEulerAngles += _rotAddShake;
        }
    }

    private IEnumerator CoDriftDip()
    {
        float t = 0f;
        while (true)
        {
            if (t >= 0.4f) { _driftHeight = MathF.Max(_driftHeight, _driftEfffectWantedHeight); yield break; }
            t += Time.UnscaledDeltaTime;
            _driftHeight = Easing.easeOutQuint(0f, _driftEfffectWantedHeight, t / 0.4f);
            yield return null;
        }
    }

    private IEnumerator CoShortBoostLift()
    {
        float r = 0.4f;
        while (r > 0f)
        {
            r -= Time.UnscaledDeltaTime;
            // The ease itself is unclamped; past the end it would leave a small negative lift behind.
            _shortBoostHeight = Easing.easeOutExpo(0f, _shortboostEffectWantedHeight, MathX.Clamp01(r / 0.4f));
            yield return null;
        }
    }

    private IEnumerator CoBoostLift()
    {
        _goWindEffect?.SetActive(true);
        float r = 0.8f;
        while (r > 0f)
        {
            r -= Time.UnscaledDeltaTime;
            _boostHeight = Easing.easeOutExpo(0f, _boostEffectWantedHeight, MathX.Clamp01(r / 0.8f));
            yield return null;
        }
        yield return Wait.Seconds(0.3f);
        _goWindEffect?.SetActive(false);
    }

    /// <summary>Interpolates between two angles in degrees the short way round (factor clamped to [0, 1]).</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + delta * MathX.Clamp01(t);
    }
}
