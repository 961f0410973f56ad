using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Game.lobby;

/// <summary>
/// The side view of a car drawn from the same body as its 3D model (length, height, cabin, wing, bed, open top,
/// paint and trim), so that every car in the list, the popups and a driver's profile is told apart at a glance,
/// even when drawn grey, and matches the car on the turntable.
/// </summary>
public static class GarageCarIcon
{
    public const string Prefix = "CarIcon/";
    private static readonly Vector2 Size = new(240, 120);
    private const float LongestCar = 4.9f;
    private const float Ground = 0.95f;

    /// <summary>The sprite name of the car's picture; drawn on first use in the current world.</summary>
    public static string SpriteFor(string carId)
    {
        var name = Prefix + carId;
        if (!SpriteLibrary.IsRegistered(name)) SpriteLibrary.Register(Recipe(name, CarModelStyle.For(TavConstants.GetCarName(carId))));
        return name;
    }

    public static SpriteRecipe Recipe(string name, CarModelStyle st)
    {
        // Metres to fractions of the picture: the longest car fills nearly its width; front to the right.
        float perMetre = 0.94f * Size.X / LongestCar;
        float X(float m) => 0.5f + m * perMetre / Size.X;
        float Y(float h) => Ground - h * perMetre / Size.Y;

        var paint = st.paint;
        var dark = new Colour(paint.R * 0.55f, paint.G * 0.55f, paint.B * 0.55f, 1f);
        var glass = Colour.Rgb(170, 215, 255, 230);
        float half = st.length / 2f, r = st.wheelRadius;
        float bodyBottom = st.clearance, bodyTop = st.clearance + st.bodyHeight;
        float cabBack = st.cabinZ - st.cabinLength / 2f, cabFront = st.cabinZ + st.cabinLength / 2f;
        float roofBack = cabBack + st.roofInset * st.cabinLength * 0.6f, roofFront = cabFront - st.roofInset * st.cabinLength;
        float roof = bodyTop + st.cabinHeight;

        var shapes = new List<SpriteShape>
        {
            Oval(new Colour(0, 0, 0, 0.3f), X(-half) - 0.01f, Y(0.1f), X(half) + 0.01f, 0.99f),
        };
        if (st.openTop)
        {
            // A roadster: only a raked windscreen above the body.
            shapes.Add(Poly(glass, X(cabFront - 0.45f), Y(bodyTop), X(cabFront - 0.2f), Y(bodyTop + st.cabinHeight * 0.7f), X(cabFront - 0.1f), Y(bodyTop + st.cabinHeight * 0.7f), X(cabFront), Y(bodyTop)));
        }
        else
        {
            shapes.Add(Poly(dark, X(cabBack), Y(bodyTop), X(roofBack), Y(roof), X(roofFront), Y(roof), X(cabFront), Y(bodyTop)));
            float inset = 0.08f;
            float mid = (roofBack + roofFront) / 2f;
            shapes.Add(Poly(glass, X(cabBack + inset * 2), Y(bodyTop + 0.04f), X(roofBack + inset), Y(roof - 0.07f), X(mid - 0.05f), Y(roof - 0.07f), X(mid - 0.05f), Y(bodyTop + 0.04f)));
            shapes.Add(Poly(glass, X(mid + 0.05f), Y(bodyTop + 0.04f), X(mid + 0.05f), Y(roof - 0.07f), X(roofFront - inset), Y(roof - 0.07f), X(cabFront - inset * 2), Y(bodyTop + 0.04f)));
        }
        if (st.spoiler > 0)
        {
            float wing = bodyTop + st.spoiler;
            shapes.Add(Box(dark, 0, X(-half + 0.25f), Y(wing), X(-half + 0.35f), Y(bodyTop)));
            shapes.Add(Box(dark, 2, X(-half), Y(wing + 0.08f), X(-half + 0.75f), Y(wing)));
        }
        shapes.Add(Box(dark, 10, X(-half), Y(bodyTop), X(half), Y(bodyBottom)));
        shapes.Add(Box(paint, 9, X(-half) + 0.005f, Y(bodyTop) + 0.01f, X(half) - 0.005f, Y(bodyBottom) - 0.03f));
        if (st.bed)
            shapes.Add(Box(dark, 2, X(-half + 0.15f), Y(bodyTop) + 0.01f, X(cabBack - 0.1f), Y(bodyTop - 0.12f)));
        if (st.stripes)
            shapes.Add(Box(st.trim, 0, X(-half) + 0.01f, Y(bodyTop - st.bodyHeight * 0.35f), X(half) - 0.01f, Y(bodyTop - st.bodyHeight * 0.5f)));
        if (st.scoop)
            shapes.Add(Box(dark, 2, X(cabFront + 0.25f), Y(bodyTop + 0.1f), X(cabFront + 0.75f), Y(bodyTop)));
        if (st.lightBar)
            shapes.Add(Box(Colour.Rgb(255, 240, 170), 2, X(roofBack + 0.1f), Y(roof + 0.09f), X(roofFront - 0.1f), Y(roof + 0.02f)));
        shapes.Add(Box(Colour.Rgb(255, 240, 170), 3, X(half - 0.2f), Y(bodyTop - 0.12f), X(half) - 0.004f, Y(bodyTop - 0.28f)));
        shapes.Add(Box(Colour.Rgb(255, 70, 60), 3, X(-half) + 0.004f, Y(bodyTop - 0.12f), X(-half + 0.15f), Y(bodyTop - 0.28f)));
        foreach (var axle in new[] { -half + 0.8f, half - 0.8f })
        {
            shapes.Add(Oval(Colour.Rgb(25, 25, 30), X(axle - r), Y(2 * r), X(axle + r), Y(0)));
            shapes.Add(Oval(Colour.Rgb(170, 175, 185), X(axle - r * 0.5f), Y(r * 1.5f), X(axle + r * 0.5f), Y(r * 0.5f)));
        }
        return new SpriteRecipe(name, Size, true, shapes);
    }
}
