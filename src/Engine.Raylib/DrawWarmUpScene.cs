using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Engine.Raylib;

/// <summary>
/// A tiny world holding one of each thing the host draws: opaque and see-through primitives and meshes (one
/// with see-through vertex colours), particles in the scene and on a canvas, a skid trail, a line band, a
/// second camera that clears depth only, and on a canvas a rounded panel, bars filled across and round, a
/// masked group, a sprite of every shape kind and an outlined, shadowed label. The window draws it once when
/// it opens (see <see cref="RaylibHost"/>), so the drawing code is compiled and the GL driver has built its
/// pipeline for each of those draws before any scene is shown; on a software rasteriser that building is
/// several milliseconds per kind of draw, inside whichever frame draws it first.
/// It lives in its own world and never touches the game's; the world that was current before stays current.
/// </summary>
public static class DrawWarmUpScene
{
    public const string SpriteName = "DrawWarmUp/AllShapes";

    /// <summary>How many see-through meshes and smoke particles the picture has (each is sorted by distance).</summary>
    public const int SeeThroughCount = 20;

    public static World Build()
    {
        World? before = World.HasCurrent ? World.Current : null;
        var world = new World();
        try
        {
            var eye = new Node(world, "Camera") { Position = new Vector3(0, 1, -6) };
            eye.LookAt(Vector3.Zero);
            eye.AddComponent<Camera>();
            var overlay = new Node(world, "OverlayCamera") { Position = eye.Position, Rotation = eye.Rotation };
            var second = overlay.AddComponent<Camera>();
            second.ClearFlags = CameraClearFlags.DepthOnly;
            second.Depth = 1;

            MeshRenderer.Add(new Node(world, "Box"), MeshShape.Box, Vector3.One, Colour.White);
            MeshRenderer.Add(new Node(world, "Plane") { Position = new Vector3(0, -1, 0) }, MeshShape.Plane, new Vector3(4, 1, 4), Colour.Rgb(90, 90, 90));
            MeshRenderer.Add(new Node(world, "Cylinder") { Position = new Vector3(1.5f, 0, 0) }, MeshShape.Cylinder, Vector3.One, Colour.Rgb(200, 60, 60)).Material.Unlit = true;
            // See-through meshes are sorted back to front each frame: more of them than the sort's short-list cut-off
            // (16), so its long-list code is compiled too, not only the short one.
            for (int i = 0; i < SeeThroughCount; i++)
            {
                var ghost = MeshRenderer.Add(new Node(world, "Ghost") { Position = new Vector3(-1.5f, 0, i * 0.1f) }, MeshShape.Sphere, Vector3.One, Colour.White);
                ghost.Material.SeeThrough = true;
            }
            MeshRenderer.AddMesh(new Node(world, "Solid"), Triangle(1f), Colour.White);
            MeshRenderer.AddMesh(new Node(world, "Faded") { Position = new Vector3(0, 0.5f, 0) }, Triangle(0.5f), Colour.White);

            var smoke = new Node(world, "Smoke").AddComponent<ParticleEmitter>();
            smoke.Emit(SeeThroughCount);
            var trail = new Node(world, "Trail").AddComponent<TrailRenderer>();
            trail.Record(new Vector3(-1, -0.9f, 0), 0);
            trail.Record(new Vector3(1, -0.9f, 0.5f), 0);
            var band = new Node(world, "Band").AddComponent<LineRenderer>();
            band.Width = 0.1f;
            band.SetPoints(new[] { new Vector3(-1, 0, 0), new Vector3(1, 0.2f, 0) });

            SpriteLibrary.Of(world).Register(SpriteName, new Vector2(100, 100), true,
                SpriteShapes.Box(Colour.White, 10f), SpriteShapes.Oval(Colour.Rgb(200, 200, 0)),
                SpriteShapes.RingShape(Colour.Black, 0.1f), SpriteShapes.Poly(Colour.Rgb(0, 120, 200), 0, 0, 1, 0, 0.5f, 1),
                SpriteShapes.Line(Colour.White, 0.05f, 0, 0, 1, 1), SpriteShapes.Word("1", Colour.White));
            var canvas = UiFactory.Canvas("Canvas", 0, world);
            UiFactory.Image(canvas, "Panel", null, new Vector2(200, 100), new Vector2(-300, 0), Colour.Rgb(10, 14, 24, 230)).CornerRadius = 12f;
            var across = UiFactory.Image(canvas, "Bar", null, new Vector2(200, 20), new Vector2(0, -100), Colour.Rgb(250, 200, 0));
            across.FillMethod = FillMethod.Horizontal;
            across.FillAmount = 0.5f;
            var round = UiFactory.Image(canvas, "Dial", null, new Vector2(60, 60), new Vector2(200, 0), Colour.White);
            round.FillMethod = FillMethod.Radial360;
            round.FillAmount = 0.7f;
            var masked = UiFactory.Image(canvas, "Mask", null, new Vector2(120, 120), new Vector2(0, 150), Colour.Rgb(40, 40, 40));
            masked.Node.AddComponent<RectMask>();
            UiFactory.Image(masked.Node, "Shapes", SpriteName, new Vector2(160, 160));
            var label = UiFactory.Label(canvas, "Label", "0:00.00 Warm <b>up</b>", 32f);
            label.Shadow = Colour.Black;
            label.Outline = Colour.Black;
            UiFactory.Label(canvas, "Plain", "1st", 20f, position: new Vector2(0, -200));
            var sparks = UiFactory.Group(canvas, "Sparks", new Vector2(10, 10)).AddComponent<ParticleEmitter>();
            sparks.Emit(4);
            return world;
        }
        finally
        {
            before?.MakeCurrent();
        }
    }

    /// <summary>One triangle facing the camera, its corners all opaque or (below 1) see-through.</summary>
    private static MeshData Triangle(float alpha)
    {
        var colour = new Colour(1f, 1f, 1f, alpha);
        return new MeshData(
            new[] { new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(0, 0.8f, 0) },
            new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            new[] { 0, 1, 2 },
            new[] { colour, colour, colour });
    }
}
