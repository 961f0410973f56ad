using System.Globalization;
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The in-game log console for developers: a panel over the top of the screen with the latest log lines and a
/// command field, shown and hidden with F12. It exists only when the start-up switches ask for it (a
/// development build or --dev-console); a player's build never makes one. Lines pass through the same
/// credential filter as the log files.
/// </summary>
public sealed class DevConsole : MonoSingleton<DevConsole>
{
    public const Key ToggleKey = Key.F12;
    /// <summary>Lines kept for the panel; older ones fall off.</summary>
    public const int MaxLines = 200;
    /// <summary>Lines the panel has room for.</summary>
    public const int VisibleLines = 14;
    /// <summary>Above the screen messages, so nothing hides it.</summary>
    public const int SortOrder = 31_000;

    private const float LineHeight = 30f;
    private static readonly Vector2 PanelSize = new(RectTransform.ReferenceWidth - 80f, VisibleLines * LineHeight + 130f);

    private readonly List<string> _lines = new();
    private readonly Dictionary<string, (string Help, Action<string[]> Run)> _commands = new(StringComparer.OrdinalIgnoreCase);
    private Node? _canvas;
    private Node? _panel;
    private readonly List<Label> _rows = new();
    private InputField? _field;
    private Action<Log.Level, string>? _sink;

    /// <summary>The lines held, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>This world's console if one was made; never makes one (a player's build has none).</summary>
    public static DevConsole? Existing => World.HasCurrent && !applicationIsQuitting && instance is { Exists: true } c && c.Node is { Exists: true } ? c : null;

    public bool IsVisible => _panel?.ActiveSelf ?? false;

    /// <summary>The command field (tests type into it).</summary>
    public InputField? CommandField => _field;

    public override void Init()
    {
        _canvas = UiFactory.Canvas("DevConsoleCanvas", SortOrder, World);
        _canvas.SetParent(Node);
        _panel = UiFactory.Image(_canvas, "Panel", null, PanelSize, new Vector2(0f, (RectTransform.ReferenceHeight - PanelSize.Y) / 2f - 20f), Colour.Rgb(12, 14, 18, 225)).Node;
        UiFactory.Label(_panel, "Title", $"Developer console  ({ToggleKey} hides it; type help)", UiTheme.Of(World).FontTiny, TextAlignment.MiddleLeft,
            new Vector2(PanelSize.X - 40f, 30f), new Vector2(0f, PanelSize.Y / 2f - 28f), UiTheme.Of(World).TextMuted);
        for (int i = 0; i < VisibleLines; i++)
        {
            var row = UiFactory.Label(_panel, $"Line{i}", "", UiTheme.Of(World).FontTiny, TextAlignment.MiddleLeft,
                new Vector2(PanelSize.X - 40f, LineHeight), new Vector2(0f, PanelSize.Y / 2f - 60f - i * LineHeight));
            row.Wrap = false;
            _rows.Add(row);
        }
        _field = UiFactory.InputField(_panel, "Command", "command", new Vector2(PanelSize.X - 40f, 64f), new Vector2(0f, -PanelSize.Y / 2f + 44f), 200);
        _field.OnEndEdit.AddListener(OnCommandEnded);

        AddCommand("help", "lists the commands", _ => { foreach (var c in _commands.OrderBy(c => c.Key, StringComparer.Ordinal)) AddLine($"  {c.Key}: {c.Value.Help}"); });
        AddCommand("clear", "empties the panel", _ => { _lines.Clear(); Redraw(); });
        AddCommand("hide", $"hides the panel ({ToggleKey} shows it again)", _ => SetVisible(false));
        AddCommand("scene", "names the scene on screen", _ => AddLine(World.Scenes.ActiveSceneName ?? "(none)"));

        _sink = (level, message) => World.MainThread.Post(() => AddLine(level == Log.Level.Info ? message : $"[{level}] {message}"));
        Log.AddSink(_sink);
        _panel.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (_sink != null) Log.RemoveSink(_sink);
        base.OnDestroyed();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (World.Input.WentDown(ToggleKey)) SetVisible(!IsVisible);
    }

    public void SetVisible(bool visible)
    {
        if (_panel == null) return;
        _panel.SetActive(visible);
        if (visible) { Redraw(); _field?.Focus(); }
    }

    /// <summary>Adds a command; the text after its name reaches it split at blanks.</summary>
    public void AddCommand(string name, string help, Action<string[]> run)
    {
        if (string.IsNullOrWhiteSpace(name) || run == null) return;
        _commands[name.Trim()] = (help ?? "", run);
    }

    /// <summary>Runs one command line as if typed; unknown commands say so rather than vanish.</summary>
    public void Execute(string? line)
    {
        var parts = (line ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length == 0) return;
        AddLine("> " + string.Join(' ', parts));
        if (!_commands.TryGetValue(parts[0], out var command))
        {
            AddLine($"Unknown command '{parts[0]}'. Type help for the list.");
            return;
        }
        try { command.Run(parts[1..]); }
        catch (Exception e) { AddLine($"'{parts[0]}' failed: {e.Message}"); }
    }

    private void OnCommandEnded(string text)
    {
        // Only Enter runs the line; clicking elsewhere keeps it in the field.
        if (!World.Input.WentDown(Key.Enter) || _field == null) return;
        _field.SetTextWithoutNotify("");
        Execute(text);
        if (IsVisible) _field.Focus();
    }

    private void AddLine(string text)
    {
        foreach (var line in LogSecrets.Scrub(text).Replace("\r\n", "\n").Split('\n'))
            _lines.Add(line);
        if (_lines.Count > MaxLines) _lines.RemoveRange(0, _lines.Count - MaxLines);
        if (IsVisible) Redraw();
    }

    private void Redraw()
    {
        int first = Math.Max(0, _lines.Count - VisibleLines);
        for (int i = 0; i < _rows.Count; i++)
            _rows[i].Text = first + i < _lines.Count ? _lines[first + i] : "";
    }

    /// <summary>How many lines are held, for the status line of a test or a bench.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"DevConsole({_lines.Count} lines, {(IsVisible ? "shown" : "hidden")})");
}
