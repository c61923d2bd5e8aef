using System.Numerics;
using SolitaireGame.Scene;

/// <summary>
/// The scratch card from the keyboard: Tab reaches the silver, and Enter or Space scratches it in
/// one stroke through every check point, sent as the pointer's own press, moves and release, so the
/// ticket is taken (or the ticket shop offered) exactly as for a finger.
/// </summary>
public sealed class ScratchKeys : Component, IKeyPress
{
    public DrawMask? mask;

    public void OnKeyPress()
    {
        if (mask == null || mask.isFinished || mask._importPoint.Length == 0)
            return;
        var points = mask._importPoint.Select(r => Scene.WorldToScreen(mask.GameObject.TransformPoint(r.Center))).ToList();
        // The drag begins on the way to the second point; the stroke then comes back through the first.
        var path = new List<Vector2> { points[0], points[Math.Min(1, points.Count - 1)] };
        path.AddRange(points);
        Scene.Pointer.KeyDrag(path);
    }
}
