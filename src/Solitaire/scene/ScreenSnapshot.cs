using System.Numerics;

namespace SolitaireGame.Scene;

/// <summary>
/// What the screen shows at one moment, taken in one walk of the scene: where a press would land
/// and which objects show something. Asking many points costs one walk, not one walk a point. It is
/// stale as soon as anything moves, opens or closes: take a new one for each key.
/// </summary>
public sealed class ScreenSnapshot
{
    private readonly GameScene scene;
    private readonly List<GameScene.HitEntry> hits;
    private readonly HashSet<SceneObject> showing = new();

    internal ScreenSnapshot(GameScene scene, List<GameScene.HitEntry> hits, List<DrawItem> drawn)
    {
        this.scene = scene;
        this.hits = hits;
        foreach (var item in drawn)
            for (var o = item.Source.gameObject; o != null && showing.Add(o); o = o.Parent)
            {
            }
    }

    /// <summary>The topmost touchable object under a screen point, as <see cref="GameScene.HitTest"/> finds it.</summary>
    public SceneObject? HitTest(Vector2 screen) => GameScene.FirstHit(hits, scene.ScreenToWorld(screen));

    /// <summary>The object a press at a screen point goes to.</summary>
    public SceneObject? PressTargetAt(Vector2 screen) => HitTest(screen) is { } surface ? PointerInput.PressTarget(surface) : null;

    /// <summary>True when a click at the point would be a click of <paramref name="obj"/>: the press
    /// goes to it and so does the click.</summary>
    public bool Clicks(SceneObject obj, Vector2 screen) =>
        HitTest(screen) is { } surface && PointerInput.PressTarget(surface) == obj
        && PointerInput.FindHandler<IPointerClickHandler>(surface) == obj;

    /// <summary>True when the object, or something inside it, is drawn (not wholly clear).</summary>
    public bool Shows(SceneObject obj) => showing.Contains(obj);
}

public sealed partial class GameScene
{
    /// <summary>Where presses would land and what is drawn, now.</summary>
    public ScreenSnapshot Snapshot()
    {
        RunLayout();
        var hits = new List<HitEntry>();
        var drawn = new List<DrawItem>();
        Walk(drawn, hits);
        return new ScreenSnapshot(this, hits, drawn);
    }
}
