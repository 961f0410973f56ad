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
    /// <summary>The window may be dragged to another place; <see cref="startRect"/> follows it.</summary>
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
            _box.RaycastTarget = allowDraw;
            _box.Node.AddComponent(new WindowDrag { Owner = this });
            _label = UiFactory.Label(_box.Node, "Text", "", 18f, TextAlignment.MiddleCentre, new Vector2(startRect.width, startRect.height), default, Colour.White);
            _label.Wrap = false;
        }
        var tint = updateColor ? color : Colour.White;
        _box.Colour = new Colour(tint.R * 0.45f, tint.G * 0.45f, tint.B * 0.45f, 0.85f);
        _label!.Text = sFPS + " FPS";
    }

    /// <summary>Moves the window by the pointer's travel (the canvas counts y upwards, the window from the top).</summary>
    public void MoveBy(Vector2 canvasDelta)
    {
        if (!allowDraw) return;
        startRect = (startRect.x + canvasDelta.X, startRect.y - canvasDelta.Y, startRect.width, startRect.height);
        _box?.Rect.Place(new Vector2(0f, 1f), new Vector2(startRect.x, -startRect.y), new Vector2(startRect.width, startRect.height));
    }

    /// <summary>Takes the drags on the window.</summary>
    public sealed class WindowDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public DrawFPS? Owner;
        private Vector2 _last;

        // From where the press began: the travel before the drag was recognised counts too.
        void IBeginDragHandler.OnBeginDrag(PointerEvent e) => _last = e.PressPosition;

        void IDragHandler.OnDrag(PointerEvent e)
        {
            Owner?.MoveBy(e.Position - _last);
            _last = e.Position;
        }

        void IEndDragHandler.OnEndDrag(PointerEvent e) { }
    }
}
