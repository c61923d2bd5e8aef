using System.Numerics;
using SolitaireGame.Art;

namespace SolitaireGame.Scene;

/// <summary>
/// Runs a scene without a window: frames of a fixed time step, pointer input at screen points (the
/// same click and drag rule as the window), a screen size, and the draw list. Made for tests and
/// tools. Disposing it forgets every process-wide scene and framework instance.
///
/// Errors thrown by components are logged by the scene; the host also throws them after the frame
/// or input call in which they happened, unless <see cref="FailOnErrors"/> is off.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private int errorsSeen;

    public HeadlessHost(int width = 1080, int height = 1920, IArtSource? art = null, ISoundSource? sounds = null,
        float step = 1f / 30f)
    {
        ProcessInstances.ResetAll();
        if (step <= 0)
            throw new ArgumentOutOfRangeException(nameof(step), "The time step must be positive");
        Step = step;
        Audio = new RecordingAudio();
        Scene = new GameScene(new ResourceCatalogue { Art = art, Sounds = sounds }, Audio, width, height);
    }

    public GameScene Scene { get; }
    public RecordingAudio Audio { get; }
    public float Step { get; set; }
    public bool FailOnErrors { get; set; } = true;

    public ResourceCatalogue Resources => Scene.Resources;

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Tick(Step);
            CheckErrors();
        }
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> of steps make (rounded up).</summary>
    public void Run(float seconds) => Tick((int)MathF.Ceiling(seconds / Step - 1e-4f));

    public void SetScreenSize(int width, int height) => Scene.SetScreenSize(width, height);

    public DrawList DrawList => Scene.BuildDrawList();

    // ---- pointer ---------------------------------------------------------------------------------

    public void Press(Vector2 screen) => Input(() => Scene.Pointer.Press(screen));
    public void Move(Vector2 screen) => Input(() => Scene.Pointer.Move(screen));
    public void Release(Vector2 screen) => Input(() => Scene.Pointer.Release(screen));
    public void Release() => Release(Scene.Pointer.Position);

    /// <summary>Press and release on one point.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> even steps to <paramref name="to"/>,
    /// with one frame between steps, and release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool tickBetween = true)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)steps));
            if (tickBetween)
                Tick();
        }
        Release(to);
    }

    /// <summary>The screen point of the centre of an object's rectangle.</summary>
    public Vector2 ScreenPointOf(SceneObject obj) => Scene.WorldToScreen(obj.TransformPoint(obj.LocalRect.Center));

    public void ClickOn(SceneObject obj) => Click(ScreenPointOf(obj));

    /// <summary>A wheel turn of <paramref name="lines"/> over a screen point.</summary>
    public void Scroll(Vector2 screen, float lines) => Input(() => Scene.Pointer.Scroll(screen, lines));

    // ---- keyboard --------------------------------------------------------------------------------

    /// <summary>A key press, as the window gives it; true when something used it.</summary>
    public bool Key(GameKey key)
    {
        var used = false;
        Input(() => used = Scene.Keys.Press(key));
        return used;
    }

    private void Input(Action action)
    {
        action();
        CheckErrors();
    }

    private void CheckErrors()
    {
        var count = Scene.ErrorCount;
        if (count == errorsSeen)
            return;
        var fresh = Scene.Errors.TakeLast(Math.Min(count - errorsSeen, Scene.Errors.Count)).ToArray();
        errorsSeen = count;
        if (FailOnErrors)
            throw new AggregateException("A component failed during the frame", fresh);
    }

    public void Dispose() => ProcessInstances.ResetAll();
}
