using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// Keyboard and pointer state. The host (or a test) sets the raw state at any time; at the start of
/// each frame it becomes this frame's state, with "went down" and "went up" edges worked out.
/// A press and release between two frames still counts as one press.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _raw = new();
    private HashSet<Key> _held = new();
    private HashSet<Key> _heldBefore = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly HashSet<Key> _tappedBetweenFrames = new();
    private readonly List<char> _typedRaw = new();
    private bool _rawPointer, _pointerTapped;
    private Vector2 _rawPointerPos;
    private float _rawScroll;

    /// <summary>Window size in pixels (for turning the pointer into canvas coordinates).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    // ----- raw side (host, tests) -----
    public void SetKey(Key key, bool down)
    {
        if (down) { if (_raw.Add(key)) _tappedBetweenFrames.Add(key); }
        else _raw.Remove(key);
    }

    public void SetPointer(Vector2 screenPos, bool down)
    {
        _rawPointerPos = screenPos;
        if (down && !_rawPointer && !PointerHeld) _pointerTapped = true;
        _rawPointer = down;
    }

    public void AddTyped(char c) => _typedRaw.Add(c);
    public void AddScroll(float amount) => _rawScroll += amount;

    /// <summary>Releases everything (focus lost).</summary>
    public void ReleaseAll() { _raw.Clear(); _rawPointer = false; }

    // ----- frame side (game) -----
    internal void BeginFrame()
    {
        // Held this frame: what is down now, plus anything tapped since the last frame (so a quick
        // tap still reads as one frame held, then released the frame after).
        // Last frame's set becomes "before" and its old set is refilled: two sets swapped, none made.
        (_heldBefore, _held) = (_held, _heldBefore);
        var prev = _heldBefore;
        _held.Clear();
        foreach (var k in _raw) _held.Add(k);
        foreach (var k in _tappedBetweenFrames) _held.Add(k);
        _down.Clear(); _up.Clear();
        foreach (var k in _held) if (!prev.Contains(k) || _tappedBetweenFrames.Contains(k)) _down.Add(k);
        foreach (var k in prev) if (!_held.Contains(k)) _up.Add(k);
        _tappedBetweenFrames.Clear();

        bool wasHeld = PointerHeld;
        PointerDown = (_rawPointer && !wasHeld) || _pointerTapped;
        PointerUp = (!_rawPointer && wasHeld) || (_pointerTapped && !_rawPointer);
        PointerHeld = _rawPointer;
        _pointerTapped = false;
        PointerPosition = _rawPointerPos;

        Typed = _typedRaw.Count == 0 ? "" : new string(_typedRaw.ToArray());
        _typedRaw.Clear();
        Scroll = _rawScroll; _rawScroll = 0;
    }

    /// <summary>Held during this frame.</summary>
    public bool IsHeld(Key key) => _held.Contains(key);
    /// <summary>Went down this frame.</summary>
    public bool WentDown(Key key) => _down.Contains(key);
    /// <summary>Went up this frame.</summary>
    public bool WentUp(Key key) => _up.Contains(key);

    /// <summary>The back key (Escape) went down this frame: close the top popup, leave the screen.</summary>
    public bool BackPressed => WentDown(Key.Escape);

    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public string Typed { get; private set; } = "";
    public float Scroll { get; private set; }

    /// <summary>
    /// The pointer in canvas units (origin bottom-left, +Y up), matching how the canvas covers the
    /// window (<see cref="CanvasFit"/>).
    /// </summary>
    public Vector2 PointerOnCanvas => CanvasFit.ScreenToCanvas(PointerPosition, ScreenSize);
}
