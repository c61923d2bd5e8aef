using System.Numerics;

namespace SolitaireGame.Scene;

/// <summary>
/// A bright frame with a dark rim, drawn around a rectangle a little outside it: where the
/// keyboard's focus is. It takes no touches. The rim keeps it readable on light cards and dark
/// tables alike.
/// </summary>
public sealed class FocusFrame : Component
{
    public static readonly Color FocusColor = new(1f, 0.8f, 0.08f);
    public static readonly Color RimColor = new(0.05f, 0.05f, 0.1f, 0.85f);
    private const float Rim = 4f;

    private float outset;

    /// <summary>The rectangle (world units) the frame is drawn around, while it is shown.</summary>
    public Rect? Around { get; private set; }

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>A hidden frame under <paramref name="parent"/>, drawn after what the parent already holds.</summary>
    public static FocusFrame Create(SceneObject parent, string name, Color color, float thickness = 8f, float outset = 6f)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        var frame = obj.AddComponent<FocusFrame>();
        frame.outset = outset + Rim;
        Edges(obj, RimColor, thickness + 2f * Rim);
        var line = UiKit.Fill(obj, "Line");
        line.SizeDelta = new Vector2(-2f * Rim, -2f * Rim);
        Edges(line, color, thickness);
        obj.SetActive(false);
        return frame;
    }

    private static void Edges(SceneObject frame, Color color, float thickness)
    {
        (string Name, Vector2 Min, Vector2 Max)[] sides =
        {
            ("Top", new(0f, 1f), new(1f, 1f)), ("Bottom", new(0f, 0f), new(1f, 0f)),
            ("Left", new(0f, 0f), new(0f, 1f)), ("Right", new(1f, 0f), new(1f, 1f)),
        };
        foreach (var (name, min, max) in sides)
        {
            var edge = frame.Scene.CreateObject(name, frame).Band(min, max, thickness);
            var image = edge.AddComponent<Image>();
            image.Color = color;
            image.RaycastTarget = false;
        }
    }

    /// <summary>Shows the frame around a rectangle in world units.</summary>
    public void Show(Rect world)
    {
        var obj = GameObject;
        var scale = obj.Parent?.LossyScale ?? Vector2.One;
        if (scale.X == 0 || scale.Y == 0)
            return;
        obj.Size = (world.Size + new Vector2(2f * outset, 2f * outset)) / scale;
        obj.WorldPosition = world.Center;
        obj.SetAsLastSibling();
        Around = world;
        if (!obj.ActiveSelf)
            obj.SetActive(true);
    }

    public void Hide()
    {
        Around = null;
        if (GameObject.ActiveSelf)
            GameObject.SetActive(false);
    }
}

/// <summary>Keeps the ring's frame on the focused control while the keys are in use and a click
/// reaches it; whether it is covered is looked at a few times a second, not every frame.</summary>
public sealed class FocusRingFollower : Component
{
    public const float CheckEvery = 0.1f;

    internal FocusRing? ring;
    private double nextCheck;
    private bool inReach;
    private SceneObject? checkedFor;

    protected internal override void LateUpdate()
    {
        var frame = ring?.Frame;
        if (ring == null || frame == null)
            return;
        var control = ring.Current;
        if (control == null || !Scene.Keys.FocusVisible)
        {
            frame.Hide();
            return;
        }
        var now = Scene.Clock.RealTime;
        if (control != checkedFor || now >= nextCheck)
        {
            checkedFor = control;
            nextCheck = now + CheckEvery;
            inReach = ring.ReachPoint(control) != null;
        }
        if (inReach)
            frame.Show(FocusRing.ClickRect(control));
        else
            frame.Hide();
    }
}
