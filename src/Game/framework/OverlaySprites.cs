using System.Numerics;
using DriftGame.Engine;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Game.framework;

/// <summary>The drawings of the overlay canvas: the scene-change cover and the busy spinner.</summary>
public static class OverlaySprites
{
    public const string LoadingCover = "LoadingCover";
    public const string Spinner = "BusySpinner";

    /// <summary>Adds the drawings to the sprite library once; later calls find them there.</summary>
    public static void Ensure()
    {
        if (!SpriteLibrary.IsRegistered(LoadingCover))
        {
            // Night-blue cover with a sweep of road and its kerb stripes across the lower half.
            SpriteLibrary.Register(LoadingCover, new Vector2(1920f, 1080f), false,
                Box(UiStyle.NavyDark),
                Box(UiStyle.Navy, 0, 0, 0, 1, 0.62f),
                Poly(UiStyle.NavyLight.WithAlpha(0.55f), 0f, 0.78f, 1f, 0.52f, 1f, 0.70f, 0f, 0.96f),
                Poly(UiStyle.Yellow.WithAlpha(0.85f), 0f, 0.775f, 1f, 0.515f, 1f, 0.525f, 0f, 0.785f),
                Poly(UiStyle.Blue.WithAlpha(0.5f), 0f, 0.955f, 1f, 0.695f, 1f, 0.705f, 0f, 0.965f),
                Oval(UiStyle.Blue.WithAlpha(0.10f), 0.55f, -0.3f, 1.25f, 0.7f));
        }
        if (!SpriteLibrary.IsRegistered(Spinner))
        {
            SpriteLibrary.Register(Spinner, new Vector2(64f, 64f), true,
                RingShape(UiStyle.NavyLight, 0.14f),
                Line(UiStyle.Yellow, 0.14f, 0.5f, 0.07f, 0.8f, 0.2f, 0.93f, 0.5f));
        }
    }
}
