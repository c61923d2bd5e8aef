using System.Numerics;

namespace SolitaireGame.Scene;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    /// <summary>Overshoots the end, then settles on it.</summary>
    OutBack,
    InOutBack,
    OutBounce,
}

public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards.</summary>
    Yoyo,
}

public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>The eased fraction for a time fraction <paramref name="t"/> in [0, 1]; overshooting eases leave [0, 1] on the way.</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return (1f - MathF.Cos(t * MathF.PI)) / 2f;
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack: { var u = t - 1f; return u * u * ((overshoot + 1f) * u + overshoot) + 1f; }
            case Ease.InOutBack:
            {
                var s = overshoot * 1.525f;
                if (t < 0.5f)
                {
                    var u = 2f * t;
                    return u * u * ((s + 1f) * u - s) / 2f;
                }
                var v = 2f * t - 2f;
                return (v * v * ((s + 1f) * v + s) + 2f) / 2f;
            }
            case Ease.OutBounce: return Bounce(t);
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}

/// <summary>
/// A value animated over time. What it shows at any moment is a pure function of the time since it
/// began (<see cref="FractionAt"/>), so <see cref="Goto"/> puts it at any point. It starts advancing on
/// the frame after it was made and stops with its target.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private Action? onComplete, onUpdate;
    private float overshoot = Easing.DefaultOvershoot;

    internal Tween(TweenManager manager, object? target, float duration, Action<float> apply)
    {
        Manager = manager;
        Target = target;
        Duration = Math.Max(0f, duration);
        this.apply = apply;
        CreatedFrame = manager.Scene.Clock.FrameCount;
    }

    internal TweenManager Manager { get; }
    internal int CreatedFrame { get; }

    /// <summary>What the tween animates (an object or component); killed with it.</summary>
    public object? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IgnoreTimeScale { get; private set; }
    /// <summary>Seconds since it was made, delay included.</summary>
    public float Elapsed { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;

    public Tween SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot)
    {
        Ease = ease;
        this.overshoot = overshoot;
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), "Loops: a positive count, or -1 for ever");
        Loops = loops;
        LoopType = type;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs on real time, untouched by the time scale.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoreTimeScale = ignore;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        onUpdate += action;
        return this;
    }

    /// <summary>Total playing time after the delay; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>The eased fraction (0 = start value, 1 = end value) shown <paramref name="time"/> seconds
    /// after the tween was made, delay included.</summary>
    public float FractionAt(float time)
    {
        var t = time - Delay;
        if (t <= 0f)
            return Easing.Evaluate(Ease, 0f, overshoot);
        if (Duration <= 0f)
            return LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;
        int loop;
        float local;
        if (Loops > 0 && t >= Duration * Loops)
        {
            loop = Loops - 1;
            local = Duration;
        }
        else
        {
            loop = (int)MathF.Floor(t / Duration);
            local = t - loop * Duration;
        }
        var fraction = local / Duration;
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
            fraction = 1f - fraction;
        return Easing.Evaluate(Ease, fraction, overshoot);
    }

    /// <summary>Shows the value at <paramref name="time"/> seconds after the start; completes it when that is past the end.</summary>
    public void Goto(float time)
    {
        if (!IsActive)
            return;
        Elapsed = Math.Max(0f, time);
        if (Elapsed < Delay)
            return;
        apply(FractionAt(Elapsed));
        onUpdate?.Invoke();
        if (Elapsed - Delay >= TotalDuration)
        {
            IsComplete = true;
            onComplete?.Invoke();
        }
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and
    /// runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete && Loops > 0)
            Goto(Delay + TotalDuration);
        IsKilled = true;
    }

    internal void Advance(float deltaTime) => Goto(Elapsed + deltaTime);
}

/// <summary>The scene's running tweens.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = new();

    internal TweenManager(GameScene scene) => Scene = scene;

    internal GameScene Scene { get; }

    public int ActiveCount => tweens.Count(t => t.IsActive);

    /// <summary>A tween of a number from its value now to <paramref name="to"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null)
    {
        var from = getter();
        return Add(target, duration, f => setter(from + (to - from) * f));
    }

    public Tween Add(object? target, float duration, Action<float> applyFraction)
    {
        var tween = new Tween(this, target, duration, applyFraction);
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        // Killed where they are, the tweens run nothing: no copy of the list (the board kills the
        // slides of every card it lays, many times a move).
        if (!complete)
        {
            for (var i = 0; i < tweens.Count; i++)
                if (tweens[i] is { IsActive: true } t && ReferenceEquals(t.Target, target))
                {
                    t.Kill();
                    n++;
                }
            return n;
        }
        // Completed, they run their ends, which may start or kill others: a copy, when there is one to complete.
        var any = false;
        for (var i = 0; i < tweens.Count && !any; i++)
            any = tweens[i].IsActive && ReferenceEquals(tweens[i].Target, target);
        if (!any)
            return 0;
        foreach (var t in tweens.ToArray())
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        return n;
    }

    // Asked every frame while the board settles: a loop, not a closure each time.
    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
            if (t.IsActive && ReferenceEquals(t.Target, target))
                return true;
        return false;
    }

    internal void KillTarget(object target)
    {
        foreach (var t in tweens)
            if (t.IsActive && ReferenceEquals(t.Target, target))
                t.Kill();
    }

    internal void Update(float deltaTime, float realDeltaTime)
    {
        var frame = Scene.Clock.FrameCount;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.CreatedFrame == frame)
                continue;
            if (!TargetAlive(t.Target))
            {
                t.Kill();
                continue;
            }
            try
            {
                t.Advance(t.IgnoreTimeScale ? realDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                Scene.ReportError(t.Target as Component, e);
            }
        }
        tweens.RemoveAll(t => !t.IsActive);
    }

    private static bool TargetAlive(object? target) => target switch
    {
        SceneObject o => o.IsAlive,
        Component c => c.IsAlive,
        _ => true,
    };
}

/// <summary>Tweens of an object's transform and of a graphic's colour.</summary>
public static class TweenExtensions
{
    private static Vector2 Lerp(Vector2 a, Vector2 b, float f) => a + (b - a) * f;

    /// <summary>Moves the object's world position.</summary>
    public static Tween DoMove(this SceneObject obj, Vector2 to, float duration)
    {
        var from = obj.WorldPosition;
        return obj.Scene.Tweens.Add(obj, duration, f => obj.WorldPosition = Lerp(from, to, f));
    }

    public static Tween DoLocalMove(this SceneObject obj, Vector2 to, float duration)
    {
        var from = obj.LocalPosition;
        return obj.Scene.Tweens.Add(obj, duration, f => obj.LocalPosition = Lerp(from, to, f));
    }

    public static Tween DoAnchorPos(this SceneObject obj, Vector2 to, float duration)
    {
        var from = obj.AnchoredPosition;
        return obj.Scene.Tweens.Add(obj, duration, f => obj.AnchoredPosition = Lerp(from, to, f));
    }

    public static Tween DoAnchorPosY(this SceneObject obj, float to, float duration)
    {
        var from = obj.AnchoredPosition.Y;
        return obj.Scene.Tweens.Add(obj, duration,
            f => obj.AnchoredPosition = obj.AnchoredPosition with { Y = from + (to - from) * f });
    }

    /// <summary>Scales the object; with <paramref name="from"/> it jumps there first.</summary>
    public static Tween DoScale(this SceneObject obj, Vector2 to, float duration, Vector2? from = null)
    {
        if (from is { } start)
            obj.LocalScale = start;
        var begin = obj.LocalScale;
        return obj.Scene.Tweens.Add(obj, duration, f => obj.LocalScale = Lerp(begin, to, f));
    }

    public static Tween DoScale(this SceneObject obj, float to, float duration, float? from = null) =>
        obj.DoScale(new Vector2(to), duration, from is { } s ? new Vector2(s) : null);

    /// <summary>Turns the object to <paramref name="degrees"/> (counter-clockwise).</summary>
    public static Tween DoRotate(this SceneObject obj, float degrees, float duration)
    {
        var from = obj.LocalRotation;
        return obj.Scene.Tweens.Add(obj, duration, f => obj.LocalRotation = from + (degrees - from) * f);
    }

    public static Tween DoFade(this Graphic graphic, float alpha, float duration)
    {
        var from = graphic.Color.A;
        return graphic.Scene.Tweens.Add(graphic, duration,
            f => graphic.Color = graphic.Color with { A = from + (alpha - from) * f });
    }

    public static Tween DoFade(this CanvasGroup group, float alpha, float duration)
    {
        var from = group.Alpha;
        return group.Scene.Tweens.Add(group, duration, f => group.Alpha = from + (alpha - from) * f);
    }

    public static Tween DoColor(this Graphic graphic, Color to, float duration)
    {
        var from = graphic.Color;
        return graphic.Scene.Tweens.Add(graphic, duration, f => graphic.Color = Color.Lerp(from, to, f));
    }

    /// <summary>Kills every tween of the object's transform.</summary>
    public static int DoKill(this SceneObject obj, bool complete = false) => obj.Scene.Tweens.Kill(obj, complete);
}
