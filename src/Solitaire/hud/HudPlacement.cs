using System.Numerics;
using SolitaireGame.Scene;

/// <summary>Placing the HUD's boxes against the edges of their parents while keeping their pivots
/// in the middle, so that what is built inside them is placed from their centres.</summary>
internal static class HudPlacement
{
    /// <summary>The edge (or corner) of the box that faces <paramref name="anchor"/> sits on that point of
    /// the parent, moved by <paramref name="offset"/>; it stays there when the parent resizes.</summary>
    public static SceneObject Dock(this SceneObject obj, Vector2 anchor, Vector2 offset = default, float scale = 1f)
    {
        var size = obj.Size;
        obj.AnchorMin = obj.AnchorMax = anchor;
        obj.Pivot = new Vector2(0.5f, 0.5f);
        obj.SizeDelta = size;
        obj.AnchoredPosition = offset + (new Vector2(0.5f, 0.5f) - anchor) * size * scale;
        return obj;
    }

    /// <summary>Stretches the box along the parent's bottom (<paramref name="anchorMin"/>.Y 0) or top
    /// (1) edge, <paramref name="thickness"/> high.</summary>
    public static SceneObject Strip(this SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, float thickness)
    {
        obj.AnchorMin = anchorMin;
        obj.AnchorMax = anchorMax;
        obj.Pivot = new Vector2(0.5f, 0.5f);
        obj.SizeDelta = new Vector2(0f, thickness);
        obj.AnchoredPosition = new Vector2(0f, (0.5f - anchorMin.Y) * thickness);
        return obj;
    }
}
