namespace DriftGame.Engine;

/// <summary>
/// Something with a colour that tweens can change (images, labels, materials). Implementers only need
/// <see cref="Colour"/>; the alpha comes with it.
/// </summary>
public interface IColourTarget : IAlphaTarget
{
    Colour Colour { get; set; }

    float IAlphaTarget.Alpha
    {
        get => Colour.A;
        set => Colour = Colour.WithAlpha(value);
    }
}
