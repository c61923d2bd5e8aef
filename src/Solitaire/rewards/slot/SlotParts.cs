using System.Numerics;
using SolitaireGame.Scene;

/// <summary>The lever of the slot machine: on "RokerRun" the stick is pulled down and springs back.</summary>
public sealed class LeverAnimator : Component
{
    public const string PullTrigger = "RokerRun";
    public const float PullSeconds = 0.18f;
    public const float BackSeconds = 0.32f;

    public SceneObject? stick;
    public SceneObject? ball;
    public float stickHeight = 260f;
    /// <summary>How far down the stick is pulled, as a share of its height.</summary>
    public float pulledShare = 0.12f;

    private float clock = -1f;

    /// <summary>How many pulls have been started.</summary>
    public int Pulls { get; private set; }

    public void SetTrigger(string name)
    {
        if (name != PullTrigger)
            return;
        clock = 0f;
        Pulls++;
    }

    public bool IsPulling => clock >= 0f;

    protected internal override void Update()
    {
        if (clock < 0f)
            return;
        clock += Scene.Clock.DeltaTime;
        float share;
        if (clock < PullSeconds)
            share = 1f - (1f - pulledShare) * Easing.Evaluate(Ease.InQuad, clock / PullSeconds);
        else if (clock < PullSeconds + BackSeconds)
            share = pulledShare + (1f - pulledShare) * Easing.Evaluate(Ease.OutBack, (clock - PullSeconds) / BackSeconds);
        else
        {
            share = 1f;
            clock = -1f;
        }
        Apply(share);
    }

    /// <summary>The stick at a share of its height (its foot stays put), the ball on its top.</summary>
    public void Apply(float share)
    {
        if (stick != null)
        {
            stick.Size = stick.Size with { Y = stickHeight * share };
            stick.LocalPosition = stick.LocalPosition with { Y = stickHeight * share / 2f };
        }
        if (ball != null)
            ball.LocalPosition = ball.LocalPosition with { Y = stickHeight * share };
    }
}

/// <summary>A button's press animation: a quick squeeze and back, started again on every press.</summary>
public sealed class PressPunch : Component
{
    public const float Seconds = 0.22f;
    private Tween? tween;

    public bool IsPlaying => tween is { IsActive: true };

    public void Play()
    {
        Stop();
        var obj = GameObject;
        tween = Scene.Tweens.Add(obj, Seconds, f =>
        {
            var s = 1f - 0.1f * MathF.Sin(f * MathF.PI);
            obj.LocalScale = new Vector2(s, s);
        });
    }

    public void Stop()
    {
        tween?.Kill();
        tween = null;
        if (gameObject != null)
            GameObject.LocalScale = Vector2.One;
    }
}

/// <summary>One sound source of the machine: what it plays replaces what it played before. A clip
/// asked to loop plays until the source is stopped or plays something else.</summary>
public sealed class SlotAudioSource
{
    private readonly Func<IAudio> audio;
    private string? looping;

    public SlotAudioSource(Func<IAudio> audio) => this.audio = audio;

    /// <summary>The clip looping now, if any.</summary>
    public string? Looping => looping;

    public void Play(string clip, bool loop)
    {
        Stop();
        if (string.IsNullOrEmpty(clip) || !ScreenSounds.SoundOn)
            return;
        if (loop)
        {
            looping = clip;
            audio().PlayLoop(clip);
        }
        else
            audio().Play(clip);
    }

    public void Stop()
    {
        if (looping != null)
            audio().StopLoop(looping);
        looping = null;
    }
}
