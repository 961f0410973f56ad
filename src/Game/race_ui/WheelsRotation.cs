using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// Spins a car's wheels between the race start and its end and turns the front wheels toward the steering,
/// eased so a flick of the wheel is not a snap. The spin is updated every second frame: it is a blur at
/// race speed, so half the updates look the same and cost half.
/// </summary>
public class WheelsRotation : Behaviour
{
    public float rotateYPercent = 1f, rotateDeltaY = 10f, rotateDeltaX = 100f;
    public readonly List<Node> _tSteerWheels = new(), _tRotateWheels = new();
    public float rotateX, rotateY;
    public float clamSpeed;
    private int _indexRotateWheel, _indexSteerWheel, _maxRotateWheel, _maxSteerWheel;
    private float _steerAngle;
    public float _maxSteerAngle = 38f;
    private float _desireSteer;
    private Routine? _IEUpdate;

    public float SteerAngle => _steerAngle;
    public bool Running => _IEUpdate != null;

    public void OnStartRace()
    {
        _maxRotateWheel = _tRotateWheels.Count;
        _maxSteerWheel = _tSteerWheels.Count;
        StopRoutine(_IEUpdate);
        _IEUpdate = StartRoutine(UpdateRoutine());
    }

    public void OnEndRace()
    {
        StopRoutine(_IEUpdate);
        _IEUpdate = null;
    }

    /// <summary>Eases the front wheels toward <paramref name="steerDirection"/> (−1 left, 1 right); <paramref name="Immediatley"/> restarts the easing from straight.</summary>
    public void Steering(float steerDirection, bool Immediatley)
    {
        if (Immediatley) _desireSteer = 0f;
        _desireSteer = MathX.Lerp(_desireSteer, Math.Clamp(steerDirection, -1f, 1f), Time.DeltaTime * 1.3f);
        _steerAngle = _desireSteer * _maxSteerAngle;
    }

    private IEnumerator UpdateRoutine()
    {
        while (true)
        {
            if (!GameController.IsPause) Step(Time.DeltaTime);
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>One update of the wheels with the frame time <paramref name="dt"/>.</summary>
    public void Step(float dt)
    {
        rotateX += rotateDeltaX * 20f * dt * 2.5f;
        if (rotateX >= 360f) rotateX -= 360f;
        rotateY = rotateYPercent * Math.Min(1f, dt * rotateDeltaY);
        // A steering pivot turns about its up axis; a rolling hub spins about the axle.
        for (_indexSteerWheel = 0; _indexSteerWheel < _maxSteerWheel && _indexSteerWheel < _tSteerWheels.Count; _indexSteerWheel++)
            _tSteerWheels[_indexSteerWheel].LocalRotation = MathX.FromEuler(0f, _steerAngle, 0f);
        for (_indexRotateWheel = 0; _indexRotateWheel < _maxRotateWheel && _indexRotateWheel < _tRotateWheels.Count; _indexRotateWheel++)
            _tRotateWheels[_indexRotateWheel].LocalRotation = MathX.FromEuler(rotateX, rotateY, 0f);
    }
}
