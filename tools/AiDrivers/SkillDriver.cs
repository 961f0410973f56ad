using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Tools.AiDrivers;

/// <summary>
/// Drives a car through the keys as a player of some skill does: it takes each drift zone with a chance that grows
/// with skill (pressing a little into the zone, letting go before its end, later and earlier the less skilled it
/// is), and fires a full boost gauge when it is out of a zone, a skilled driver at once, a weaker one later or not
/// at all. Every choice comes from its own seeded random source, so a driver and seed drive the same run again.
/// </summary>
public sealed class SkillDriver
{
    private readonly World _world;
    private readonly BezierCar _car;
    private readonly List<TrackZone> _zones;
    private readonly Random _random;
    private readonly float _skill;
    private readonly Dictionary<(int lap, int zone), (bool take, float press, float release)> _plans = new();
    private bool _held, _boostHeld;
    private int _boostWait = -1;

    public SkillDriver(World world, BezierCar car, BezierSpline spline, float skill, int seed)
    {
        _world = world;
        _car = car;
        _zones = TrackZones.Find(spline);
        _skill = Math.Clamp(skill, 0f, 1f);
        _random = new Random(seed);
    }

    /// <summary>Sets this frame's keys; call before each step.</summary>
    public void Drive()
    {
        if (_boostHeld) { _world.Input.SetKey(Key.B, false); _boostHeld = false; return; }
        int lap = (int)MathF.Floor(_car._lapCount);
        var plan = ZoneAt(_car._progress, lap, out var zone, out float share);
        bool want = plan is { take: true } p && share >= p.press && share <= p.release;
        if (want && !_held && !_car._driftCar!.Drift) { _world.Input.SetKey(Key.Space, true); _held = true; }
        else if (!want && _held) { _world.Input.SetKey(Key.Space, false); _held = false; }

        var boost = _car._boostCar!;
        bool ready = !_held && zone < 0 && boost.CurBoost >= boost.NITRO_GAUGE_MAX && (_car.carState & BezierCar.CarState.Boosting) == 0;
        if (!ready) { _boostWait = -1; return; }
        // A skilled driver fires at once; a weaker one waits, and sometimes keeps the gauge for the next straight.
        if (_boostWait < 0) _boostWait = _random.NextDouble() < 0.35 * (1 - _skill) ? int.MaxValue : (int)(_random.NextDouble() * 90 * (1 - _skill));
        if (_boostWait-- > 0) return;
        _world.Input.SetKey(Key.B, true);
        _boostHeld = true;
        _boostWait = -1;
    }

    private (bool take, float press, float release)? ZoneAt(float t, int lap, out int index, out float share)
    {
        for (int i = 0; i < _zones.Count; i++)
        {
            var z = _zones[i];
            foreach (float tt in new[] { t, t + 1f })
                if (tt >= z.Start && tt <= z.End)
                {
                    index = i;
                    share = (tt - z.Start) / (z.End - z.Start);
                    if (!_plans.TryGetValue((lap, i), out var plan))
                    {
                        float slack = 1f - _skill;
                        plan = (_random.NextDouble() < 0.55 + 0.45 * _skill,
                                0.1f + (float)_random.NextDouble() * 0.3f * slack,
                                0.94f - (float)_random.NextDouble() * 0.35f * slack);
                        _plans[(lap, i)] = plan;
                    }
                    return plan;
                }
        }
        index = -1;
        share = 0f;
        return null;
    }
}
