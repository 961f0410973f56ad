using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>Puts a downloaded picture into an image widget and sizes the widget for it (the table in <see cref="SizeFor"/>).</summary>
public sealed class DImageDisplayHandler : Behaviour
{
    public enum BoundingTarget { Size = 0, RectTransform = 1, Screen = 2 }
    public enum BoundingType { SetNativeSize = 0, WidthAndHeight = 1, Width = 2, Height = 3, FillAll = 4 }

    public BoundingTarget m_BoundingTarget = BoundingTarget.Size;
    public RectTransform? m_RectTransform;
    public Vector2 m_Size = new(100, 100);
    public BoundingType m_BoundingType = BoundingType.WidthAndHeight;
    public float m_ScaleFactor = 1f;
    public bool m_AutoClearTexture;
    public bool m_Rotated_90;

    /// <summary>Shows <paramref name="texture"/> on <paramref name="image"/>, sized by the handler's settings and scaled by its factor.</summary>
    public void SetRawImage(RawImage image, ImageTexture? texture)
    {
        if (image == null) return;
        if (m_AutoClearTexture && image.Picture != null) image.Picture = null;
        image.Picture = texture;
        if (texture == null) return;
        var bound = m_BoundingTarget switch
        {
            BoundingTarget.RectTransform when m_RectTransform != null => m_RectTransform.LocalRect.max - m_RectTransform.LocalRect.min,
            BoundingTarget.Screen => World.Input.ScreenSize,
            _ => m_Size,
        };
        image.Rect.SetSize(SizeFor(m_BoundingType, new Vector2(texture.Width, texture.Height), bound, m_Rotated_90));
        image.Rect.Scale = new Vector2(m_ScaleFactor, m_ScaleFactor);
    }

    /// <summary>
    /// The widget's size for a picture of <paramref name="pixels"/> in a bound of (bw, bh), r = width / height:
    /// WidthAndHeight fits inside, FillAll covers, Width and Height follow one side; a picture shown turned by
    /// 90 degrees swaps the roles of its sides.
    /// </summary>
    public static Vector2 SizeFor(BoundingType type, Vector2 pixels, Vector2 bound, bool rotated)
    {
        if (type == BoundingType.SetNativeSize) return pixels;
        float r = pixels.X / MathF.Max(1f, pixels.Y), bw = bound.X, bh = bound.Y;
        if (!rotated)
            return type switch
            {
                BoundingType.WidthAndHeight => bw / r > bh ? new Vector2(r * bh, bh) : new Vector2(bw, bw / r),
                BoundingType.Width => new Vector2(bw, bw / r),
                BoundingType.Height => new Vector2(r * bh, bh),
                BoundingType.FillAll => bw / r < bh ? new Vector2(r * bh, bh) : new Vector2(bw, bw / r),
                _ => pixels,
            };
        return type switch
        {
            BoundingType.WidthAndHeight => r * bw > bh ? new Vector2(bh, bh / r) : new Vector2(r * bw, bw),
            BoundingType.Width => new Vector2(r * bw, bw),
            BoundingType.Height => new Vector2(bh, bh / r),
            BoundingType.FillAll => r * bw < bh ? new Vector2(bh, bh / r) : new Vector2(r * bw, bw),
            _ => pixels,
        };
    }
}
