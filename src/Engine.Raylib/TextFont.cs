using System.Numerics;
using Raylib_cs;

namespace DriftGame.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself, not the raylib bindings.
using Raylib = Raylib_cs.Raylib;

/// <summary>The game's font, loaded once at a large size with the glyphs the texts use, drawn smaller with filtering.</summary>
public sealed class TextFont : IDisposable
{
    public const int LoadSize = 64;

    public TextFont(string path)
    {
        var codepoints = FontGlyphs.Codepoints.ToArray();
        if (File.Exists(path))
        {
            Font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
            IsCustom = true;
        }
        else
        {
            Log.Warning($"Font '{path}' not found; using the built-in pixel font.");
            Font = Raylib.GetFontDefault();
        }
    }

    public Font Font { get; }
    public bool IsCustom { get; }

    public static float Spacing(float size) => size / 40f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    public void Draw(string text, Vector2 pos, float size, Raylib_cs.Color colour) =>
        Raylib.DrawTextEx(Font, text, pos, size, Spacing(size), colour);

    public void Dispose()
    {
        if (IsCustom) Raylib.UnloadFont(Font);
    }
}
