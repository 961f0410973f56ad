using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>The proportions and paint of one generated car body (world units; the car faces +Z).</summary>
public sealed class CarModelStyle
{
    public enum Shape { Hatch, Coupe, Muscle, Wedge, Rally, Roadster, Pickup, Gt }

    public Shape shape;
    public float length = 4.3f, width = 1.9f, bodyHeight = 0.62f, clearance = 0.28f;
    /// <summary>Cabin: centre along the car (−rear, +front), length, height and how much its roof narrows.</summary>
    public float cabinZ = -0.2f, cabinLength = 2.0f, cabinHeight = 0.55f, roofInset = 0.22f;
    public float wheelRadius = 0.38f, wheelWidth = 0.32f;
    public float spoiler;          // wing height above the body; 0 for none
    public bool stripes, lightBar, scoop, openTop, bed;
    public Colour paint = Colour.Rgb(210, 40, 36);
    public Colour trim = Colour.Rgb(240, 240, 240);

    /// <summary>
    /// Race liveries: the player's car always wears the player's blue and a rival's car the rival's red, the
    /// colours of their name tags, so the two never read alike whichever models they drive.
    /// </summary>
    public static readonly Colour PlayerPaint = Colour.Rgb(22, 132, 255);
    public static readonly Colour RivalPaint = Colour.Rgb(222, 36, 40);

    /// <summary>The body of a car id: a hand-picked design for the cars the game ships, a derived one otherwise.</summary>
    public static CarModelStyle For(string carName)
    {
        switch (carName)
        {
            case "car_001": return new() { shape = Shape.Hatch, length = 3.9f, width = 1.8f, bodyHeight = 0.7f, cabinZ = -0.35f, cabinLength = 2.1f, cabinHeight = 0.62f, paint = Colour.Rgb(214, 44, 38) };
            case "car_002": return new() { shape = Shape.Hatch, length = 4.0f, width = 1.82f, bodyHeight = 0.68f, cabinZ = -0.3f, cabinLength = 2.0f, cabinHeight = 0.6f, paint = Colour.Rgb(60, 160, 80), stripes = true, trim = Colour.Rgb(250, 250, 250) };
            case "car_003": return new() { shape = Shape.Coupe, length = 4.2f, width = 1.85f, paint = Colour.Rgb(240, 200, 40), trim = Colour.Rgb(30, 30, 30), stripes = true };
            case "car_011": return new() { shape = Shape.Roadster, length = 4.0f, width = 1.8f, bodyHeight = 0.55f, openTop = true, cabinZ = -0.4f, cabinLength = 1.4f, paint = Colour.Rgb(40, 120, 200) };
            case "car_021": return new() { shape = Shape.Pickup, length = 4.8f, width = 1.95f, bodyHeight = 0.8f, clearance = 0.4f, cabinZ = 0.55f, cabinLength = 1.7f, cabinHeight = 0.7f, roofInset = 0.1f, bed = true, wheelRadius = 0.44f, paint = Colour.Rgb(150, 90, 50) };
            case "car_022": return new() { shape = Shape.Coupe, length = 4.4f, width = 1.9f, bodyHeight = 0.58f, cabinLength = 1.8f, cabinHeight = 0.5f, spoiler = 0.35f, paint = Colour.Rgb(240, 240, 245), trim = Colour.Rgb(220, 30, 40), stripes = true };
            case "car_031": return new() { shape = Shape.Coupe, length = 4.45f, width = 1.92f, bodyHeight = 0.56f, cabinLength = 1.75f, cabinHeight = 0.48f, spoiler = 0.3f, paint = Colour.Rgb(30, 80, 200), trim = Colour.Rgb(240, 240, 240) };
            case "car_033": return new() { shape = Shape.Rally, length = 4.2f, width = 1.88f, bodyHeight = 0.72f, clearance = 0.36f, cabinHeight = 0.62f, scoop = true, lightBar = true, spoiler = 0.28f, wheelRadius = 0.4f, paint = Colour.Rgb(245, 245, 245), trim = Colour.Rgb(30, 90, 200), stripes = true };
            case "car_041": return new() { shape = Shape.Muscle, length = 4.8f, width = 2.0f, bodyHeight = 0.72f, cabinZ = -0.55f, cabinLength = 1.7f, cabinHeight = 0.5f, scoop = true, stripes = true, paint = Colour.Rgb(30, 30, 34), trim = Colour.Rgb(240, 180, 30) };
            case "car_051": return new() { shape = Shape.Gt, length = 4.7f, width = 2.0f, bodyHeight = 0.55f, cabinZ = -0.15f, cabinLength = 2.0f, cabinHeight = 0.45f, roofInset = 0.3f, spoiler = 0.45f, paint = Colour.Rgb(0, 150, 140), trim = Colour.Rgb(20, 20, 20) };
            case "car_061": return new() { shape = Shape.Wedge, length = 4.5f, width = 2.05f, bodyHeight = 0.48f, clearance = 0.22f, cabinZ = 0.1f, cabinLength = 1.6f, cabinHeight = 0.42f, roofInset = 0.35f, spoiler = 0.5f, paint = Colour.Rgb(250, 200, 20), trim = Colour.Rgb(25, 25, 25) };
            case "car_063": return new() { shape = Shape.Wedge, length = 4.6f, width = 2.08f, bodyHeight = 0.46f, clearance = 0.2f, cabinZ = 0.15f, cabinLength = 1.5f, cabinHeight = 0.4f, roofInset = 0.38f, spoiler = 0.55f, paint = Colour.Rgb(120, 40, 190), trim = Colour.Rgb(240, 240, 240), stripes = true };
            case "car_065": return new() { shape = Shape.Muscle, length = 4.9f, width = 2.02f, bodyHeight = 0.74f, cabinZ = -0.6f, cabinLength = 1.8f, cabinHeight = 0.52f, scoop = true, stripes = true, spoiler = 0.25f, paint = Colour.Rgb(240, 110, 20), trim = Colour.Rgb(20, 20, 20) };
            case "car_071": return new() { shape = Shape.Gt, length = 4.8f, width = 2.05f, bodyHeight = 0.52f, clearance = 0.22f, cabinZ = -0.1f, cabinLength = 1.9f, cabinHeight = 0.44f, roofInset = 0.32f, spoiler = 0.6f, paint = Colour.Rgb(190, 20, 40), trim = Colour.Rgb(240, 240, 240), stripes = true };
        }
        // a car the list does not know: derive a body from its name so it still looks its own
        int h = 17;
        foreach (char c in carName ?? "") h = h * 31 + c;
        var rnd = new Random(h);
        var shapes = Enum.GetValues<Shape>();
        return new CarModelStyle
        {
            shape = shapes[rnd.Next(shapes.Length)],
            length = 4.0f + (float)rnd.NextDouble() * 0.8f,
            width = 1.8f + (float)rnd.NextDouble() * 0.2f,
            bodyHeight = 0.5f + (float)rnd.NextDouble() * 0.25f,
            cabinHeight = 0.45f + (float)rnd.NextDouble() * 0.15f,
            spoiler = rnd.Next(2) == 0 ? 0f : 0.3f,
            stripes = rnd.Next(2) == 0,
            paint = Colour.Rgb(rnd.Next(30, 250), rnd.Next(30, 250), rnd.Next(30, 250)),
        };
    }
}
