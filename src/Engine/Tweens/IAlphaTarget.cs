namespace DriftGame.Engine;

/// <summary>Something with an opacity that tweens can fade (canvas groups, images, labels).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
