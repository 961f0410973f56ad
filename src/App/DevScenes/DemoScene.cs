/*
 * Builds a test drive in code: ground, road, dashes, kerbs, trees and a box car, with a driver on
 * the car and a follower on the camera. DemoDriver places the car in its update, and
 * DemoFollowCamera reads that position in its late update. The two are linked through the Target
 * that Build sets, and RoadLength sets both the scenery's extent and the driver's lap.
 * DialogTestScene builds on the same scene.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.App.DevScenes;

/// <summary>A stretch of road with a box car driving along it and a camera that follows: the window's first sight.</summary>
public static class DemoScene
{
    public const float RoadLength = 400f;

    public static void Build()
    {
        var ground = new Node("Ground");
        MeshRenderer.Add(ground, MeshShape.Plane, new Vector3(800, 1, 800), Colour.Rgb(86, 132, 70));

        // The box is 440 long and centred at z 180, so it runs from -40 to 400 and leaves road
        // behind the car's start at z 0.
        var road = new Node("Road") { LocalPosition = new Vector3(0, 0.02f, RoadLength / 2 - 20) };
        MeshRenderer.Add(road, MeshShape.Box, new Vector3(14, 0.04f, RoadLength + 40), Colour.Rgb(58, 60, 66));
        for (float z = -10; z < RoadLength; z += 12)
        {
            // Position rather than LocalPosition: the road node itself sits at z 180, and z here
            // is counted along the world.
            var dash = new Node("Dash", road) { Position = new Vector3(0, 0.05f, z) };
            MeshRenderer.Add(dash, MeshShape.Box, new Vector3(0.3f, 0.02f, 5f), Colour.Rgb(235, 235, 225)).Material.Unlit = true;
        }
        for (int side = -1; side <= 1; side += 2)
            for (float z = -10; z < RoadLength; z += 4)
            {
                var kerb = new Node("Kerb", road) { Position = new Vector3(side * 7.4f, 0.08f, z) };
                // The parity of the kerb's index picks the colour: z 6 gives 1, white, and z 10
                // gives 2, red.
                bool red = ((int)(z / 4) & 1) == 0;
                MeshRenderer.Add(kerb, MeshShape.Box, new Vector3(0.8f, 0.12f, 4f), red ? Colour.Rgb(200, 40, 40) : Colour.White);
            }
        for (int i = 0; i < 40; i++)
        {
            float z = i * 11f;
            // Even trees stand left and odd ones right, 16 to 28 from the centre line: tree 1 is
            // at 23, tree 2 at -17.
            float x = (i % 2 == 0 ? -1 : 1) * (16 + (i * 7 % 13));
            var tree = new Node("Tree") { LocalPosition = new Vector3(x, 0, z) };
            MeshRenderer.Add(tree, MeshShape.Cylinder, new Vector3(0.6f, 3f, 0.6f), Colour.Rgb(110, 80, 50)).Offset = new Vector3(0, 1.5f, 0);
            MeshRenderer.Add(tree, MeshShape.Sphere, new Vector3(4f, 4f, 4f), Colour.Rgb(50, 120, 60)).Offset = new Vector3(0, 4.2f, 0);
        }

        var car = new Node("DemoCar") { LocalPosition = new Vector3(0, 0, 0) };
        MeshRenderer.Add(car, MeshShape.Box, new Vector3(1.9f, 0.7f, 4.2f), Colour.Rgb(230, 60, 40)).Offset = new Vector3(0, 0.65f, 0);
        MeshRenderer.Add(car, MeshShape.Box, new Vector3(1.6f, 0.55f, 2.0f), Colour.Rgb(40, 50, 70)).Offset = new Vector3(0, 1.25f, -0.3f);
        foreach (var (x, z) in new[] { (-0.95f, 1.4f), (0.95f, 1.4f), (-0.95f, -1.4f), (0.95f, -1.4f) })
        {
            // The quarter turn about z lays the cylinder's axis across the car; 0.38 is half the
            // 0.76 diameter, so the wheel touches the ground.
            var wheel = new Node("Wheel", car) { LocalPosition = new Vector3(x, 0.38f, z), LocalRotation = MathX.FromEuler(0, 0, 90) };
            MeshRenderer.Add(wheel, MeshShape.Cylinder, new Vector3(0.76f, 0.35f, 0.76f), Colour.Rgb(25, 25, 28));
        }
        car.AddComponent<DemoDriver>();

        // DialogTestScene removes this text by the same "demo" key.
        DebugOverlay.Set("demo", "Demo road - start a track with --scene ScVUV_011");
        var cam = new Node("MainCamera");
        cam.AddComponent<Camera>().Background = Colour.Rgb(150, 190, 230);
        cam.AddComponent<DemoFollowCamera>().Target = car;
    }
}

/// <summary>Drives the demo car up and down the road on a gentle weave.</summary>
public sealed class DemoDriver : Behaviour
{
    public float Speed = 28f;
    private float _distance;

    protected override void OnUpdate()
    {
        // The remainder sends the car back to the start after 400 units, about 14 seconds at the
        // default speed.
        _distance = (_distance + Speed * Time.DeltaTime) % DemoScene.RoadLength;
        float x = MathF.Sin(_distance * 0.03f) * 3.5f;
        // Slope of the weave, the derivative of x by distance, so the car's nose follows its path;
        // it peaks at 0.105, about 6 degrees.
        float dx = MathF.Cos(_distance * 0.03f) * 3.5f * 0.03f;
        Node.Position = new Vector3(x, 0, _distance);
        Node.Rotation = MathX.LookRotation(new Vector3(dx, 0, 1), Vector3.UnitY);
    }
}

/// <summary>A chase camera: behind and above the target, easing after it.</summary>
public sealed class DemoFollowCamera : Behaviour
{
    public Node? Target;
    public float Distance = 9f, Height = 3.6f;

    protected override void OnLateUpdate()
    {
        if (!Node.IsAlive(Target)) return;
        var t = Target!;
        var want = t.Position - t.Forward * Distance + Vector3.UnitY * Height;
        // The exponential makes the easing independent of frame rate: at 60 frames a second k is
        // about 0.095, at 30 about 0.18.
        float k = 1f - MathF.Exp(-6f * Time.DeltaTime);
        // The first frames snap into place, so the camera doesn't glide in from where its node was
        // created.
        Node.Position = Time.FrameCount <= 2 ? want : Vector3.Lerp(Node.Position, want, k);
        Node.LookAt(t.Position + Vector3.UnitY * 1.2f + t.Forward * 3f);
    }
}
