/*
 * Checks the event dispatcher: who is called when a key fires, in what order and how often. The
 * last argument of AddEvent picks the pool: true keeps a handler until it is removed, false drops
 * it after one firing. CountOf returns the sizes in that order, lasting first. Most tests use a
 * dispatcher of their own; the manager test goes through ManagerBase, which registers in the
 * shared EventDispatcher.Default, and needs the host because managers are components.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Framework;

[Collection(SceneCollection.Name)]
public sealed class EventTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly EventDispatcher events = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AHandlerThatRemovesItselfWhileFiringIsCalledThisTimeAndNotTheNext()
    {
        var calls = new List<string>();
        // Declared before it is assigned, so that the lambda can name itself when it unsubscribes.
        eventHandlerObj? self = null;
        self = _ =>
        {
            calls.Add("self");
            events.RemoveEvent("tick", self);
        };
        events.AddEvent("tick", self, true);
        events.AddEvent("tick", _ => calls.Add("other"), true);

        events.DoEvent("tick", null);
        events.DoEvent("tick", null);

        // Removing a handler in the middle of a firing must not make the next one be skipped: the
        // first firing gives self and other, the second only other.
        Assert.Equal(new[] { "self", "other", "other" }, calls);
    }

    [Fact]
    public void AHandlerAddedWhileFiringWaitsForTheNextFiring()
    {
        var calls = new List<string>();
        events.AddEvent("tick", _ =>
        {
            calls.Add("first");
            events.AddEvent("tick", _ => calls.Add("late"), true);
        }, true);
        events.DoEvent("tick", null);
        Assert.Equal(new[] { "first" }, calls);
        events.DoEvent("tick", null);
        // The second firing calls the handler added by the first. What it adds itself is again not
        // heard within the same firing.
        Assert.Equal(new[] { "first", "first", "late" }, calls);
    }

    [Fact]
    public void ASubscriptionAddedTwiceIsCalledOnceAndArgumentsPassThroughAsGiven()
    {
        var seen = new List<object[]?>();
        eventHandlerObj h = args => seen.Add(args);
        events.AddEvent("k", h, true);
        events.AddEvent("k", h, true);
        events.AddEvent("k", h, false); // already called from the lasting pool
        events.DoEvent("k", null);
        events.DoEvent("k", new object[] { 1, "two" });
        Assert.Equal(2, seen.Count);
        // A null argument list reaches the handler as null, not as an empty array, so handlers
        // must allow for it.
        Assert.Null(seen[0]);
        Assert.Equal(new object[] { 1, "two" }, seen[1]);
        // Firing a key without subscribers does nothing and does not throw.
        events.DoEvent("no subscribers", null);
    }

    [Fact]
    public void OneShotHandlersFireOnce()
    {
        var n = 0;
        events.AddEvent("once", _ => n++, false);
        events.DoEvent("once", null);
        events.DoEvent("once", null);
        Assert.Equal(1, n);
        Assert.False(events.HasKey("once"));
    }

    [Fact]
    public void RemovingTheLastLastingHandlerDropsTheKey()
    {
        eventHandlerObj h = _ => { };
        events.AddEvent("k", h, true);
        events.RemoveEvent("k", h);
        Assert.False(events.HasKey("k"));
        events.AddEvent("k", h, true);
        // Adding again after the key was dropped starts from a clean count: one lasting handler
        // and no one-shot.
        Assert.Equal((1, 0), events.CountOf("k"));
    }

    [Fact]
    public void RemovingTheLastOneShotHandlerLeavesTheLastingOnesOfTheKey()
    {
        var calls = new List<string>();
        eventHandlerObj once = _ => calls.Add("once");
        eventHandlerObj lasting = _ => calls.Add("lasting");
        events.AddEvent("k", once, false);
        events.AddEvent("k", lasting, true);

        // RemoveEvent is not told which pool to search. It has to find the one-shot handler and
        // leave the lasting one under the same key.
        events.RemoveEvent("k", once);
        events.DoEvent("k", null);

        Assert.Equal(new[] { "lasting" }, calls);
        Assert.Equal((1, 0), events.CountOf("k"));
    }

    [Fact]
    public void ClearingByIdDropsEveryKeyContainingIt()
    {
        events.AddEvent("1TimeManager", _ => { }, true);
        events.AddEvent("1TimeManager", _ => { }, false);
        events.AddEvent("2TimeManager", _ => { }, false);
        events.AddEvent("1SDKManager", _ => { }, false);

        // The id is matched as a part of the key, so "TimeManager" hits both the 1 and the 2 key
        // but not "1SDKManager". With false only one-shot handlers go, which leaves (1, 0) for the
        // first key.
        events.ClearEvent("TimeManager", false);
        Assert.Equal((1, 0), events.CountOf("1TimeManager"));
        Assert.False(events.HasKey("2TimeManager"));
        Assert.True(events.HasKey("1SDKManager"));

        events.ClearEvent("TimeManager", true);
        Assert.False(events.HasKey("1TimeManager"));
        // A null id matches whatever keys are left, here the one of SDKManager.
        events.ClearEvent(null, true);
        Assert.False(events.HasKey("1SDKManager"));
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheRestStillRun()
    {
        using var cap = GameLog.Capture();
        var ran = false;
        // The failing handler is added first, so the second can only run if the exception is
        // caught for each handler separately.
        events.AddEvent("k", _ => throw new InvalidOperationException("bad handler"), true);
        events.AddEvent("k", _ => ran = true, true);
        events.DoEvent("k", null);
        Assert.True(ran);
        Assert.True(cap.Contains("bad handler"));
    }

    /// <summary>
    /// Two empty managers that differ only in type, which is enough to give the same event number
    /// two different keys.
    /// </summary>
    private sealed class ClockManager : ManagerBase<ClockManager> { }
    private sealed class WebManager : ManagerBase<WebManager> { }

    [Fact]
    public void ManagerEventsAreKeyedByNumberAndManagerTypeSoTheyNeverMeet()
    {
        var clock = host.Scene.CreateObject("m").AddComponent<ClockManager>();
        var web = clock.GameObject.AddComponent<WebManager>();
        var heard = new List<string>();
        clock.AddEvent(2, _ => heard.Add("clock"));
        web.AddEvent(2, _ => heard.Add("web"));
        clock.AddEvent(3, null); // ignored

        clock.DoEvent(2);

        Assert.Equal(new[] { "clock" }, heard);
        Assert.Equal("2" + typeof(ClockManager).FullName, ManagerBase<ClockManager>.EventKey(2));
        Assert.True(EventDispatcher.Default.HasKey("2" + typeof(ClockManager).FullName));
        Assert.False(EventDispatcher.Default.HasKey(ManagerBase<ClockManager>.EventKey(3)));
        // A null handler on removal drops the event's subscription without naming it, while a null
        // handler on adding creates no key at all.
        clock.RemoveEvent(2, null);
        clock.DoEvent(2);
        Assert.Equal(new[] { "clock" }, heard);
    }
}
