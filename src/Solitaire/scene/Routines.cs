/*
 * Steps iterator-based routines and named delayed calls on the frame loop. A body yields a wait
 * object, another routine or a nested enumerator; Step turns that into wait state on the Routine,
 * and RunFrame later tests the state against the scene clock and steps the routine again. RunFrame
 * then runs the delayed calls that are due, while RunEndOfFrame resumes the routines waiting for
 * the end of the frame. Stopping and cancelling only mark entries, which leave the lists after the
 * loops, so bodies and actions can start or stop work while the lists are walked.
 */
using System.Collections;

namespace SolitaireGame.Scene;

/// <summary>Yield this from a routine to wait a number of seconds of game time (scaled).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Yield this to wait a number of seconds of real time (not scaled, not paused).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Yield this to resume after every update of the current frame has run.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield this to resume on the first frame the condition holds (checked once a frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>Yield this to resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>A running timed routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    internal enum Wait { NextFrame, Seconds, Realtime, EndOfFrame, Until, While, Other }

    /// <summary>
    /// The body at the bottom and the enumerators it yielded above it; only the top one is
    /// advanced, and the one below continues when it ends.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal Wait wait;
    /// <summary>
    /// Compared with game time or real time, depending on the kind of wait.
    /// </summary>
    internal double until;
    internal int yieldFrame;
    internal Func<bool>? condition;
    internal Routine? other;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }

    /// <summary>Ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>
    /// Also sets IsDone, so a routine waiting for this one resumes just as if it had run to its
    /// end.
    /// </summary>
    public void Stop()
    {
        IsDone = true;
        stack.Clear();
    }
}

/// <summary>Runs the scene's routines and named delayed calls on the frame loop.</summary>
public sealed class RoutineRunner
{
    private sealed class DelayedCall
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        public float Interval;
        /// <summary>
        /// Keeps a call with no delay from running in the frame that made it.
        /// </summary>
        public int MadeInFrame;
        public bool Cancelled;
    }

    private readonly GameScene scene;
    private readonly List<Routine> routines = new();
    private readonly List<DelayedCall> calls = new();

    internal RoutineRunner(GameScene scene) => this.scene = scene;

    /// <summary>
    /// Finished routines stay in the list until the end of RunFrame, so they are filtered out here.
    /// </summary>
    public int RunningCount => routines.Count(r => !r.IsDone);

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            GameLog.Warning($"Routine not started: \"{owner.gameObject?.Path}\" is inactive or destroyed");
            // The caller gets a finished routine, not null, so yielding it costs one frame instead
            // of waiting forever.
            routine.IsDone = true;
            return routine;
        }
        routine.stack.Push(body);
        routines.Add(routine);
        // The body runs up to its first wait before Start returns. It is listed first, so a
        // StopAll made from inside the body finds it.
        Step(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner)
                r.Stop();
    }

    /// <summary>Resumes every routine whose wait is over; waits made this frame count from the next one.</summary>
    internal void RunFrame()
    {
        var clock = scene.Clock;
        // Routines started during the loop are added past this count; they have already had their
        // first step.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.wait == Routine.Wait.EndOfFrame || r.yieldFrame == clock.FrameCount)
                continue;
            var ready = r.wait switch
            {
                Routine.Wait.NextFrame => true,
                Routine.Wait.Seconds => clock.Time >= r.until,
                Routine.Wait.Realtime => clock.RealTime >= r.until,
                Routine.Wait.Until => Check(r, r.condition!, true),
                Routine.Wait.While => Check(r, r.condition!, false),
                Routine.Wait.Other => r.other!.IsDone,
                _ => false,
            };
            // The condition just evaluated may itself have stopped the routine.
            if (ready && !r.IsDone)
                Step(r);
        }
        RunCalls();
        routines.RemoveAll(r => r.IsDone);
    }

    internal void RunEndOfFrame()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            // The yield frame is not tested here, so a wait made during this frame's updates ends
            // in this same frame.
            if (!r.IsDone && r.wait == Routine.Wait.EndOfFrame)
            {
                r.wait = Routine.Wait.NextFrame;
                Step(r);
            }
        }
    }

    /// <summary>
    /// A condition that throws ends its routine, so the error is reported once and not on every
    /// frame.
    /// </summary>
    private bool Check(Routine r, Func<bool> condition, bool want)
    {
        try
        {
            return condition() == want;
        }
        catch (Exception e)
        {
            r.Stop();
            scene.ReportError(r.Owner, e);
            return false;
        }
    }

    private void Step(Routine r)
    {
        var clock = scene.Clock;
        while (r.stack.Count > 0)
        {
            if (!r.Owner.IsAlive)
            {
                r.Stop();
                return;
            }
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                r.Stop();
                scene.ReportError(r.Owner, e);
                return;
            }
            // The body may have stopped its own routine, which empties the stack; going on would
            // pop from an empty one.
            if (r.IsDone)
                return;
            if (!moved)
            {
                // The enumerator below continues at once, in the same frame.
                r.stack.Pop();
                continue;
            }
            r.yieldFrame = clock.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.wait = Routine.Wait.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.wait = Routine.Wait.Seconds;
                    // At time 10, a wait of 0.5 gives 10.5, and the first frame at or past that
                    // resumes. Zero or less still waits for the next frame.
                    r.until = clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.wait = Routine.Wait.Realtime;
                    r.until = clock.RealTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.wait = Routine.Wait.EndOfFrame;
                    return;
                case WaitUntil w:
                    r.wait = Routine.Wait.Until;
                    r.condition = w.Condition;
                    return;
                case WaitWhile w:
                    r.wait = Routine.Wait.While;
                    r.condition = w.Condition;
                    return;
                case Routine other:
                    r.wait = Routine.Wait.Other;
                    r.other = other;
                    return;
                case IEnumerator nested:
                    // A nested enumerator starts at once, without losing a frame.
                    r.stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value, such as a number, waits one frame.
                    r.wait = Routine.Wait.NextFrame;
                    return;
            }
        }
        r.IsDone = true;
    }

    // ---- delayed calls --------------------------------------------------------------------------

    internal void Invoke(Component owner, string name, float delay, float interval, Action action)
    {
        calls.Add(new DelayedCall
        {
            Owner = owner,
            Name = name,
            Action = action,
            Due = scene.Clock.Time + Math.Max(0f, delay),
            Interval = interval,
            MadeInFrame = scene.Clock.FrameCount,
        });
    }

    /// <summary>
    /// A null name cancels every call of the owner.
    /// </summary>
    internal void CancelInvoke(Component owner, string? name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (name == null || c.Name == name))
                c.Cancelled = true;
    }

    internal bool IsInvoking(Component owner, string name) =>
        calls.Any(c => !c.Cancelled && c.Owner == owner && c.Name == name);

    private void RunCalls()
    {
        var clock = scene.Clock;
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.Cancelled || c.MadeInFrame == clock.FrameCount || clock.Time < c.Due)
                continue;
            if (!c.Owner.IsAlive)
            {
                c.Cancelled = true;
                continue;
            }
            if (c.Interval > 0)
                c.Due += c.Interval;
            else
                c.Cancelled = true;
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                // A repeating call that throws stays scheduled, as its next due time is already
                // set.
                scene.ReportError(c.Owner, e);
            }
        }
        calls.RemoveAll(c => c.Cancelled);
    }

    /// <summary>Stops everything owned by a component that is being torn down or whose object went inactive.</summary>
    internal void Forget(Component owner, bool callsToo)
    {
        StopAll(owner);
        if (callsToo)
            CancelInvoke(owner, null);
    }
}
