/*
 * Checks tweens in two ways: Goto sets a tween to an exact time, which tests easing, loops and
 * delays without frames, while Tick and Run on the HeadlessHost drive tweens through the scene,
 * which tests callbacks, killing and destruction. The value at a given time must be the same by
 * either way. Each test has its own host, so the count of active tweens covers just what that test
 * started.
 */
using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

[Collection(SceneCollection.Name)]
public sealed class TweenTests
{
    private const float Eps = 1e-3f;

    // A move from x = 0 to x = 100 over 1 s, read at its midpoint and at its end.
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 50f)]
    [InlineData(Ease.Linear, 1f, 100f)]
    [InlineData(Ease.OutQuad, 0.5f, 75f)]
    [InlineData(Ease.OutQuad, 1f, 100f)]
    [InlineData(Ease.InQuad, 0.5f, 25f)]
    [InlineData(Ease.OutBack, 0.5f, 108.7698f)] // overshoots on the way
    [InlineData(Ease.OutBack, 1f, 100f)]        // and lands exactly
    [InlineData(Ease.InOutSine, 0.5f, 50f)]
    public void AMovesValueIsAFunctionOfTime(Ease ease, float time, float expectedX)
    {
        using var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("toast");
        var tween = obj.DoLocalMove(new Vector2(100, 0), 1f).SetEase(ease);

        // With a distance of 100 the result reads as the eased fraction in percent: OutQuad at 0.5
        // is 1 - 0.5 * 0.5 = 0.75, so x is 75. OutBack passes the target before it settles on
        // exactly 100.
        tween.Goto(time);

        Assert.Equal(expectedX, obj.LocalPosition.X, Eps);
        Assert.Equal(time >= 1f, tween.IsComplete);
    }

    [Fact]
    public void ATweenDrivenByFramesMatchesTheSameTimeReadDirectly()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var obj = host.Scene.CreateObject("o");
        var done = 0;
        obj.DoScale(1f, 0.5f, from: 0.5f).SetEase(Ease.OutBack).OnComplete(() => done++);
        Assert.Equal(0.5f, obj.LocalScale.X, Eps); // jumps to its start at once

        // Three frames of 0.1 s are 0.3 s of a 0.5 s tween, hence the fraction 0.6 below. Two more
        // frames reach the end, and the last three show that the callback does not fire again.
        host.Tick(3);
        Assert.Equal(0.5f + 0.5f * Easing.Evaluate(Ease.OutBack, 0.6f), obj.LocalScale.X, Eps);
        host.Tick(2);
        Assert.Equal(1f, obj.LocalScale.X, Eps);
        Assert.Equal(1, done);
        host.Tick(3);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(LoopType.Restart, -1, 1.25f, 25f)]
    [InlineData(LoopType.Yoyo, -1, 1.25f, 75f)]
    [InlineData(LoopType.Yoyo, -1, 2.5f, 50f)]
    [InlineData(LoopType.Restart, 3, 3f, 100f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]   // an even number of yoyo loops ends back at the start
    [InlineData(LoopType.Yoyo, 3, 9f, 100f)] // past the end it stays on the last loop's end
    public void LoopsRestartOrGoBackAndForth(LoopType type, int loops, float time, float expected)
    {
        using var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("o");
        var tween = obj.DoAnchorPosY(100f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // One loop lasts 1 s, so the time is also the number of loops played. At 1.25 the second
        // loop is a quarter done: Restart gives 25 and Yoyo, on its way back, 75. A count of -1
        // never completes.
        tween.Goto(time);
        Assert.Equal(expected, obj.AnchoredPosition.Y, Eps);
        Assert.Equal(loops > 0 && time >= loops, tween.IsComplete);
    }

    [Fact]
    public void ADelayHoldsTheStartValue()
    {
        using var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("o");
        var tween = obj.DoRotate(90f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        tween.Goto(0.4f);
        Assert.Equal(0f, obj.LocalRotation, Eps);
        // The time given to Goto includes the delay: at 1 s the turn itself has run for 0.5 s,
        // half of the 90 degrees.
        tween.Goto(1f);
        Assert.Equal(45f, obj.LocalRotation, Eps);
    }

    [Fact]
    public void KillingByTargetStopsOnlyThatTargetsTweensAndSkipsTheirCallbacks()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a");
        var b = host.Scene.CreateObject("b");
        var finished = new List<string>();
        a.DoLocalMove(new Vector2(100, 0), 0.2f).OnComplete(() => finished.Add("a"));
        b.DoLocalMove(new Vector2(100, 0), 0.2f).OnComplete(() => finished.Add("b"));
        host.Tick(2);
        // DoKill returns how many tweens it stopped. The two ticks before it must stay under 0.2 s
        // in total, or a's tween would have finished and its callback would be in the list.
        Assert.Equal(1, a.DoKill());
        var aWhere = a.LocalPosition;
        host.Run(1f);
        Assert.Equal(aWhere, a.LocalPosition);
        Assert.Equal(new[] { "b" }, finished);
    }

    [Fact]
    public void KillingWithCompleteJumpsToTheEnd()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a");
        var finished = false;
        a.DoLocalMove(new Vector2(100, 0), 5f).OnComplete(() => finished = true);
        // Unlike a plain kill, this one applies the end value and runs the completion callback at
        // once, though no frame has passed.
        a.DoKill(complete: true);
        Assert.Equal(100f, a.LocalPosition.X, Eps);
        Assert.True(finished);
    }

    [Fact]
    public void ATweenStopsWhenItsObjectIsDestroyed()
    {
        using var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("o");
        var image = obj.AddComponent<Image>();
        var updates = 0;
        var completed = false;
        obj.DoLocalMove(new Vector2(500, 0), 1f).OnUpdate(() => updates++).OnComplete(() => completed = true);
        image.DoFade(0f, 1f);
        host.Tick(3);
        var before = updates;
        // Destroying the object must end both the tween on the object and the fade on its Image
        // component. Neither callback may run after that, and the scene must hold no tween.
        host.Scene.Destroy(obj);
        host.Run(2f);
        Assert.Equal(before, updates);
        Assert.False(completed);
        Assert.Equal(0, host.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void AWorldMoveLandsOnTheWorldPointWhateverTheParent()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("p");
        parent.LocalPosition = new Vector2(200, 300);
        parent.LocalScale = new Vector2(2);
        var icon = host.Scene.CreateObject("imageAni", parent);
        // The target is in world space, so the tween has to convert it for the parent: (-250,
        // -260) from its origin, halved by its scale to a local (-125, -130).
        icon.DoMove(new Vector2(-50, 40), 0.3f).Goto(0.3f);
        Assert.Equal(-50f, icon.WorldPosition.X, Eps);
        Assert.Equal(40f, icon.WorldPosition.Y, Eps);
    }
}
