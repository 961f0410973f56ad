namespace DriftGame.Engine;

/// <summary>How a mesh is coloured: a colour, optional see-through, optional grey look, optional unlit.</summary>
public sealed class Material : IColourTarget
{
    public Material(Colour colour) { Colour = colour; }

    public Colour Colour { get; set; }
    /// <summary>Drawn after opaque meshes, sorted back to front, without writing depth.</summary>
    public bool SeeThrough { get; set; }
    /// <summary>Alpha used while see-through.</summary>
    public float SeeThroughAlpha { get; set; } = 0.4f;
    public bool Grey { get; set; }
    /// <summary>Ignores the light (road markings, glowing parts).</summary>
    public bool Unlit { get; set; }

    public Colour EffectiveColour
    {
        get
        {
            var c = Grey ? Colour.Greyed : Colour;
            return SeeThrough ? c.WithAlpha(c.A * SeeThroughAlpha) : c;
        }
    }

    public Material Clone() => new(Colour) { SeeThrough = SeeThrough, SeeThroughAlpha = SeeThroughAlpha, Grey = Grey, Unlit = Unlit };
}
