/*
 * Turns the scene tree into a back-to-front draw list and answers which object lies under a screen
 * point. Both jobs go through Walk, which gathers the enabled canvases as layers, sorts them by
 * sorting order and visits each subtree, filling whichever output list it was given. Sharing that
 * walk keeps touch order in step with draw order. BuildDrawList runs the layout groups first,
 * while HitTest takes positions as they stand. The working lists are fields refilled on each call,
 * so these calls must not overlap.
 */
using System.Numerics;

namespace SolitaireGame.Scene;

public sealed partial class GameScene
{
    private readonly DrawList drawList = new();
    private readonly List<HitEntry> hitEntries = new();
    private readonly List<SceneObject> layerRoots = new();

    /// <summary>
    /// Rect is in the object's local space, World takes local points to world space, and Clip is
    /// already in world space. A null Clip means no mask applies.
    /// </summary>
    internal readonly record struct HitEntry(SceneObject Obj, Matrix3x2 World, Rect Rect, Rect? Clip);

    /// <summary>Places the children of every active layout group, inner groups first.</summary>
    public void RunLayout()
    {
        layoutGroups.Clear();
        foreach (var c in components)
            if (c is LayoutGroup g && c.live && c.IsAlive)
            {
                var depth = 0;
                for (var p = g.GameObject.Parent; p != null; p = p.Parent)
                    depth++;
                // Deepest first; groups of one depth keep their order.
                var at = layoutGroups.Count;
                layoutGroups.Add((depth, g));
                // Shifts shallower groups one place right to make room. Depths 1, 3, 2 arriving in
                // that order end as 3, 2, 1; the strict comparison leaves equal depths in arrival
                // order.
                for (; at > 0 && layoutGroups[at - 1].Depth < depth; at--)
                    layoutGroups[at] = layoutGroups[at - 1];
                layoutGroups[at] = (depth, g);
            }
        for (var i = 0; i < layoutGroups.Count; i++)
        {
            var group = layoutGroups[i].Group;
            try
            {
                group.Arrange();
            }
            catch (Exception e)
            {
                // Caught per group, so one failing group does not stop the rest from being
                // arranged.
                ReportError(group, e);
            }
        }
        layoutGroups.Clear();
    }

    private readonly List<(int Depth, LayoutGroup Group)> layoutGroups = new();

    /// <summary>What to draw now, back to front. The list is reused: read it before the next call.</summary>
    public DrawList BuildDrawList()
    {
        RunLayout();
        drawList.items.Clear();
        drawList.ScreenSize = screenSize;
        Walk(drawList.items, null);
        return drawList;
    }

    /// <summary>The topmost touchable object under a screen point, or null: layers from the highest
    /// sorting order down, and in each from the last drawn down.</summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        hitEntries.Clear();
        Walk(null, hitEntries);
        return FirstHit(hitEntries, ScreenToWorld(screen));
    }

    /// <summary>The last drawn of the touchable entries at a world point.</summary>
    internal static SceneObject? FirstHit(List<HitEntry> entries, Vector2 world)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var h = entries[i];
            // The clip is tested with the world point and the rectangle with the local one, so the
            // two tests must stay on either side of the inversion.
            if (h.Clip is { } clip && !clip.Contains(world))
                continue;
            // A transform squashed to zero scale has no inverse and covers no area, so it cannot
            // be hit.
            if (!Matrix3x2.Invert(h.World, out var inverse))
                continue;
            if (h.Rect.Contains(Vector2.Transform(world, inverse)))
                return h.Obj;
        }
        return null;
    }

    private void Walk(List<DrawItem>? draw, List<HitEntry>? hits)
    {
        layerRoots.Clear();
        for (var i = 0; i < roots.Count; i++)
            CollectLayers(roots[i]);
        // Stable: equal sorting orders keep tree order (an insertion sort, in place, makes no garbage).
        for (var i = 1; i < layerRoots.Count; i++)
        {
            var layer = layerRoots[i];
            // The canvas is not null here because CollectLayers adds only objects that have an
            // enabled one.
            var order = layer.canvas!.SortingOrder;
            var j = i - 1;
            for (; j >= 0 && layerRoots[j].canvas!.SortingOrder > order; j--)
                layerRoots[j + 1] = layerRoots[j];
            layerRoots[j + 1] = layer;
        }
        var toScreen = Matrix3x2.CreateScale(ScaleFactor);
        for (var l = 0; l < layerRoots.Count; l++)
        {
            var layer = layerRoots[l];
            // A layer is visited apart from its ancestors, so the group alpha and raycast flags
            // above it are gathered here. Starting at the parent avoids applying the layer's own
            // groups twice, as Visit adds those. The clip starts as null, so a mask outside a
            // layer does not cut it.
            var (alpha, raycastable) = InheritedGroups(layer.Parent);
            Visit(layer, layer.Parent?.WorldMatrix ?? Matrix3x2.Identity, alpha, null, raycastable, true, draw, hits, toScreen);
        }
    }

    private void CollectLayers(SceneObject obj)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
            return;
        // This test mirrors the one in Visit: an enabled canvas is left out of its parent's layer
        // and collected here, so it is drawn once. The search goes on below it to find nested
        // canvases.
        if (obj.canvas is { IsActiveAndEnabled: true })
            layerRoots.Add(obj);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            CollectLayers(children[i]);
    }

    private static (float Alpha, bool Raycastable) InheritedGroups(SceneObject? from)
    {
        var alpha = 1f;
        var raycastable = true;
        for (var o = from; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    alpha *= g.Alpha;
                    raycastable &= g.BlocksRaycasts;
                }
        }
        return (alpha, raycastable);
    }

    private static void Visit(SceneObject obj, Matrix3x2 parentWorld, float alpha, Rect? clip, bool raycastable,
        bool layerRoot, List<DrawItem>? draw, List<HitEntry>? hits, Matrix3x2 toScreen)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
            return;
        if (!layerRoot && obj.canvas is { IsActiveAndEnabled: true })
            return; // drawn as a layer of its own
        // With row vectors the local matrix comes first, then the parent's.
        var world = layerRoot ? obj.WorldMatrix : obj.LocalMatrix * parentWorld;
        var rect = obj.LocalRect;
        var components = obj.Components;
        RectMask? mask = null;
        // Groups and the mask are read in a pass of their own, so a graphic gets the full alpha
        // wherever it sits among the components. With several masks the last one counts.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || c.IsDestroying)
                continue;
            switch (c)
            {
                case CanvasGroup g:
                    alpha *= g.Alpha;
                    raycastable &= g.BlocksRaycasts;
                    break;
                case RectMask m:
                    mask = m;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled || g.IsDestroying)
                continue;
            // Recorded before the alpha and content checks, so a fully transparent graphic or an
            // empty text still takes touches.
            if (hits != null && raycastable && g.RaycastTarget)
                hits.Add(new HitEntry(obj, world, rect, clip));
            if (draw == null)
                continue;
            var color = g.Color * g.StateTint;
            // Group alphas multiply down the tree: a graphic of alpha 0.8 under a group of 0.5 is
            // drawn at 0.4.
            color = color with { A = color.A * alpha };
            if (color.A <= 0f)
                continue;
            var item = new DrawItem
            {
                Color = color,
                Rect = rect,
                Transform = world * toScreen,
                Clip = clip is { } cl ? new Rect(cl.X * toScreen.M11, cl.Y * toScreen.M22, cl.Width * toScreen.M11, cl.Height * toScreen.M22) : null,
                Source = g,
            };
            switch (g)
            {
                case Image image:
                    item.Kind = image.Sprite == null ? DrawKind.Solid : DrawKind.Sprite;
                    item.Sprite = image.Sprite;
                    item.ImageType = image.Type;
                    item.FillAmount = Math.Clamp(image.FillAmount, 0f, 1f);
                    item.BorderScale = image.BorderScale;
                    // A mask is passed on only for a simple image that has a sprite.
                    item.Mask = image.Sprite != null && image.Type == ImageType.Simple ? image.Mask : null;
                    if (image.Type == ImageType.Filled && item.FillAmount <= 0f)
                        continue;
                    break;
                case Text text:
                    if (string.IsNullOrEmpty(text.Content))
                        continue;
                    item.Kind = DrawKind.Text;
                    item.Text = text.Content;
                    item.FontSize = text.FontSize;
                    item.Align = text.Alignment;
                    item.Bold = text.Bold;
                    item.Wrap = text.Wrap;
                    break;
                default:
                    continue;
            }
            draw.Add(item);
        }
        // Applied after the object's own graphics, so a mask clips its descendants but not itself.
        // Clips are upright rectangles: a 100 by 100 mask turned 45 degrees clips to a box about
        // 141 wide. Nested masks can only narrow the clip.
        if (mask != null)
        {
            var bounds = Rect.Bounds(rect, world);
            clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], world, alpha, clip, raycastable, false, draw, hits, toScreen);
    }
}
