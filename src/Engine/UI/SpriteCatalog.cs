using System.Numerics;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Engine;

/// <summary>
/// One world's sprites by name (<see cref="SpriteLibrary"/> is the façade over the current world's).
/// A name is looked up as given, then through its alias, then offered to the families (code that
/// draws a whole set of names from their shape, such as flags by country code), and, when it carries
/// an atlas prefix ("Icons/StarOn"), all of that again for the part after the last '/'. A name nobody
/// draws resolves to a labelled placeholder (reported once in the log), never a failure.
/// A new catalog already holds the plain shapes ("White", "Circle", "RoundedBox") and the grey looks
/// of <see cref="UiTheme.Neutral"/>; the game registers its own pictures.
/// </summary>
public sealed class SpriteCatalog
{
    public const string NeutralPanel = "Neutral/Panel";
    public const string NeutralPanelDark = "Neutral/PanelDark";
    public const string NeutralHeader = "Neutral/Header";
    public const string NeutralButton = "Neutral/Button";
    public const string NeutralButtonLight = "Neutral/ButtonLight";
    public const string NeutralField = "Neutral/Field";
    public const string NeutralCheck = "Neutral/Check";
    public const string NeutralArrowDown = "Neutral/ArrowDown";

    private readonly object _gate = new();
    private readonly Dictionary<string, SpriteRecipe> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _aliases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteRecipe> _derived = new(StringComparer.Ordinal);
    private readonly List<Func<string, SpriteRecipe?>> _families = new();

    public SpriteCatalog() => RegisterBuiltIns();

    /// <summary>Adds or replaces the recipe for a name.</summary>
    public void Register(SpriteRecipe recipe)
    {
        lock (_gate) { _recipes[recipe.Name] = recipe; _derived.Clear(); }
    }

    public void Register(string name, Vector2 nativeSize, bool preserveAspect, params SpriteShape[] shapes) =>
        Register(new SpriteRecipe(name, nativeSize, preserveAspect, shapes));

    /// <summary>Makes <paramref name="name"/> draw as <paramref name="target"/> (e.g. a table's icon name for a currency).</summary>
    public void Alias(string name, string target) { lock (_gate) { _aliases[name] = target; _derived.Clear(); } }

    /// <summary>
    /// Adds a family: asked, in the order added, for any name with no recipe or alias of its own; it
    /// returns the drawing or null when the name is not one of its. It is asked for the whole name
    /// first, so a family may claim names with a prefix ("Flags/KR").
    /// </summary>
    public void AddFamily(Func<string, SpriteRecipe?> family) { lock (_gate) { _families.Add(family); _derived.Clear(); } }

    /// <summary>
    /// True when the name draws something real (not the placeholder). Only a question: a name that is
    /// missing is not reported here, since callers ask so they can pick another name.
    /// </summary>
    public bool Has(string? name)
    {
        name ??= "";
        lock (_gate)
        {
            if (_recipes.ContainsKey(name)) return true;
            if (_derived.TryGetValue(name, out var r)) return !r.IsPlaceholder;
            if (Find(name, 0) is not { } found) return false;
            _derived[name] = found;
            return true;
        }
    }

    /// <summary>True when a recipe was registered under exactly this name (no look-up, nothing logged).</summary>
    public bool IsRegistered(string name) { lock (_gate) return _recipes.ContainsKey(name); }

    /// <summary>Names registered explicitly, in order of name.</summary>
    public IReadOnlyList<string> Names { get { lock (_gate) return _recipes.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList(); } }

    /// <summary>The recipe for a name: its own, an alias's, a family's or the labelled placeholder.</summary>
    public SpriteRecipe Resolve(string? name)
    {
        name ??= "";
        lock (_gate)
        {
            if (_recipes.TryGetValue(name, out var r)) return r;
            if (_derived.TryGetValue(name, out r)) return r;
            r = Find(name, 0) ?? MakePlaceholder(name);
            _derived[name] = r;
            return r;
        }
    }

    private SpriteRecipe? Find(string name, int depth)
    {
        if (depth > 8) return null; // alias loops end in the placeholder
        if (_recipes.TryGetValue(name, out var r)) return r;
        if (_aliases.TryGetValue(name, out var target)) return Find(target, depth + 1);
        foreach (var family in _families)
            if (family(name) is { } made) return made;
        int slash = name.LastIndexOf('/');
        if (slash >= 0 && slash < name.Length - 1) return Find(name[(slash + 1)..], depth + 1);
        return null;
    }

    private static SpriteRecipe MakePlaceholder(string name)
    {
        Log.WarningOnce("sprite:" + name, $"No sprite recipe for '{name}'; drawing a placeholder.");
        return Placeholder(name);
    }

    /// <summary>The stand-in for a name with no recipe: a hatched box that says which name is missing.</summary>
    public static SpriteRecipe Placeholder(string name)
    {
        var magenta = Colour.Rgb(200, 60, 200);
        var shapes = new[]
        {
            Box(magenta.WithAlpha(0.35f), 8),
            Line(magenta.WithAlpha(0.7f), 0.03f, 0.05f, 0.05f, 0.95f, 0.95f),
            Line(magenta.WithAlpha(0.7f), 0.03f, 0.95f, 0.05f, 0.05f, 0.95f),
            Box(new Colour(0, 0, 0, 0.55f), 6, 0.04f, 0.36f, 0.96f, 0.64f),
            Word(name.Length == 0 ? "(none)" : name, Colour.White, 0.8f, 0.06f, 0.38f, 0.94f, 0.62f),
        };
        return new SpriteRecipe(name, new Vector2(100, 100), false, shapes, isPlaceholder: true);
    }

    private void RegisterBuiltIns()
    {
        Register("White", new Vector2(32, 32), false, Box(Colour.White));
        Register("Circle", new Vector2(64, 64), true, Oval(Colour.White));
        Register("RoundedBox", new Vector2(96, 96), false, Box(Colour.White, 18));

        // The grey looks of the neutral theme: flat faces with a thin lighter edge.
        var edge = Colour.Rgb(112, 116, 126);
        Register(NeutralPanel, new Vector2(600, 400), false, Box(edge, 16), Box(Colour.Rgb(62, 65, 72), 14, insets: new Vector4(2, 2, 2, 2)));
        Register(NeutralPanelDark, new Vector2(600, 400), false, Box(Colour.Rgb(38, 40, 45, 235), 12));
        Register(NeutralHeader, new Vector2(600, 90), false, Box(Colour.Rgb(86, 90, 100), 12));
        Register(NeutralButton, new Vector2(320, 100), false, Box(Colour.Rgb(52, 54, 60), 12), Box(Colour.Rgb(98, 102, 112), 10, insets: new Vector4(2, 2, 2, 6)));
        Register(NeutralButtonLight, new Vector2(320, 100), false, Box(Colour.Rgb(84, 88, 98), 12), Box(Colour.Rgb(150, 154, 164), 10, insets: new Vector4(2, 2, 2, 6)));
        Register(NeutralField, new Vector2(500, 80), false, Box(edge, 10), Box(Colour.Rgb(30, 32, 36), 8, insets: new Vector4(2, 2, 2, 2)));
        Register(NeutralCheck, new Vector2(64, 64), true, Box(Colour.Rgb(150, 154, 164), 10), Line(Colour.White, 0.14f, 0.22f, 0.52f, 0.42f, 0.72f, 0.8f, 0.28f));
        Register(NeutralArrowDown, new Vector2(64, 64), true, Line(Colour.White, 0.16f, 0.14f, 0.32f, 0.5f, 0.7f, 0.86f, 0.32f));
    }
}
