namespace DriftGame.Engine;

/// <summary>
/// How the desktop host draws: multisampling and the lighting shader's cost. A GPU gets the full look; a
/// software rasteriser (no GPU, e.g. a virtual machine) spends most of a frame shading pixels and cannot
/// shade a multisampled frame per pixel at 60 fps, so it gets a cheaper one that keeps the picture: no
/// multisampling and light worked out per vertex. (Drawing the 3D view smaller and scaling it up was
/// measured too: on a software rasteriser the extra full-window pass costs more than the pixels it saves.)
/// </summary>
public sealed record RenderSettings
{
    /// <summary>The preference that holds the player's choice: "auto", "low" or "high".</summary>
    public const string PreferenceKey = "graphics_quality";

    /// <summary>4x multisampling of the window (chosen before the window opens).</summary>
    public bool Multisample { get; init; } = true;
    /// <summary>Light, highlight and fog per vertex instead of per pixel.</summary>
    public bool VertexLighting { get; init; }
    /// <summary>
    /// Outlined text drawn in four diagonal passes instead of eight round it: edges along the axes keep the
    /// same width, corners come out a little squarer, and each outlined label costs six glyph passes, not ten.
    /// </summary>
    public bool QuickOutlines { get; init; }

    public static RenderSettings Full { get; } = new();
    public static RenderSettings Cheap { get; } = new() { Multisample = false, VertexLighting = true, QuickOutlines = true };

    /// <summary>
    /// The settings for a graphics setting and the GL renderer string (null before the window is open or
    /// when it could not be read). "auto" (or anything unknown) goes cheap only on a software renderer.
    /// </summary>
    public static RenderSettings Choose(GraphicsQuality quality, string? renderer) => quality switch
    {
        GraphicsQuality.Low => Cheap,
        GraphicsQuality.High => Full,
        _ => IsSoftwareRenderer(renderer) ? Cheap : Full,
    };

    /// <summary>Reads the stored setting; a missing or unknown value is "auto".</summary>
    public static GraphicsQuality ParseQuality(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "low" => GraphicsQuality.Low,
        "high" => GraphicsQuality.High,
        _ => GraphicsQuality.Auto,
    };

    /// <summary>Mesa's software rasterisers and Windows' GDI fallback name themselves in GL_RENDERER.</summary>
    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "GDI Generic", "SwiftShader", "lavapipe", "Microsoft Basic Render Driver"];
}
