/*
 * Tests coroutines and delayed calls: when a wait resumes, how nested routines run, and what ends
 * them. The iterator methods are small routines that write a frame number or a line of text when
 * they resume. A test starts them on a Host component between frames, advances the HeadlessHost,
 * and compares what was written. Starting a routine runs it at once up to its first yield, and the
 * frame count begins at 0, so the first tick is frame 1.
 */
using System.Collections;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

/// <summary>
/// Belongs to the same xUnit collection as the other scene tests, so it does not run alongside
/// them.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class RoutineTests
{
    /// <summary>
    /// Owns the routines, and logs its own updates so that a routine's lines can be placed before
    /// or after them.
    /// </summary>
    private sealed class Host : Component
    {
        public List<string> Log { get; } = new();
        protected internal override void Update() => Log.Add($"update {Scene.Clock.FrameCount}");
        protected internal override void LateUpdate() => Log.Add($"late {Scene.Clock.FrameCount}");
    }

    private static IEnumerator WaitThenMark(float seconds, List<int> resumedAt, GameScene scene)
    {
        yield return new WaitForSeconds(seconds);
        resumedAt.Add(scene.Clock.FrameCount);
    }

    // Frames are numbered from the frame the wait began in (frame 0, between frames).
    [Theory]
    [InlineData(0.2f, 3)]     // 0.2, 0.4 are short of 0.5; 0.6 is the first frame past it
    [InlineData(0.125f, 4)]   // exactly 0.5 after four frames
    [InlineData(0.3f, 2)]
    [InlineData(1f / 30f, 15)]
    public void AWaitOfHalfASecondResumesOnTheFirstFrameThatReachesIt(float step, int expectedFrame)
    {
        using var host = new HeadlessHost(step: step);
        var owner = host.Scene.CreateObject("o").AddComponent<Host>();
        var resumed = new List<int>();
        owner.StartCoroutine(WaitThenMark(0.5f, resumed, host.Scene));
        // Stops one frame short, so the test fails for a wait that ends early as well as for one
        // that ends late. At a step of 0.3 that is one frame (0.3 s), and the second reaches 0.6.
        // A step of 1/30 has no exact float value, yet fifteen of them must count as half a
        // second.
        for (var i = 0; i < expectedFrame - 1; i++)
            host.Tick();
        Assert.Empty(resumed);
        host.Tick();
        Assert.Equal(new[] { expectedFrame }, resumed);
    }

    [Fact]
    public void AWaitUsesGameTimeSoATimeScaleOfZeroHoldsIt()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var owner = host.Scene.CreateObject("o").AddComponent<Host>();
        var resumed = new List<int>();
        owner.StartCoroutine(WaitThenMark(0.5f, resumed, host.Scene));
        host.Scene.Clock.TimeScale = 0;
        host.Tick(10);
        Assert.Empty(resumed);
        host.Scene.Clock.TimeScale = 1;
        host.Tick(2);
        // The ten held frames still count as frames but add no time; two more of 0.25 s make up
        // the 0.5, hence frame 12.
        Assert.Equal(new[] { 12 }, resumed);
    }

    private static IEnumerator EndOfFrame(List<string> log, GameScene scene)
    {
        yield return null;
        log.Add($"routine {scene.Clock.FrameCount}");
        yield return WaitForEndOfFrame.Instance;
        log.Add($"end of frame {scene.Clock.FrameCount}");
    }

    [Fact]
    public void TheEndOfFrameWaitRunsAfterEveryUpdateOfThatFrame()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a").AddComponent<Host>();
        var b = host.Scene.CreateObject("b").AddComponent<Host>();
        // Lets both hosts go through a first frame; the logs are then cleared so that they hold
        // only frame 2.
        host.Tick();
        b.Log.Clear();
        a.Log.Clear();
        a.StartCoroutine(EndOfFrame(a.Log, host.Scene));
        var merged = new List<string>();
        // Must start after the routine above. If Merge copied a's log before the end-of-frame line
        // was in it, IndexOf would give -1 for that line and the last check would fail.
        a.StartCoroutine(Merge(a.Log, b.Log, merged));
        host.Tick();

        // A routine resumed from yield return null runs after its owner's Update and before its
        // LateUpdate.
        Assert.Equal(new[] { "update 2", "routine 2", "late 2", "end of frame 2" }, a.Log);
        Assert.Equal(new[] { "update 2", "late 2" }, b.Log);
        // b's late update was written before a's end-of-frame line.
        Assert.True(merged.IndexOf("b:late 2") < merged.IndexOf("a:end of frame 2"));
    }

    private static IEnumerator Merge(List<string> a, List<string> b, List<string> merged)
    {
        yield return WaitForEndOfFrame.Instance;
        // Runs after a's own end-of-frame routine, which was queued first.
        merged.AddRange(b.Select(x => "b:" + x));
        merged.AddRange(a.Select(x => "a:" + x));
    }

    private static IEnumerator Until(Func<bool> condition, List<int> resumed, GameScene scene)
    {
        yield return new WaitUntil(condition);
        resumed.Add(scene.Clock.FrameCount);
    }

    [Fact]
    public void WaitUntilResumesOnTheFrameItsConditionHolds()
    {
        using var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("o").AddComponent<Host>();
        var flag = false;
        var resumed = new List<int>();
        owner.StartCoroutine(Until(() => flag, resumed, host.Scene));
        host.Tick(3);
        // Changed between frames 3 and 4, so the condition is first found true in frame 4.
        flag = true;
        host.Tick();
        Assert.Equal(new[] { 4 }, resumed);
    }

    private static IEnumerator Outer(List<string> log, GameScene scene)
    {
        log.Add("outer starts");
        // Yielding an iterator runs it as part of this routine; the line after it waits until the
        // inner one has finished.
        yield return Inner(log);
        log.Add($"outer goes on {scene.Clock.FrameCount}");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner starts");
        yield return null;
        log.Add("inner ends");
    }

    [Fact]
    public void ANestedRoutineRunsToItsEndBeforeTheOuterGoesOn()
    {
        using var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("o").AddComponent<Host>();
        var log = new List<string>();
        var routine = owner.StartCoroutine(Outer(log, host.Scene));
        // No tick yet: both routines have already run to the inner yield inside StartCoroutine.
        Assert.Equal(new[] { "outer starts", "inner starts" }, log);
        host.Tick();
        // The outer routine goes on in the same frame in which the inner one ends; the nesting
        // costs no extra frame.
        Assert.Equal(new[] { "outer starts", "inner starts", "inner ends", "outer goes on 1" }, log);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// Has no end of its own, so IsDone can become true only when something outside stops it.
    /// </summary>
    private static IEnumerator Forever(List<int> ticks, GameScene scene)
    {
        while (true)
        {
            ticks.Add(scene.Clock.FrameCount);
            yield return null;
        }
    }

    // The routine's owner goes away in different ways; the routine must not run again.
    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("deactivate object")]
    [InlineData("stop")]
    public void ARoutineStopsWithItsObject(string how)
    {
        using var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("o").AddComponent<Host>();
        var ticks = new List<int>();
        var routine = owner.StartCoroutine(Forever(ticks, host.Scene));
        host.Tick(2);
        switch (how)
        {
            case "destroy object": host.Scene.Destroy(owner.GameObject); break;
            // Gets one extra frame before the count is taken, so the routine may still run in the
            // frame that removes the component. The other cases must stop it at once.
            case "destroy component": host.Scene.Destroy(owner); host.Tick(); break;
            case "deactivate object": owner.GameObject.SetActive(false); break;
            case "stop": owner.StopCoroutine(routine); break;
        }
        var count = ticks.Count;
        host.Tick(3);
        Assert.Equal(count, ticks.Count);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void NamedDelayedCallsRunOnceAndCanBeCancelledByName()
    {
        using var host = new HeadlessHost(step: 0.5f);
        var owner = host.Scene.CreateObject("hud").AddComponent<Host>();
        var calls = new List<string>();
        owner.Invoke("ShowFlyGift", 1f, () => calls.Add($"gift {host.Scene.Clock.Time}"));
        owner.Invoke("CloseGuild", 1f, () => calls.Add("guide"));
        // The first call comes after 0.5 s and the next ones 1 s apart: 0.5, 1.5 and 2.5 within
        // the five frames.
        owner.InvokeRepeating("Tick", 0.5f, 1f, () => calls.Add($"tick {host.Scene.Clock.Time}"));
        Assert.True(owner.IsInvoking("ShowFlyGift"));

        owner.CancelInvoke("CloseGuild");
        host.Tick(5); // 2.5 s

        Assert.Equal(new[] { "tick 0.5", "gift 1", "tick 1.5", "tick 2.5" }, calls);
        Assert.False(owner.IsInvoking("ShowFlyGift"));
        Assert.True(owner.IsInvoking("Tick"));
        // Without a name, it cancels the repeating call too, which would otherwise go on.
        owner.CancelInvoke();
        Assert.False(owner.IsInvoking("Tick"));
    }

    [Fact]
    public void ADelayedCallOfADestroyedComponentNeverRuns()
    {
        using var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("o").AddComponent<Host>();
        var ran = false;
        owner.Invoke("later", 0.1f, () => ran = true);
        host.Scene.Destroy(owner.GameObject);
        // Runs well past the 0.1 s delay, so the call would have come due if it had outlived its
        // owner.
        host.Run(1f);
        Assert.False(ran);
    }
}
