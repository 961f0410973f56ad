using System.Numerics;

namespace DriftGame.Engine;

/// <summary>How a named sprite is drawn: vector shapes in order, a natural size and whether it keeps its proportions.</summary>
public sealed class SpriteRecipe
{
    public SpriteRecipe(string name, Vector2 nativeSize, bool preserveAspect, IReadOnlyList<SpriteShape> shapes, bool isPlaceholder = false)
    {
        Name = name; NativeSize = nativeSize; PreserveAspect = preserveAspect; Shapes = shapes; IsPlaceholder = isPlaceholder;
    }

    public string Name { get; }
    /// <summary>Size used by "native size", in canvas units.</summary>
    public Vector2 NativeSize { get; }
    /// <summary>Icons keep their proportions; panels and buttons stretch.</summary>
    public bool PreserveAspect { get; }
    public IReadOnlyList<SpriteShape> Shapes { get; }
    /// <summary>True for the labelled stand-in drawn for a name nobody has drawn yet.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>The colour of the largest shape, used where only one colour can be drawn (a radial fill).</summary>
    public Colour MainColour => Shapes.Count == 0 ? Colour.White : Shapes[0].Colour;
}
