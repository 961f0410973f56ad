/*
 * Each call to `Build` makes a fresh list by sending every enabled canvas through the recursive
 * `Walk`. On the way down `Walk` carries the transform, clip rectangle and group alpha by value,
 * so what one branch changes never reaches its siblings. `Make` turns a graphic into an item or
 * null, and `Bounds` turns a mask's rect into a canvas-space clip. Position in the list is the
 * only record of what covers what, so items must be added in walking order.
 */
using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// Turns the active canvases into the ordered list of things the host draws: canvases by sort order,
/// then each tree depth first (a parent before its children, siblings in order), so later entries
/// cover earlier ones, the same order hit-testing reverses (particle emitters on the canvas take their place in it too). Invisible entries (alpha 0, nothing to
/// show) are left out; masks clip their subtree.
/// </summary>
public static class UiDrawList
{
    public static List<UiDrawItem> Build(World world)
    {
        var items = new List<UiDrawItem>();
        // Walked in place: building the list changes no canvas, object or component.
        var canvases = UiSystem.Of(world).Canvases;
        // Nothing is sorted here: the order is the one `UiSystem` keeps its canvases in.
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Walk(canvas.Node, Matrix3x2.Identity, null, 1f, items);
        }
        return items;
    }

    private static void Walk(Node node, Matrix3x2 parent, (Vector2 min, Vector2 max)? clip, float alpha, List<UiDrawItem> items)
    {
        if (!node.ActiveInHierarchy) return;
        var rect = node.Rect;
        // A node without a rect draws nothing itself, but its children are still walked with the
        // parent's transform.
        var m = parent;
        if (rect != null)
        {
            var local = rect.LocalMatrix;
            var sel = node.GetComponent<Selectable>();
            if (sel != null && sel.VisualScale != 1f)
            {
                // Pressed look: shrink about the rect's centre.
                var (lo0, hi0) = rect.LocalRect;
                var c = (lo0 + hi0) / 2f;
                // Matrices apply left to right: centre to the origin, scale, move back, then the
                // node's own placement. At a scale of 0.9 an edge pair of 0 and 100 becomes 5 and
                // 95. Children inherit the shrink through `m`.
                local = Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(sel.VisualScale) * Matrix3x2.CreateTranslation(c) * local;
            }
            m = local * parent;
        }

        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
            // Nested groups multiply: 0.5 inside 0.5 gives 0.25, or 0.5 when the inner one ignores
            // its parents.
            alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        }
        // This returns before the children are visited, so a deeper group that ignores its parents
        // stays hidden too.
        if (alpha <= 0.001f) return; // a faded-out group shows nothing below it

        if (rect != null)
        {
            var (lo, hi) = rect.LocalRect;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
                var item = Make(g, m, lo, hi, clip, alpha);
                if (item != null) items.Add(item);
            }
            // A glow or a burst on the canvas sits in the tree like any picture: what comes later covers it.
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ParticleEmitter pe || !pe.IsActiveAndEnabled || pe.Particles.Length == 0) continue;
                // The identity transform and unit box say nothing about placement; the host has
                // the emitter and node for that. The colour carries only the group alpha.
                items.Add(new UiDrawItem { Kind = UiDrawKind.Particles, Node = node, Transform = Matrix3x2.Identity, Min = Vector2.Zero, Max = Vector2.One, Colour = Colour.White.WithAlpha(alpha), Clip = clip, Emitter = pe });
            }
        }

        // The mask narrows the clip for children only; this node's own items were added above with
        // the clip it was given.
        var childClip = clip;
        var mask = node.GetComponent<RectMask>();
        if (mask != null && mask.IsActiveAndEnabled && rect != null)
        {
            var b = Bounds(m, rect.LocalRect);
            // Overlap of both clips: 0..100 with 60..150 leaves 60..100. Masks that do not overlap
            // give a min beyond the max, and the subtree is still walked.
            childClip = clip == null ? b : (Vector2.Max(clip.Value.min, b.min), Vector2.Min(clip.Value.max, b.max));
        }
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i], m, childClip, alpha, items);
    }

    /// <summary>
    /// Transforms all four corners, since under rotation any of them can be the outermost. The
    /// result is axis-aligned: a 100 by 100 mask turned 45 degrees clips to a box about 141 wide.
    /// </summary>
    private static (Vector2 min, Vector2 max) Bounds(Matrix3x2 m, (Vector2 lo, Vector2 hi) r)
    {
        Span<Vector2> c = stackalloc Vector2[4] { r.lo, new(r.hi.X, r.lo.Y), r.hi, new(r.lo.X, r.hi.Y) };
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var p in c) { var q = Vector2.Transform(p, m); min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        return (min, max);
    }

    /// <summary>
    /// Returns null when there is nothing to show, which includes any graphic type without a case
    /// below.
    /// </summary>
    private static UiDrawItem? Make(Graphic g, Matrix3x2 m, Vector2 lo, Vector2 hi, (Vector2 min, Vector2 max)? clip, float alpha)
    {
        var tint = g.StateTint;
        var colour = g.Colour * tint;
        colour = colour with { A = colour.A * alpha };
        switch (g)
        {
            case TouchBlocker tb:
                if (colour.A <= 0.001f) return null;
                // A full-screen blocker ignores its node's transform and rect and covers the
                // canvas from the origin, though a mask's clip still applies.
                if (tb.FullScreen)
                    return new UiDrawItem { Kind = UiDrawKind.Image, Node = g.Node, Transform = Matrix3x2.Identity, Min = Vector2.Zero, Max = CanvasFit.CanvasSize(g.Node.World), Colour = colour, Clip = clip };
                return new UiDrawItem { Kind = UiDrawKind.Image, Node = g.Node, Transform = m, Min = lo, Max = hi, Colour = colour, Clip = clip };
            case Image img:
                if (colour.A <= 0.001f) return null;
                // The fill amount counts only when a fill method is set.
                if (img.FillMethod != FillMethod.None && img.FillAmount <= 0f) return null;
                return new UiDrawItem
                {
                    Kind = UiDrawKind.Image, Node = g.Node, Transform = m, Min = lo, Max = hi, Colour = colour, Clip = clip,
                    Sprite = string.IsNullOrEmpty(img.Sprite) ? null : SpriteLibrary.Of(g.Node.World).Resolve(img.Sprite),
                    Grey = img.Grey, KeepAspect = img.KeepsAspect, CornerRadius = img.CornerRadius,
                    Fill = img.FillMethod, FillAmount = img.FillAmount, FillOrigin = img.FillOrigin,
                };
            case RawImage raw:
                if (colour.A <= 0.001f || (raw.Texture == null && raw.Picture == null)) return null;
                // A render texture wins over a picture when both are set, so an item never carries
                // the two together.
                return new UiDrawItem { Kind = UiDrawKind.Texture, Node = g.Node, Transform = m, Min = lo, Max = hi, Colour = colour, Clip = clip, Texture = raw.Texture, Picture = raw.Texture == null ? raw.Picture : null, Uv = raw.UvRect };
            case Label label:
                if (label.Text.Length == 0 || g.Colour.A * alpha <= 0.001f) return null;
                return new UiDrawItem
                {
                    Kind = UiDrawKind.Text, Node = g.Node, Transform = m, Min = lo, Max = hi, Colour = colour, Clip = clip,
                    Label = label, RunTint = new Colour(tint.R, tint.G, tint.B, g.Colour.A * tint.A * alpha),
                };
            default:
                return null;
        }
    }
}
