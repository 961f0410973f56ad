using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// Catches every pointer press so nothing behind it is reached (the dark backdrop of a popup, a
/// busy screen). Full-screen by default; it draws its colour, clear unless set.
/// Presses on it are reported through <see cref="OnTouched"/>.
/// </summary>
public sealed class TouchBlocker : Graphic, IPointerClickHandler
{
    public TouchBlocker() { Colour = Colour.Clear; }

    /// <summary>Covers the whole canvas whatever its rect; when false it blocks only inside its rect.</summary>
    public bool FullScreen
    {
        get => _fullScreen;
        set { if (_fullScreen == value) return; _fullScreen = value; Node?.World.MarkUiChanged(); }
    }
    private bool _fullScreen = true;

    /// <summary>Told when the blocker is clicked (a backdrop that closes its popup).</summary>
    public UiEvent OnTouched { get; } = new();

    public override bool HitTest(Vector2 canvasPoint) => FullScreen || Rect.Contains(canvasPoint);

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => OnTouched.Invoke();
}
