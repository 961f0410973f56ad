using DriftGame.Engine.Raylib;
using DriftGame.Game.race;
using Raylib_cs;

namespace DriftGame.Race.Bench;

/// <summary>
/// "--shot-on drift|boost|spin|bridge PATH" with "--race-scene --window": saves one picture of the window a set
/// number of frames into the first drift, boost or spin-out of the player's car (the smoke, flames and
/// wind have built up by then) or the first bridge turned see-through between the camera and the car, to judge how the race's effects look. Drawn last, so the picture holds the
/// whole frame.
/// </summary>
public sealed class MomentShot(string moment, string path) : IHostLayer
{
    /// <summary>Frames the moment must have lasted before the picture is taken.</summary>
    public int HoldFrames { get; init; } = moment switch { "drift" => 45, "boost" => 14, "bridge" => 4, _ => 18 };
    private int _held;
    public bool Taken { get; private set; }

    /// <summary>Called each frame before the step with the player's car.</summary>
    public void Watch(BezierCar? car)
    {
        if (car == null || Taken) return;
        var s = car.carState;
        bool on = moment switch
        {
            "drift" => car._driftCar is { Drift: true } && (s & BezierCar.CarState.Spin) == 0,
            "boost" => (s & BezierCar.CarState.Boosting) != 0,
            "spin" => (s & BezierCar.CarState.Spin) != 0,
            "bridge" => AnySeeThrough(),
            _ => false,
        };
        _held = on ? _held + 1 : 0;
    }

    private readonly List<RoadObstacle> _obstacles = new();

    private bool AnySeeThrough()
    {
        DriftGame.Engine.World.Current.FindObjectsOfType(_obstacles);
        foreach (var o in _obstacles) if (!o.Opaque) return true;
        return false;
    }

    public void Draw2D(RaylibHost host)
    {
        if (Taken || _held < HoldFrames) return;
        Taken = true;
        var full = System.IO.Path.GetFullPath(path);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Console.WriteLine($"{moment} shot saved to {full}");
    }
}
