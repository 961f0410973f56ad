using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// Drives the UI in headless tests the way a player would: it finds controls by name or path, moves
/// the pointer to their centre, presses, releases and types through the input state, and steps the
/// host's frames. A click on a control that something else covers fails with the name of what is on
/// top, so a test sees a blocked screen rather than a silent no-op.
///
/// Names: "OkButton" matches the active UI object of that name (the top-most one when several are
/// shown); a path such as "ToastPopup/Body/OkButton" matches the end of an object's path.
/// </summary>
public sealed class UiDriver
{
    private readonly HeadlessHost _host;
    private Vector2 _pointer;

    public UiDriver(HeadlessHost host) { _host = host; }

    public World World => _host.World;
    private InputState Input => World.Input;

    // ------------------------------------------------------------------ finding

    /// <summary>The shown UI object with this name or path; null when there is none.</summary>
    public Node? TryFind(string nameOrPath)
    {
        Node? found = null;
        foreach (var canvas in UiSystem.Of(World).Canvases.ToArray())
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (var n in canvas.Node.SelfAndDescendants())
                if (n.ActiveInHierarchy && Matches(n, nameOrPath)) found = n; // later in draw order is on top
        }
        return found;
    }

    /// <summary>The shown UI object with this name or path; fails with the names on show when missing.</summary>
    public Node Find(string nameOrPath) =>
        TryFind(nameOrPath) ?? throw new InvalidOperationException($"No shown UI object '{nameOrPath}'. Shown: {Shown()}");

    /// <summary>A component on the object found by name or path.</summary>
    public T Get<T>(string nameOrPath) where T : class =>
        Find(nameOrPath).GetComponent<T>() ?? throw new InvalidOperationException($"'{nameOrPath}' has no {typeof(T).Name}.");

    /// <summary>True when an object of that name or path is shown.</summary>
    public bool IsShown(string nameOrPath) => TryFind(nameOrPath) != null;

    private static bool Matches(Node n, string key) =>
        key.Contains('/') ? n.Path == key || n.Path.EndsWith("/" + key, StringComparison.Ordinal) : n.Name == key;

    private string Shown()
    {
        var names = new List<string>();
        foreach (var canvas in UiSystem.Of(World).Canvases)
            foreach (var n in canvas.Node.SelfAndDescendants())
                if (n.ActiveInHierarchy && n.GetComponent<Selectable>() != null) names.Add(n.Name);
        return names.Count == 0 ? "(no controls)" : string.Join(", ", names.Distinct());
    }

    // ------------------------------------------------------------------ reading

    /// <summary>The text the player reads on the object's label (or the first label below it), tags removed.</summary>
    public string TextOf(string nameOrPath)
    {
        var n = Find(nameOrPath);
        var label = n.GetComponent<Label>() ?? n.GetComponentInChildren<Label>();
        if (label == null) throw new InvalidOperationException($"'{nameOrPath}' shows no text.");
        return label.PlainText;
    }

    /// <summary>Whether the control found would respond (interactable, not covered).</summary>
    public bool CanClick(string nameOrPath)
    {
        var n = TryFind(nameOrPath);
        if (n == null) return false;
        var sel = n.GetComponent<Selectable>();
        if (sel != null && !sel.IsInteractable()) return false;
        return UiSystem.Of(World).IsReachable(n, out _);
    }

    // ------------------------------------------------------------------ pointer

    /// <summary>Presses and releases the control (two frames): its click fires when it is reachable and interactable.</summary>
    public void Click(string nameOrPath)
    {
        var n = Reachable(nameOrPath);
        ClickAt(n.Rect!.CanvasCentre);
    }

    /// <summary>Presses and releases at a canvas point, whatever is there.</summary>
    public void ClickAt(Vector2 canvasPoint)
    {
        PointerTo(canvasPoint, true); _host.Step();
        PointerTo(canvasPoint, false); _host.Step();
    }

    /// <summary>Presses the control and keeps the pointer down (one frame).</summary>
    public void Press(string nameOrPath)
    {
        var n = Reachable(nameOrPath);
        PointerTo(n.Rect!.CanvasCentre, true); _host.Step();
    }

    /// <summary>Lets the pointer up where it is (one frame).</summary>
    public void Release()
    {
        PointerTo(_pointer, false); _host.Step();
    }

    /// <summary>Presses the control, keeps it down for <paramref name="seconds"/> of real time, then releases it.</summary>
    public void Hold(string nameOrPath, float seconds)
    {
        Press(nameOrPath);
        _host.RunSeconds(seconds);
        Release();
    }

    /// <summary>Drags from the control's centre by <paramref name="canvasDelta"/> over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(string nameOrPath, Vector2 canvasDelta, int frames = 10)
    {
        var n = Reachable(nameOrPath);
        var start = n.Rect!.CanvasCentre;
        PointerTo(start, true); _host.Step();
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++) { PointerTo(start + canvasDelta * (i / (float)frames), true); _host.Step(); }
        PointerTo(start + canvasDelta, false); _host.Step();
    }

    /// <summary>Moves the pointer over the control without pressing (one frame).</summary>
    public void Hover(string nameOrPath)
    {
        var n = Find(nameOrPath);
        PointerTo(n.Rect!.CanvasCentre, false); _host.Step();
    }

    /// <summary>Turns the mouse wheel over the control (one frame); positive scrolls up.</summary>
    public void Scroll(string nameOrPath, float notches)
    {
        var n = Find(nameOrPath);
        PointerTo(n.Rect!.CanvasCentre, Input.PointerHeld);
        Input.AddScroll(notches);
        _host.Step();
    }

    // ------------------------------------------------------------------ keyboard

    /// <summary>Clicks the field to focus it and types the text (one character per call of the host's typing).</summary>
    public void Type(string fieldNameOrPath, string text)
    {
        var field = Get<InputField>(fieldNameOrPath);
        if (!field.IsFocused) Click(fieldNameOrPath);
        foreach (var c in text) Input.AddTyped(c);
        _host.Step();
    }

    /// <summary>Presses and releases a key (two frames).</summary>
    public void TapKey(Key key)
    {
        Input.SetKey(key, true); _host.Step();
        Input.SetKey(key, false); _host.Step();
    }

    public void HoldKey(Key key) { Input.SetKey(key, true); _host.Step(); }
    public void ReleaseKey(Key key) { Input.SetKey(key, false); _host.Step(); }

    /// <summary>Escape, the back key.</summary>
    public void Back() => TapKey(Key.Escape);

    // ------------------------------------------------------------------ helpers

    private Node Reachable(string nameOrPath)
    {
        var n = Find(nameOrPath);
        if (!UiSystem.Of(World).IsReachable(n, out var cover))
            throw new InvalidOperationException($"'{nameOrPath}' cannot be reached: '{cover?.Path ?? "nothing"}' is on top of it.");
        return n;
    }

    private void PointerTo(Vector2 canvasPoint, bool down)
    {
        _pointer = canvasPoint;
        Input.SetPointer(CanvasFit.CanvasToScreen(canvasPoint, Input.ScreenSize), down);
    }
}
