using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.lobby;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.race;

/// <summary>
/// Builds the low-poly model of a car (the items of the pool "GameCar"): a body of flat-shaded blocks in
/// the car's own shape and paint, four wheels that steer and roll, lights, a shadow, the rear tyres that
/// lay skid marks and the anchors of the car's effects.
/// </summary>
public static class CarModelFactory
{
    private static readonly Colour Glass = Colour.Rgb(36, 48, 66);
    private static readonly Colour Tyre = Colour.Rgb(26, 26, 28);
    private static readonly Colour Rim = Colour.Rgb(170, 172, 178);
    private static readonly Colour Dark = Colour.Rgb(34, 34, 38);

    /// <summary>
    /// Models are drawn larger than life: under the race camera's distance and height a true-size car is a
    /// speck, and the car is the subject of the frame. The road and the car's path are not scaled.
    /// </summary>
    public const float ModelScale = 1.6f;

    /// <summary>
    /// A race car's model is drawn larger again (the garage shows the model at <see cref="ModelScale"/>):
    /// under the chase camera it is the thing the player watches through every drift. The body node carries
    /// the scale, so the wheels, shadow and the effects on the model's anchors grow with it.
    /// </summary>
    public const float RaceScale = 1.3f;

    /// <summary>Builds the model of <paramref name="carName"/>, in <paramref name="paint"/> when given, else in its own paint.</summary>
    public static Node Build(string carName, Colour? paint = null)
    {
        var st = CarModelStyle.For(carName);
        if (paint is { } p) st.paint = p;
        var root = new Node(carName);
        var mc = root.AddComponent<ModelController>();
        var wheelsRotation = root.AddComponent<WheelsRotation>();
        mc._wheelsRotation = wheelsRotation;
        mc._gasPedalToRPM = root.AddComponent<GasPedalToRPM>();
        // the model sits on the asphalt, which lies a little above the spline
        var lift = new Node("Lift", root) { LocalPosition = new Vector3(0, TrackMeshBuilder.RoadY, 0), LocalScale = new Vector3(ModelScale) };
        mc._soundGenerator = new Node("SoundPoint", lift).AddComponent<SoundGenerator>();

        var body = new MeshBuilder();
        float L = st.length / 2f, W = st.width / 2f, y0 = st.clearance, H = st.bodyHeight;
        // lower body: a slab with a sloped nose and tail
        float noseDrop = st.shape is CarModelStyle.Shape.Wedge or CarModelStyle.Shape.Gt ? 0.22f : 0.12f;
        LowPoly.Frustum(body, new Vector3(0, y0, 0), W, L, W - 0.06f, L - 0.25f, H, 0.02f, st.paint);
        LowPoly.Frustum(body, new Vector3(0, y0 + H - noseDrop, L - 0.55f), W - 0.04f, 0.5f, W - 0.1f, 0.35f, noseDrop + 0.02f, -0.1f, st.paint);
        // bumpers and sills
        body.AddBox(new Vector3(0, y0 + 0.12f, L + 0.04f), new Vector3(st.width - 0.1f, 0.24f, 0.14f), Dark);
        body.AddBox(new Vector3(0, y0 + 0.12f, -L - 0.04f), new Vector3(st.width - 0.1f, 0.24f, 0.14f), Dark);
        body.AddBox(new Vector3(-W - 0.02f, y0 + 0.06f, 0), new Vector3(0.08f, 0.14f, st.length * 0.6f), Dark);
        body.AddBox(new Vector3(W + 0.02f, y0 + 0.06f, 0), new Vector3(0.08f, 0.14f, st.length * 0.6f), Dark);

        float roofY = y0 + H;
        if (st.openTop)
        {
            // windscreen and a roll bar
            body.AddBox(new Vector3(0, roofY + 0.25f, st.cabinZ + st.cabinLength / 2f), new Vector3(st.width - 0.3f, 0.5f, 0.08f), Glass,
                Matrix4x4.CreateRotationX(-0.4f, new Vector3(0, roofY, st.cabinZ + st.cabinLength / 2f)));
            body.AddBox(new Vector3(0, roofY + 0.35f, st.cabinZ - st.cabinLength / 2f), new Vector3(st.width - 0.4f, 0.08f, 0.1f), Dark);
            body.AddBox(new Vector3(-W + 0.3f, roofY + 0.17f, st.cabinZ - st.cabinLength / 2f), new Vector3(0.08f, 0.35f, 0.1f), Dark);
            body.AddBox(new Vector3(W - 0.3f, roofY + 0.17f, st.cabinZ - st.cabinLength / 2f), new Vector3(0.08f, 0.35f, 0.1f), Dark);
            body.AddBox(new Vector3(0, roofY + 0.02f, st.cabinZ), new Vector3(st.width - 0.5f, 0.05f, st.cabinLength - 0.3f), Dark);
        }
        else
        {
            // cabin: glass, then a painted roof
            float cl = st.cabinLength / 2f;
            LowPoly.Frustum(body, new Vector3(0, roofY, st.cabinZ), W - 0.08f, cl, W - st.roofInset, cl - 0.35f, st.cabinHeight, -0.05f, Glass);
            LowPoly.Frustum(body, new Vector3(0, roofY + st.cabinHeight, st.cabinZ - 0.05f), W - st.roofInset + 0.01f, cl - 0.34f, W - st.roofInset - 0.04f, cl - 0.4f, 0.05f, 0, st.paint);
        }
        if (st.bed)
        {
            body.AddBox(new Vector3(0, roofY + 0.15f, -L + 0.95f), new Vector3(st.width - 0.1f, 0.3f, 0.08f), st.paint);
            body.AddBox(new Vector3(-W + 0.04f, roofY + 0.15f, -L + 0.45f), new Vector3(0.08f, 0.3f, 1.0f), st.paint);
            body.AddBox(new Vector3(W - 0.04f, roofY + 0.15f, -L + 0.45f), new Vector3(0.08f, 0.3f, 1.0f), st.paint);
            body.AddBox(new Vector3(0, roofY + 0.01f, -L + 0.45f), new Vector3(st.width - 0.2f, 0.02f, 0.95f), Dark);
        }
        if (st.stripes)
            foreach (float x in new[] { -0.22f, 0.22f })
            {
                body.AddBox(new Vector3(x, roofY + 0.005f, L * 0.45f), new Vector3(0.22f, 0.02f, L * 0.95f), st.trim);
                body.AddBox(new Vector3(x, roofY + 0.005f, -L * 0.6f), new Vector3(0.22f, 0.02f, L * 0.7f), st.trim);
            }
        if (st.scoop) LowPoly.Frustum(body, new Vector3(0, roofY, L * 0.45f), 0.3f, 0.4f, 0.25f, 0.3f, 0.14f, -0.05f, Dark);
        if (st.spoiler > 0f)
        {
            float sz = -L + 0.25f;
            body.AddBox(new Vector3(-W + 0.35f, roofY + st.spoiler / 2f, sz), new Vector3(0.08f, st.spoiler, 0.2f), Dark);
            body.AddBox(new Vector3(W - 0.35f, roofY + st.spoiler / 2f, sz), new Vector3(0.08f, st.spoiler, 0.2f), Dark);
            body.AddBox(new Vector3(0, roofY + st.spoiler, sz - 0.05f), new Vector3(st.width + 0.05f, 0.06f, 0.42f), st.trim);
        }
        if (st.lightBar)
            for (int i = 0; i < 4; i++)
                body.AddBox(new Vector3(-0.45f + i * 0.3f, roofY + st.cabinHeight + 0.1f, st.cabinZ + 0.2f), new Vector3(0.22f, 0.16f, 0.12f), Colour.Rgb(250, 250, 210));
        // lights, bright enough to read as lit under the sun
        foreach (float x in new[] { -W + 0.3f, W - 0.3f })
        {
            body.AddBox(new Vector3(x, y0 + H - 0.16f, L + 0.005f), new Vector3(0.38f, 0.14f, 0.04f), Colour.Rgb(255, 250, 220));
            body.AddBox(new Vector3(x, y0 + H - 0.14f, -L - 0.005f), new Vector3(0.42f, 0.12f, 0.04f), Colour.Rgb(255, 40, 40));
        }
        var bodyRenderer = MeshRenderer.AddMesh(new Node("Body", lift), body.Build(), Colour.White);
        bodyRenderer.Material = mc._matSpecular;
        mc._rendererBody.Add(bodyRenderer);

        // wheels: a steering pivot, a rolling hub with its tyre and rim
        float wheelBase = st.length / 2f - 0.75f;
        float track = W - st.wheelWidth / 2f + 0.04f;
        foreach (var (x, z) in new[] { (-track, wheelBase), (track, wheelBase), (-track, -wheelBase), (track, -wheelBase) })
        {
            var pivot = new Node("Wheel", lift) { LocalPosition = new Vector3(x, st.wheelRadius, z) };
            var roll = new Node("Roll", pivot);
            var wheel = new MeshBuilder();
            float side = x < 0 ? -1f : 1f;
            // a tyre lying along the axle
            // (turned so its capped end faces out of the car)
            LowPoly.Prism(wheel, new Vector3(0, -st.wheelWidth / 2f, 0), st.wheelRadius, st.wheelRadius, st.wheelWidth, 10, Tyre, 0f, Matrix4x4.CreateRotationZ(-side * MathF.PI / 2f));
            wheel.AddBox(new Vector3(side * (st.wheelWidth / 2f + 0.005f), 0, 0), new Vector3(0.02f, st.wheelRadius * 1.1f, 0.18f), Rim);
            wheel.AddBox(new Vector3(side * (st.wheelWidth / 2f + 0.005f), 0, 0), new Vector3(0.02f, 0.18f, st.wheelRadius * 1.1f), Rim);
            var wr = MeshRenderer.AddMesh(roll, wheel.Build(), Colour.White);
            wr.Material = mc._matDiffuse;
            mc._renderer.Add(wr);
            wheelsRotation._tRotateWheels.Add(roll);
            if (z > 0) wheelsRotation._tSteerWheels.Add(pivot);
            else
            {
                var tyre = new Node(x < 0 ? "TireRearL" : "TireRearR", lift) { LocalPosition = new Vector3(x, 0f, z) }.AddComponent<TavTire>();
                if (x < 0) mc._tireRearL = tyre; else mc._tireRearR = tyre;
            }
        }

        // the shadow follows the car's own size
        var shadow = new Node("Shadow", root);
        shadow.AddComponent<CarShadow>()._orthographicSize = CarShadow.DefaultSize * ModelScale * st.length / 4.5f;
        mc._goShadow = shadow;

        mc._rootRear = new Node("RearPoint", lift) { LocalPosition = new Vector3(0, y0 + 0.2f, -L - 0.1f) };
        mc._rootSonicBoom = new Node("SonicBoomPoint", lift) { LocalPosition = new Vector3(0, y0 + H * 0.6f, 0) };
        return root;
    }
}
