namespace DriftGame.Engine;

/// <summary>The vector pieces sprite recipes are made of.</summary>
public enum ShapeKind
{
    /// <summary>A rectangle with rounded corners (radius in canvas units).</summary>
    RoundedRect,
    /// <summary>An ellipse filling the box.</summary>
    Ellipse,
    /// <summary>A ring (ellipse outline) of the given thickness.</summary>
    Ring,
    /// <summary>A filled polygon: convex, or star-shaped around the centre of its points.</summary>
    Polygon,
    /// <summary>A thick line through the points.</summary>
    Polyline,
    /// <summary>Text centred in the box, its height a fraction of the box.</summary>
    Text,
}
