using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// A one-line text entry. A click focuses it; typed characters are added up to
/// <see cref="CharacterLimit"/>, Backspace removes the last one, Enter (or a press elsewhere) ends
/// the editing and raises <see cref="OnEndEdit"/>. The <see cref="Placeholder"/> shows while it is
/// empty and not being edited; a blinking caret shows while it is.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private int _limit;
    private Node? _caret;

    /// <summary>The label showing the text.</summary>
    public Label? TextLabel { get; set; }
    /// <summary>The label shown while the field is empty.</summary>
    public Label? Placeholder { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Largest number of characters kept; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set { _limit = Math.Max(0, value); if (_limit > 0 && _text.Length > _limit) Text = _text[.._limit]; }
    }

    public string Text { get => _text; set => Set(value, true); }

    public void SetTextWithoutNotify(string value) => Set(value, false);

    public bool IsFocused { get; private set; }

    private void Set(string? value, bool notify)
    {
        var v = value ?? "";
        if (_limit > 0 && v.Length > _limit) v = v[.._limit];
        bool changed = v != _text;
        _text = v;
        Show();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Starts editing (as a click would).</summary>
    public void Focus() { if (IsInteractable()) UiSystem.Of(World).Focus(this); }

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Focus();

    internal void FocusChanged(bool focused)
    {
        IsFocused = focused;
        Show();
        if (!focused) OnEndEdit.Invoke(_text);
    }

    internal void TakeTyping(InputState input)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) { UiSystem.Of(World).Unfocus(); return; }
        var t = _text;
        foreach (var c in input.Typed)
        {
            if (char.IsControl(c)) continue; // new lines, tabs and escapes are not text
            if (_limit > 0 && t.Length >= _limit) break;
            t += c;
        }
        if (input.WentDown(Key.Backspace) && t.Length > 0) t = t[..^1];
        Set(t, true);
        if (input.WentDown(Key.Enter)) UiSystem.Of(World).Unfocus();
    }

    protected internal override void OnEnabled() { base.OnEnabled(); Show(); }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        if (IsFocused) UiSystem.Of(World).Unfocus();
    }

    protected internal override void OnDestroyed() => UiSystem.Of(World).Forget(this);

    private void Show()
    {
        if (TextLabel != null) TextLabel.Text = _text;
        if (Placeholder != null && Node.IsAlive(Placeholder.Node)) Placeholder.Node.SetActive(_text.Length == 0 && !IsFocused);
    }

    protected internal override void OnLateUpdate()
    {
        if (TextLabel == null) return;
        if (_caret == null || !_caret.Exists)
        {
            _caret = new Node(World, "Caret", TextLabel.Node);
            var img = _caret.AddComponent(new Image { Colour = UiTheme.Of(World).Text, RaycastTarget = false });
            img.Rect.AnchorMin = img.Rect.AnchorMax = img.Rect.Pivot = new Vector2(0, 0.5f);
        }
        bool blinkOn = ((int)(World.Clock.RealTime * 2.2)) % 2 == 0;
        _caret.SetActive(IsFocused && blinkOn);
        if (!IsFocused) return;
        // At the end of the last line, where the next character goes.
        var lines = TextLabel.Lines;
        var last = lines[^1];
        var top = TextLabel.LineTopLeft(lines.Count - 1);
        var lh = TextMeasure.LineHeight(TextLabel.FontSize);
        var r = _caret.Rect!;
        r.SizeDelta = new Vector2(3f, TextLabel.FontSize * 1.05f);
        var (lo, _) = TextLabel.Rect.LocalRect;
        r.AnchorMin = r.AnchorMax = Vector2.Zero; // measured from the label's lower-left corner
        r.AnchoredPosition = new Vector2(top.X + last.Width + 2f - lo.X, top.Y - lh / 2f - lo.Y);
    }
}
