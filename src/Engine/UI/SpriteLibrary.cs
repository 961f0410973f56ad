using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// Every sprite name the game uses, each drawn from a vector recipe by the host. Names may carry an
/// atlas prefix ("Flags/KR"): the full name is looked up first, then the part after the last '/'.
/// Flags ("Flags/XX" or "Flag_XX") are coloured bands with their code; names starting with "car"
/// are car silhouettes in a colour of their own; the tables' picture names come from
/// <see cref="SpriteFamilies"/>. A name nobody has drawn resolves to a labelled
/// placeholder (and is reported once in the log), never a failure.
/// </summary>
public static class SpriteLibrary
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, SpriteRecipe> Recipes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SpriteRecipe> Derived = new(StringComparer.Ordinal);

    static SpriteLibrary()
    {
        SpriteRecipes.RegisterAll();
        SpriteFamilies.RegisterAll();
    }

    /// <summary>Adds or replaces the recipe for a name.</summary>
    public static void Register(SpriteRecipe recipe)
    {
        lock (Gate) { Recipes[recipe.Name] = recipe; Derived.Remove(recipe.Name); }
    }

    public static void Register(string name, Vector2 nativeSize, bool preserveAspect, params SpriteShape[] shapes) =>
        Register(new SpriteRecipe(name, nativeSize, preserveAspect, shapes));

    /// <summary>Makes <paramref name="name"/> draw as <paramref name="target"/> (e.g. a table's icon name for a currency).</summary>
    public static void Alias(string name, string target) { lock (Gate) { Aliases[name] = target; Derived.Remove(name); } }

    /// <summary>Registers a car silhouette under a name, in a body colour.</summary>
    public static void RegisterCar(string name, Colour body) => Register(SpriteRecipes.Car(name, body));

    /// <summary>True when the name draws something real (not the placeholder).</summary>
    public static bool Has(string? name) => !Resolve(name).IsPlaceholder;

    /// <summary>Names registered explicitly, in order of name.</summary>
    public static IReadOnlyList<string> Names { get { lock (Gate) return Recipes.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList(); } }

    /// <summary>The recipe for a name: its own, an alias's, a derived one (flag, car) or the labelled placeholder.</summary>
    public static SpriteRecipe Resolve(string? name)
    {
        name ??= "";
        lock (Gate)
        {
            if (Recipes.TryGetValue(name, out var r)) return r;
            if (Derived.TryGetValue(name, out r)) return r;
            r = Find(name, 0) ?? Placeholder(name);
            Derived[name] = r;
            return r;
        }
    }

    private static SpriteRecipe? Find(string name, int depth)
    {
        if (depth > 8) return null; // alias loops end in the placeholder
        if (Recipes.TryGetValue(name, out var r)) return r;
        if (Aliases.TryGetValue(name, out var target)) return Find(target, depth + 1);
        if (name.StartsWith("Flags/", StringComparison.Ordinal)) return SpriteRecipes.Flag(name, name[6..]);
        if (name.StartsWith("Flag_", StringComparison.Ordinal)) return SpriteRecipes.Flag(name, name[5..]);
        int slash = name.LastIndexOf('/');
        if (slash >= 0 && slash < name.Length - 1) return Find(name[(slash + 1)..], depth + 1);
        if (name.StartsWith("car", StringComparison.OrdinalIgnoreCase)) return SpriteRecipes.Car(name, SpriteRecipes.ColourFor(name));
        return SpriteFamilies.For(name);
    }

    private static SpriteRecipe Placeholder(string name)
    {
        Log.WarningOnce("sprite:" + name, $"No sprite recipe for '{name}'; drawing a placeholder.");
        return SpriteRecipes.Placeholder(name);
    }
}
