using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// The sprites of the current world by name, drawn from vector recipes by the host: the static face of
/// each world's <see cref="SpriteCatalog"/> (see there for how a name is found). The game registers its
/// pictures at start-up; a name nobody has drawn resolves to a labelled placeholder, never a failure.
/// </summary>
public static class SpriteLibrary
{
    /// <summary>The catalog of <paramref name="world"/>.</summary>
    public static SpriteCatalog Of(World world) => world.Services.GetOrAdd(static () => new SpriteCatalog());

    /// <summary>The current world's catalog.</summary>
    public static SpriteCatalog Shared => Of(World.Current);

    /// <summary>Adds or replaces the recipe for a name.</summary>
    public static void Register(SpriteRecipe recipe) => Shared.Register(recipe);

    public static void Register(string name, Vector2 nativeSize, bool preserveAspect, params SpriteShape[] shapes) =>
        Shared.Register(name, nativeSize, preserveAspect, shapes);

    /// <summary>Makes <paramref name="name"/> draw as <paramref name="target"/> (e.g. a table's icon name for a currency).</summary>
    public static void Alias(string name, string target) => Shared.Alias(name, target);

    /// <summary>Adds a family of names drawn from their shape; see <see cref="SpriteCatalog.AddFamily"/>.</summary>
    public static void AddFamily(Func<string, SpriteRecipe?> family) => Shared.AddFamily(family);

    /// <summary>True when the name draws something real (not the placeholder).</summary>
    public static bool Has(string? name) => Shared.Has(name);

    /// <summary>True when the current world registered a recipe under exactly this name.</summary>
    public static bool IsRegistered(string name) => Shared.IsRegistered(name);

    /// <summary>Names registered explicitly, in order of name.</summary>
    public static IReadOnlyList<string> Names => Shared.Names;

    /// <summary>The recipe for a name: its own, an alias's, a family's or the labelled placeholder.</summary>
    public static SpriteRecipe Resolve(string? name) => Shared.Resolve(name);
}
