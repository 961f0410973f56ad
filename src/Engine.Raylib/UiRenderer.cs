/*
 * Paints the UI each frame from a freshly built draw list, in list order. Draw2D sets the render
 * state, then sends particles to DrawParticles, which works directly in window pixels, and other
 * items to Draw, which pushes a matrix so that images, textures and text can be drawn in box
 * space. Both set the clip through SetScissor, which remembers the current rectangle between
 * items. The constructor also installs a global text measurer, which Dispose replaces, so the two
 * calls belong together.
 */
using System.Numerics;
using Raylib_cs;

namespace DriftGame.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself, not the raylib bindings.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Draws the UI canvases over the 3D view: the engine's draw list (<see cref="UiDrawList"/>) item by
/// item, each under its own transform from the canvas (which covers the whole window, see
/// <see cref="CanvasFit"/>) to the screen, clipped by its masks. It also makes labels measure with the host's font.
/// </summary>
public sealed class UiRenderer : IHostLayer
{
    private readonly RaylibHost _host;
    private readonly SpriteRenderer _sprites;
    /// <summary>
    /// The scissor rectangle now in force in window pixels, or null for none. It must match
    /// raylib's own state, so scissor changes go through SetScissor.
    /// </summary>
    private (int x, int y, int w, int h)? _scissor;
    private readonly Texture2D _dot;

    public UiRenderer(RaylibHost host)
    {
        _host = host;
        _sprites = new SpriteRenderer(host.Font);
        TextMeasure.Current = new FontTextMeasurer(host.Font);
        // The canvas particles' dot: white fading to clear at its rim, tinted per particle.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        // The pixels have been uploaded to the texture, so the copy in main memory can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    private void DrawParticles(UiDrawItem item, float s, Vector2 screen)
    {
        if (item.Clip is { } c && (c.max.X <= c.min.X || c.max.Y <= c.min.Y)) return;
        SetScissor(item.Clip == null ? null : ToScreen(item.Clip.Value, s, screen.Y));
        var e = item.Emitter!;
        var src = new Rectangle(0, 0, _dot.Width, _dot.Height);
        foreach (ref readonly var p in e.Particles)
        {
            var at = CanvasFit.CanvasToScreen(new Vector2(p.Position.X, p.Position.Y), screen);
            float size = e.SizeOf(p) * s;
            var colour = e.ColourOf(p);
            // Particles take only the item's alpha, so they fade with it but keep their own hue.
            colour = colour.WithAlpha(colour.A * item.Colour.A);
            Raylib.DrawTexturePro(_dot, src, new Rectangle(at.X - size / 2f, at.Y - size / 2f, size, size), Vector2.Zero, 0f, RaylibConvert.ToColor(colour));
        }
    }

    public void Draw2D(RaylibHost host)
    {
        var screen = new Vector2(host.ScreenWidth, host.ScreenHeight);
        float s = CanvasFit.Scale(screen);
        // Canvas units (+Y up, origin bottom-left) to window pixels (+Y down, origin top-left).
        var canvasToScreen = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(0f, screen.Y);

        // rlgl batches draws and applies state when the batch is flushed, so anything queued
        // earlier must go out before the state changes.
        Rlgl.DrawRenderBatchActive();
        // A transform that mirrors an item reverses the winding of its triangles, and culling
        // would then hide them.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        try
        {
            foreach (var item in UiDrawList.Build(host.World))
            {
                // Failures are caught per item, so one broken node does not stop the rest from
                // drawing; the warning is keyed by the node's path.
                try
                {
                    if (item.Kind == UiDrawKind.Particles) DrawParticles(item, s, screen);
                    else Draw(item, canvasToScreen, s, screen.Y);
                }
                catch (Exception e) { Log.WarningOnce("ui-draw:" + item.Node.Path, $"Drawing '{item.Node.Path}' failed: {e.Message}"); }
            }
        }
        finally
        {
            // The clip ends and the queued UI is flushed before culling returns, even when
            // building the list throws.
            SetScissor(null);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void Draw(UiDrawItem item, Matrix3x2 canvasToScreen, float s, float screenHeight)
    {
        var size = item.Max - item.Min;
        if (size.X <= 0 || size.Y <= 0) return;

        // Box space: canvas units from the rect's top-left, +Y down.
        var boxToLocal = new Matrix3x2(1, 0, 0, -1, item.Min.X, item.Max.Y);
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first. For a rect
        // from (10, 20) to (110, 70), box point (0, 0) becomes local (10, 70), the top-left
        // corner, before the item and screen transforms.
        var boxToScreen = boxToLocal * item.Transform * canvasToScreen;

        var clip = item.Clip;
        // Bar fills are cut by the clip instead of by shrinking the size, so the sprite keeps its
        // proportions at any fill amount.
        if (item.Kind == UiDrawKind.Image && item.Fill is FillMethod.Horizontal or FillMethod.Vertical)
            clip = Intersect(clip, FillBounds(item));
        // Masks that do not overlap give a max below the min, and an empty bar gives equal edges;
        // neither has anything to show.
        if (clip is { } c && (c.max.X <= c.min.X || c.max.Y <= c.min.Y)) return;
        SetScissor(clip == null ? null : ToScreen(clip.Value, s, screenHeight));

        Rlgl.PushMatrix();
        // System.Numerics keeps the translation in the bottom row and raylib in the last column,
        // hence the transpose.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(To4x4(boxToScreen)));
        // The matrix must be popped even on failure, because Draw2D catches the exception and goes
        // on to the next item.
        try
        {
            switch (item.Kind)
            {
                case UiDrawKind.Image: DrawImage(item, size); break;
                case UiDrawKind.Texture: DrawTexture(item, size); break;
                case UiDrawKind.Text: DrawText(item); break;
            }
        }
        finally { Rlgl.PopMatrix(); }
    }

    private void DrawImage(UiDrawItem item, Vector2 size)
    {
        var origin = Vector2.Zero;
        if (item.Sprite != null && item.KeepAspect)
        {
            // Fit the sprite's own proportions inside the rect, centred.
            var n = item.Sprite.NativeSize;
            // The smaller ratio fits both axes: a 50 by 50 sprite in a 200 by 100 rect scales by 2
            // to 100 by 100, with its origin at (50, 0).
            float k = MathF.Min(size.X / n.X, size.Y / n.Y);
            var fitted = n * k;
            origin = (size - fitted) / 2f;
            size = fitted;
        }
        // A radial fill is one flat pie in the sprite's main colour, or white without a sprite;
        // the recipe's shapes are not drawn.
        if (item.Fill == FillMethod.Radial360)
        {
            var colour = (item.Sprite?.MainColour ?? Colour.White) * item.Colour;
            if (item.Grey) colour = colour.Greyed;
            SpriteRenderer.Pie(origin + size / 2, size / 2, item.FillAmount, item.FillOrigin, RaylibConvert.ToColor(colour));
            return;
        }
        // Sprites and plain rects draw from (0, 0), so the centring offset has to come from the
        // matrix.
        if (origin != Vector2.Zero) { Rlgl.PushMatrix(); Rlgl.Translatef(origin.X, origin.Y, 0); }
        if (item.Sprite != null) _sprites.Draw(item.Sprite, size, item.Colour, item.Grey);
        else SpriteRenderer.RoundedRect(Vector2.Zero, size, item.CornerRadius, RaylibConvert.ToColor(item.Grey ? item.Colour.Greyed : item.Colour));
        if (origin != Vector2.Zero) Rlgl.PopMatrix();
    }

    private void DrawTexture(UiDrawItem item, Vector2 size)
    {
        if (item.Texture == null)
        {
            if (item.Picture == null || _host.GetPicture(item.Picture) is not { } pic) return;
            var u = item.Uv;
            var part = new Rectangle(u.X * pic.Width, u.Y * pic.Height, u.Z * pic.Width, u.W * pic.Height);
            Raylib.DrawTexturePro(pic, part, new Rectangle(0, 0, size.X, size.Y), Vector2.Zero, 0f, RaylibConvert.ToColor(item.Colour));
            return;
        }
        var rt = _host.GetTexture(item.Texture!);
        var tex = rt.Texture;
        // Uv holds x, y, width and height as fractions. For a height of 400, y 0 and height 0.25
        // read from row 300 with height -100, the stored place of the image's top quarter.
        var uv = item.Uv;
        // Render textures are stored upside down: a negative source height flips them back.
        var src = new Rectangle(uv.X * tex.Width, (1 - uv.Y - uv.W) * tex.Height, uv.Z * tex.Width, -uv.W * tex.Height);
        Raylib.DrawTexturePro(tex, src, new Rectangle(0, 0, size.X, size.Y), Vector2.Zero, 0f, RaylibConvert.ToColor(item.Colour));
    }

    private void DrawText(UiDrawItem item)
    {
        var label = item.Label!;
        var lines = label.Lines;
        float size = label.FontSize;
        float lh = TextMeasure.LineHeight(size);
        float pad = (lh - size) / 2f;
        // The offset grows with the font but stays at least 1.5 units: size 30 gives 2.1, while
        // size 20 would give 1.4 and is raised.
        var shadowOffset = new Vector2(0, MathF.Max(1.5f, size * 0.07f));
        float ow = MathF.Max(1.5f, size * 0.07f);
        for (int i = 0; i < lines.Count; i++)
        {
            var tl = label.LineTopLeft(i);
            var p = new Vector2(tl.X - item.Min.X, item.Max.Y - tl.Y + pad);
            foreach (var run in lines[i].Runs)
            {
                var at = p + new Vector2(run.X, 0);
                // Shadow, outline and face are drawn in that order, each over the last. The
                // outline is as wide as the plain shadow offset, so the shadow moves out 1.6 times
                // to show past it.
                if (label.Shadow is { } sh)
                    _host.Font.Draw(run.Text, at + shadowOffset * (label.Outline != null ? 1.6f : 1f), size, RaylibConvert.ToColor(sh with { A = sh.A * item.RunTint.A }));
                if (label.Outline is { } ol)
                {
                    // Only the tint's alpha reaches the outline, so it fades with the text without
                    // changing colour.
                    var oc = RaylibConvert.ToColor(ol with { A = ol.A * item.RunTint.A });
                    var offsets = _host.Settings.QuickOutlines ? DiagonalOutline : RoundOutline;
                    foreach (var d in offsets) _host.Font.Draw(run.Text, at + d * ow, size, oc);
                }
                _host.Font.Draw(run.Text, at, size, RaylibConvert.ToColor(run.Colour * item.RunTint));
            }
        }
    }

    // Where the outline's copies of a text go, in outline widths: eight round it, or (cheaper, for a
    // software rasteriser) the four diagonals, which reach the full width along both axes.
    private static readonly Vector2[] RoundOutline = Enumerable.Range(0, 8).Select(k => new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4))).ToArray();
    private static readonly Vector2[] DiagonalOutline = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    /// <summary>
    /// Origin 0 fills from the left or bottom, other values from the opposite edge. For x from 10
    /// to 110 at 0.25, that is 10 to 35, or 85 to 110.
    /// </summary>
    private static (Vector2 min, Vector2 max) FillBounds(UiDrawItem item)
    {
        // The shown part of a bar, on the canvas (axis-aligned; bars are not rotated).
        var lo = item.Min; var hi = item.Max;
        float t = item.FillAmount;
        if (item.Fill == FillMethod.Horizontal)
        {
            if (item.FillOrigin == 0) hi.X = lo.X + (hi.X - lo.X) * t; else lo.X = hi.X - (hi.X - lo.X) * t;
        }
        else
        {
            if (item.FillOrigin == 0) hi.Y = lo.Y + (hi.Y - lo.Y) * t; else lo.Y = hi.Y - (hi.Y - lo.Y) * t;
        }
        // The transform may flip the axes, so the bounds are taken over all four corners.
        var a = Vector2.Transform(lo, item.Transform); var b = Vector2.Transform(hi, item.Transform);
        var c = Vector2.Transform(new Vector2(lo.X, hi.Y), item.Transform); var d = Vector2.Transform(new Vector2(hi.X, lo.Y), item.Transform);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static (Vector2 min, Vector2 max)? Intersect((Vector2 min, Vector2 max)? a, (Vector2 min, Vector2 max) b) =>
        a == null ? b : (Vector2.Max(a.Value.min, b.min), Vector2.Min(a.Value.max, b.max));

    private static (int, int, int, int) ToScreen((Vector2 min, Vector2 max) c, float s, float screenHeight)
    {
        // Edges round outward so that partly covered pixels stay visible. Y flips, so the canvas
        // maximum gives the top edge.
        int x0 = (int)MathF.Floor(c.min.X * s);
        int x1 = (int)MathF.Ceiling(c.max.X * s);
        int y0 = (int)MathF.Floor(screenHeight - c.max.Y * s);
        int y1 = (int)MathF.Ceiling(screenHeight - c.min.Y * s);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void SetScissor((int x, int y, int w, int h)? rect)
    {
        if (_scissor == rect) return;
        // raylib's scissor does not nest, so the old one ends before the next begins.
        if (_scissor != null) Raylib.EndScissorMode();
        _scissor = rect;
        if (rect is { } r) Raylib.BeginScissorMode(r.x, r.y, r.w, r.h);
    }

    private static Matrix4x4 To4x4(Matrix3x2 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);

    public void Dispose()
    {
        TextMeasure.Current = new ApproximateTextMeasurer();
        Raylib.UnloadTexture(_dot);
    }
}
