using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Race.Bench;

/// <summary>
/// Drives the player's car the way a decent player would, through the keys: it holds drift through each
/// drift zone (pressing a little after the zone begins, letting go a little before it ends) and fires the
/// boost whenever a full gauge is banked.
/// </summary>
public sealed class ZoneDriver
{
    private readonly World _world;
    private readonly BezierCar _car;
    private readonly List<TrackZone> _zones;
    private bool _held, _boostHeld;
    private int _boostCooldown;

    public int Presses, Boosts;
    /// <summary>Holds on past the end of each zone (by this share of the zone), as a careless driver does.</summary>
    public float Overrun;

    public ZoneDriver(World world, BezierCar car, BezierSpline spline)
    {
        _world = world;
        _car = car;
        _zones = TrackZones.Find(spline);
    }

    /// <summary>Sets this frame's keys; call before each step.</summary>
    public void Drive()
    {
        // the boost button fires when its key comes up: tap, then let it come up the next frame
        if (_boostHeld) { _world.Input.SetKey(Key.B, false); _boostHeld = false; return; }
        if (_boostCooldown > 0) _boostCooldown--;
        float t = _car._progress;
        var zone = ZoneAt(t, out float into, out float left);
        bool want = zone != null && into > 0.15f * (zone.End - zone.Start) && (left > 0.06f * (zone.End - zone.Start) || Overrun > 0f);
        if (!want && _held && Overrun > 0f && PastZone(t) is float past && past < Overrun) want = true;
        if (want && !_held && !_car._driftCar!.Drift) { _world.Input.SetKey(Key.Space, true); _held = true; Presses++; }
        else if (!want && _held) { _world.Input.SetKey(Key.Space, false); _held = false; }
        var boost = _car._boostCar!;
        if (!_held && zone == null && _boostCooldown == 0 && boost.CurBoost >= boost.NITRO_GAUGE_MAX && (_car.carState & BezierCar.CarState.Boosting) == 0)
        {
            _boostCooldown = 30;
            _world.Input.SetKey(Key.B, true);
            _boostHeld = true;
            Boosts++;
        }
    }

    private float? PastZone(float t)
    {
        foreach (var z in _zones)
            foreach (float tt in new[] { t, t + 1f })
                if (tt > z.End && tt - z.End < 0.1f) return (tt - z.End) / (z.End - z.Start);
        return null;
    }

    private TrackZone? ZoneAt(float t, out float into, out float left)
    {
        foreach (var z in _zones)
            foreach (float tt in new[] { t, t + 1f })
                if (tt >= z.Start && tt <= z.End)
                {
                    into = tt - z.Start;
                    left = z.End - tt;
                    return z;
                }
        into = left = 0f;
        return null;
    }
}
