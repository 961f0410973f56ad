using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>
/// The frame-rate window of the developer overlay: a small tinted box in the top-left corner with the average
/// rate over the last half second, green at 30 or more, red above 10, yellow below. It is a tool of the
/// development overlay only; a player's build never places one.
/// </summary>
public sealed class DrawFPS : Behaviour
{
    /// <summary>The window's place and size in the screen's reference space (1920×1080), from the top-left.</summary>
    public (float x, float y, float width, float height) startRect = (10f, 10f, 75f, 50f);
    public bool updateColor = true;
    /// <summary>The window may be moved by hand (kept for the window's owner; the box stays where placed).</summary>
    public bool allowDraw = true;
    public float frequency = 0.5f;
    public int nbDecimal = 1;
    public float accum;
    public int frame;
    public Colour color = Colour.White;
    public string sFPS = "";

    private Image? _box;
    private Label? _label;

    protected override void OnEnabled() => StartRoutine(Sampling());

    protected override void OnUpdate()
    {
        // Scale over scaled time is the real rate at any game speed; a paused game (no scaled time) takes the real frame.
        float dt = World.Clock.DeltaTime, real = World.Clock.UnscaledDeltaTime;
        if (dt > 0f) accum += World.Clock.TimeScale / dt;
        else if (real > 0f) accum += 1f / real;
        else return;
        frame++;
    }

    protected override void OnLateUpdate() => Draw();

    private IEnumerator Sampling()
    {
        while (true)
        {
            yield return Wait.RealSeconds(frequency);
            Sample();
        }
    }

    /// <summary>Turns the frames counted since the last sample into the shown value and its colour, and starts counting again.</summary>
    public void Sample()
    {
        float fps = frame > 0 ? accum / frame : 0f;
        sFPS = fps.ToString("F" + Math.Clamp(nbDecimal, 0, 10), CultureInfo.InvariantCulture);
        color = ColourFor(fps);
        accum = 0f;
        frame = 0;
    }

    /// <summary>Green for a playable 30 or more, red above 10, yellow at 10 or less.</summary>
    public static Colour ColourFor(float fps) => fps >= 30f ? Colour.Green : fps > 10f ? Colour.Red : Colour.Yellow;

    private void Draw()
    {
        if (_box == null)
        {
            var canvas = UiFactory.Canvas("DrawFPSCanvas", DebugOverlayScene.SortOrder, World);
            canvas.SetParent(Node);
            _box = UiFactory.Image(canvas, "Window", null, new Vector2(startRect.width, startRect.height), default, Colour.Rgb(20, 20, 24, 200));
            _box.Rect.Place(new Vector2(0f, 1f), new Vector2(startRect.x, -startRect.y), new Vector2(startRect.width, startRect.height));
            _box.RaycastTarget = false;
            _label = UiFactory.Label(_box.Node, "Text", "", 18f, TextAlignment.MiddleCentre, new Vector2(startRect.width, startRect.height), default, Colour.White);
            _label.Wrap = false;
        }
        var tint = updateColor ? color : Colour.White;
        _box.Colour = new Colour(tint.R * 0.45f, tint.G * 0.45f, tint.B * 0.45f, 0.85f);
        _label!.Text = sFPS + " FPS";
    }
}
