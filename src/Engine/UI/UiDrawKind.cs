namespace DriftGame.Engine;

/// <summary>What one entry of the UI draw list shows.</summary>
public enum UiDrawKind
{
    /// <summary>An image: a sprite recipe, or a plain (rounded) colour rectangle when <see cref="UiDrawItem.Sprite"/> is null.</summary>
    Image,
    /// <summary>A label's laid-out text.</summary>
    Text,
    /// <summary>A texture (a camera's picture).</summary>
    Texture,
    /// <summary>The live particles of an emitter on the canvas, drawn where the emitter stands in the tree.</summary>
    Particles,
}
