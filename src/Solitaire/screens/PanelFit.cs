using System.Numerics;
using SolitaireGame.Scene;

/// <summary>A screen's panel takes the room the window gives it: a little larger in a roomy window
/// (a wide one leaves much space around a panel made for a tall one), smaller in a cramped one,
/// always with a margin to the window's edges and room for the title ribbon above it.</summary>
public static class PanelFit
{
    public const float Margin = 20f;
    public const float Largest = 1.35f;
    public const float Smallest = 0.3f;

    /// <param name="overhang">How far the ribbon stands out above the panel's top edge.</param>
    public static float Apply(SceneObject panel, Vector2 size, float overhang = 70f)
    {
        var canvas = panel.Scene.CanvasSize;
        var scale = Math.Min((canvas.X - 2 * Margin) / size.X, (canvas.Y - 2 * Margin) / (size.Y + 2 * overhang));
        scale = Math.Clamp(scale, Smallest, Largest);
        panel.LocalScale = new Vector2(scale, scale);
        return scale;
    }
}
