/*
 * Plays the sights and sounds of a car upgrade in two independent parts. StartWorking runs a timed
 * coroutine that calls Burst once for each wheel root, and OnUpgrade shows the success glow at
 * _trObejct. Both spawn from the garage pool and hand the effect back after a delay; with no node
 * set they still count and sound.
 */
using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>The workshop at the turntable: air-wrench sparks at three wheels while an upgrade works, the blue glow when it succeeds.</summary>
public sealed class GarageExUpgradeWorking : Behaviour
{
    public readonly Node?[] _effectRoots = new Node?[3];
    public Node? _trObejct;
    public Routine? _IESTartWorking;

    /// <summary>How many sparks bursts and success glows have played (for the look and the tests).</summary>
    public int Bursts { get; private set; }
    public int Successes { get; private set; }

    public void StartWorking()
    {
        // A second call restarts the sequence, so two runs never overlap and double the bursts.
        if (_IESTartWorking != null) StopRoutine(_IESTartWorking);
        _IESTartWorking = StartRoutine(IEStartWorking());
    }

    private IEnumerator IEStartWorking()
    {
        // The waits add up: bursts at 0.3, 0.7 and 1.4 s, handle cleared at 1.5 s, which equals
        // GarageWork.MinWorkSeconds.
        yield return Wait.Seconds(0.3f);
        Burst(_effectRoots[0]);
        yield return Wait.Seconds(0.4f);
        Burst(_effectRoots[1]);
        yield return Wait.Seconds(0.7f);
        Burst(_effectRoots[2]);
        yield return Wait.Seconds(0.1f);
        _IESTartWorking = null;
    }

    private void Burst(Node? root)
    {
        Bursts++;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.AirWrench);
        if (root == null) return;
        var pool = GarageUiPools.Garage(World);
        var sparks = pool.Spawn(GarageUiPools.Sparks, root);
        if (sparks == null) return;
        sparks.LocalPosition = Vector3.Zero;
        pool.Despawn(sparks, 1f);
    }

    public void OnUpgrade()
    {
        Successes++;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.GetItem);
        if (_trObejct == null) return;
        var pool = GarageUiPools.Garage(World);
        var buff = pool.Spawn(GarageUiPools.BlueBuff, _trObejct);
        if (buff == null) return;
        buff.LocalPosition = Vector3.Zero;
        buff.LocalRotation = MathX.FromEuler(new Vector3(-90, 0, 0));
        // The glow emits for 1.2 s, so it is returned only after emission ends.
        pool.Despawn(buff, 2f);
    }
}
