/*
 * Builds the replay tool's demo run and adds a helper that waits for the player's car before
 * attaching anything to it. Two extra cameras then render into their own textures instead of the
 * screen, and each texture is shown in a framed inset on a separate canvas. Both cameras follow
 * the car's node, while the circle only takes its position once.
 */
using System.Collections;
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>
/// The development scene "Test/AuxCameras": the replay tool's demo run, with a second view in the corner from a
/// screenshot camera fixed behind the car, an orbit camera's view beside it, and a yellow circle drawn round the start.
/// </summary>
public static class AuxCameraScene
{
    public const string Name = "Test/AuxCameras";

    public static void Build()
    {
        var replay = ReplayToolScene.Build(demo: true);
        replay.Node.AddComponent<Rig>().Replay = replay;
    }

    private sealed class Rig : Behaviour
    {
        public ReplayPlayController? Replay;

        protected override void OnFirstFrame() => StartRoutine(Attach());

        private IEnumerator Attach()
        {
            // The car is not there yet when the scene is built, and all that follows needs its
            // node; a null Replay also just keeps waiting.
            yield return Wait.Until(() => Replay?._playerCar is { Exists: true });
            var car = Replay!._playerCar!.Node;
            var hud = UiFactory.Canvas("AuxViews", 15);

            var shotTexture = new RenderTarget(480, 270);
            var shot = new Node("ScreenShotCamera");
            shot.AddComponent<Camera>().TargetTexture = shotTexture;
            var follow = shot.AddComponent<CameraForScreenShot>();
            follow._target = car;
            follow.distance = 14f;
            follow.height = 6f;
            Inset(hud, "ScreenShotView", "CameraForScreenShot", shotTexture, new Vector2(690, -300));

            var orbitTexture = new RenderTarget(480, 270);
            var orbit = new Node("OrbitCamera");
            // Set before the controller is added, because its OnCreated copies these angles into
            // its own yaw and pitch. The pitch then sinks from 45° to the 25° limit below in about
            // 0.7 s.
            orbit.EulerAngles = new Vector3(45f, 0f, 0f);
            orbit.AddComponent<Camera>().TargetTexture = orbitTexture;
            var controller = orbit.AddComponent<CameraController>();
            controller.target = car;
            controller._distMin = controller.dist = 30f;
            controller.yMinLimit = 25f;
            // Called after target and _distMin are set: it returns at once without a target, and
            // it resets dist to _distMin.
            controller.StartGame();
            Inset(hud, "OrbitView", "CameraController", orbitTexture, new Vector2(690, 20));

            // The position is read once, so the circle stays at this spot when the car drives off.
            var circle = new Node("StartCircle") { Position = car.Position + new Vector3(0, 0.3f, 0) };
            circle.EulerAngles = new Vector3(90f, 0f, 0f);
            var draw = circle.AddComponent<DrawCircle>();
            draw._segments = 32;
            draw._horizRadius = draw._vertRadius = 8f;
        }

        private static void Inset(Node hud, string name, string title, RenderTarget texture, Vector2 position)
        {
            var frame = UiFactory.Image(hud, name, null, new Vector2(500, 300), position, Colour.Rgb(10, 14, 24, 230));
            var view = new Node(frame.World, "View", frame.Node);
            // The view has the texture's 480 by 270 size, so the picture is not stretched. In the
            // 500 by 300 frame, shifted down by 8, it leaves 10 at each side, 23 above and 7
            // below.
            view.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(480, 270));
            view.AddComponent(new RawImage { Texture = texture });
            UiFactory.Label(frame.Node, "Title", title, 22f, TextAlignment.MiddleLeft, new Vector2(480, 30), new Vector2(0, 160), Colour.Yellow);
        }
    }
}
