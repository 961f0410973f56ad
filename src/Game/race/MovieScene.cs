using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.content;
using DriftGame.Game.framework.widgets;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.race;

/// <summary>
/// The race scene "ScVUV_Movie": the guided demonstration race on the tutorial circuit, with the drift-zone
/// marker on the road at the zone's entry, the message box over the HUD and its flash.
/// </summary>
public static class MovieScene
{
    public const string Name = "ScVUV_Movie";

    /// <summary>The circuit the demonstration is staged on: its script is keyed to this circuit's drift zone.</summary>
    public const string Track = RaceScenes.TUTORIAL_SCENE;

    /// <summary>Length of the marker along the road.</summary>
    public const float MarkerLength = 6f;

    public static MoviePlayController Build()
    {
        // Made first, so its per-frame call (the script's steps) comes before the cars' made ahead below.
        var controller = new Node("GamePlayController").AddComponent<MoviePlayController>();
        var (data, spline, chase) = RaceScenes.BuildTrack(Track);

        controller._path = spline;
        controller._raceCamera = chase;
        controller._rendererIndicator = BuildMarker(spline, data.roadWidth, controller._matDarkOrange);
        BuildMessageBox(controller);
        return controller;
    }

    /// <summary>A band across the road where the first drift zone begins.</summary>
    private static MeshRenderer? BuildMarker(BezierSpline spline, float roadWidth, Material look)
    {
        var zone = TrackZones.Find(spline).FirstOrDefault();
        if (zone == null) return null;
        var tangent = spline.GetTangent(zone.Start);
        var node = new Node("DriftZoneMarker")
        {
            Position = spline.GetPoint(zone.Start) + new Vector3(0f, 0.08f, 0f),
            Rotation = tangent.LengthSquared() > 1e-8f ? MathX.LookRotation(Vector3.Normalize(tangent), Vector3.UnitY) : Quaternion.Identity,
        };
        var renderer = MeshRenderer.Add(node, MeshShape.Box, new Vector3(roadWidth, 0.05f, MarkerLength), look.Colour);
        renderer.Material = look;
        return renderer;
    }

    private static void BuildMessageBox(MoviePlayController controller)
    {
        var canvas = UiFactory.Canvas("MovieMessage", 20);
        var flashNode = UiFactory.Group(canvas, "Flash", new Vector2(10, 10));
        flashNode.Rect!.Place(new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(10, 10));
        var flash = flashNode.AddComponent<ParticleEmitter>();
        flash.PlayOnStart = false;
        flash.Unscaled = true;           // the script slows the game down to a crawl; the flash keeps its pace
        flash.Rate = 0f;
        flash.Burst = 1;
        flash.Lifetime = 0.35f;
        flash.LifetimeVariation = 0f;
        flash.StartSize = MoviePlayController.FLASH_SIZE;
        flash.EndSizeScale = 1.6f;
        flash.StartColour = new Colour(1f, 0.95f, 0.7f, 0.85f);
        flash.EndAlpha = 0f;
        flash.StartSpeed = 0f;
        flash.SpeedVariation = 0f;

        var box = UiFactory.Panel(canvas, "MessageBG", new Vector2(1200, 120), default, UiStyle.PanelDarkSprite);
        box.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(1200, 120));
        var label = UiFactory.Label(box.Node, "Text", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(1700, 110));
        var text = box.Node.AddComponent<UITextBG>();
        text._rtTextBG = box.Rect;
        text._text = label;
        text._preferredWidth = 120f;
        text._preferredHeight = 120f;
        box.Node.SetActive(false);

        controller._flash = flash;
        controller._textMessage = text;
        controller._goMessageBG = box.Node;
        controller._rtMessageBG = box.Rect;
    }
}
