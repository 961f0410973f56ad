using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.lobby;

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

    public static Node Build(string carName)
    {
        var st = CarModelStyle.For(carName);
        var root = new Node(carName);
        var mc = root.AddComponent<ModelController>();
        mc.wheelRadius = st.wheelRadius;
        // the model sits on the asphalt, which lies a little above the spline
        var lift = new Node("Lift", root) { LocalPosition = new Vector3(0, TrackMeshBuilder.RoadY, 0) };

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
        var bodyNode = new Node("Body", lift);
        var bodyRenderer = MeshRenderer.AddMesh(bodyNode, body.Build(), Colour.White);
        mc.bodyRenderers.Add(bodyRenderer);

        // lights glow (unlit)
        var lights = new MeshBuilder();
        foreach (float x in new[] { -W + 0.3f, W - 0.3f })
        {
            lights.AddBox(new Vector3(x, y0 + H - 0.16f, L + 0.005f), new Vector3(0.38f, 0.14f, 0.04f), Colour.Rgb(255, 250, 220));
            lights.AddBox(new Vector3(x, y0 + H - 0.14f, -L - 0.005f), new Vector3(0.42f, 0.12f, 0.04f), Colour.Rgb(230, 30, 30));
        }
        var lightRenderer = MeshRenderer.AddMesh(new Node("Lights", lift), lights.Build(), Colour.White);
        lightRenderer.Material.Unlit = true;
        mc.bodyRenderers.Add(lightRenderer);

        // wheels: a steering pivot, a rolling hub, the tyre
        float wheelBase = st.length / 2f - 0.75f;
        float track = W - st.wheelWidth / 2f + 0.04f;
        foreach (var (x, z) in new[] { (-track, wheelBase), (track, wheelBase), (-track, -wheelBase), (track, -wheelBase) })
        {
            var pivot = new Node("Wheel", lift) { LocalPosition = new Vector3(x, st.wheelRadius, z) };
            var roll = new Node("Roll", pivot);
            var tyre = new Node("Tyre", roll) { LocalRotation = MathX.FromEuler(0, 0, 90) };
            var tr = MeshRenderer.Add(tyre, MeshShape.Cylinder, new Vector3(st.wheelRadius * 2f, st.wheelWidth, st.wheelRadius * 2f), Tyre);
            var rim = new MeshBuilder();
            float side = x < 0 ? -1f : 1f;
            rim.AddBox(new Vector3(side * (st.wheelWidth / 2f + 0.005f), 0, 0), new Vector3(0.02f, st.wheelRadius * 1.1f, 0.18f), Rim);
            rim.AddBox(new Vector3(side * (st.wheelWidth / 2f + 0.005f), 0, 0), new Vector3(0.02f, 0.18f, st.wheelRadius * 1.1f), Rim);
            var rr = MeshRenderer.AddMesh(roll, rim.Build(), Colour.White);
            mc.bodyRenderers.Add(tr);
            mc.bodyRenderers.Add(rr);
            mc.wheels.Add(pivot);
            if (z > 0) mc.frontWheels.Add(pivot);
            else
            {
                var skid = new Node("SkidPoint", lift) { LocalPosition = new Vector3(x, 0f, z) };
                mc.rearTires.Add(skid.AddComponent<TavTire>());
            }
        }

        // a soft shadow under the car
        var shadow = new Node("Shadow", root) { LocalPosition = new Vector3(0, TrackMeshBuilder.KerbY + 0.03f, 0) };
        var sr = MeshRenderer.Add(shadow, MeshShape.Box, new Vector3(st.width + 0.3f, 0.01f, st.length + 0.2f), Colour.Rgb(10, 10, 12));
        sr.Material.SeeThrough = true;
        sr.Material.SeeThroughAlpha = 0.35f;
        mc.shadow = shadow;

        mc.rearPoint = new Node("RearPoint", lift) { LocalPosition = new Vector3(0, y0 + 0.2f, -L - 0.1f) };
        mc.sonicBoomPoint = new Node("SonicBoomPoint", lift) { LocalPosition = new Vector3(0, y0 + H * 0.6f, 0) };
        return root;
    }
}
