/*
 * Checks two pieces of the framework that live in process-wide instances: the update scheduler,
 * which calls components at set intervals, and the manager registry kept behind AppFacade. The
 * scheduler tests feed time steps by hand to update and count the calls that reach a Counter. The
 * registry tests add, look up and remove managers by name and check which scene object carries
 * them. A HeadlessHost has to exist before the instances are used, because making one gives the
 * test a fresh registry and screen manager.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Framework;

[Collection(SceneCollection.Name)]
public sealed class SchedulerAndRegistryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Counter : IUpdateComponent
    {
        public int Calls;
        /// <summary>
        /// Left null when only the count matters; tests of running order give several counters the
        /// same list, so the tags interleave as the calls happened.
        /// </summary>
        public List<string>? Order;
        public string Tag = "";
        public void UpdateM(float deltaTime, float fixedDeltaTime, float realDeltaTime)
        {
            Calls++;
            Order?.Add(Tag);
        }
    }

    // Real-time steps fed to the scheduler; a class ticks only once its sum is strictly past its interval.
    [Theory]
    [InlineData(UPDATE_SPACE.HALF_SECOND, 0.25f, 2, 0)]  // exactly 0.5: not yet
    [InlineData(UPDATE_SPACE.HALF_SECOND, 0.25f, 3, 1)]  // 0.75: ticks, 0.25 carried
    [InlineData(UPDATE_SPACE.HALF_SECOND, 0.25f, 5, 2)]  // 0.5 again (0.25 + 0.25) stays, 0.75 ticks
    [InlineData(UPDATE_SPACE.SECOND, 0.5f, 2, 0)]
    [InlineData(UPDATE_SPACE.SECOND, 0.5f, 3, 1)]
    [InlineData(UPDATE_SPACE.MINUTE, 30f, 3, 1)]
    [InlineData(UPDATE_SPACE.TENTH, 0.125f, 8, 8)]       // every step is more than an interval: ticks once per call
    public void AClassTicksOnlyOnceItsAccumulatorExceedsTheInterval(UPDATE_SPACE space, float step, int calls, int expected)
    {
        // The steps in the data are sums of powers of two or whole numbers, so a float holds them
        // exactly and the "exactly at the interval" rows really hit the boundary. The counts also
        // rely on the accumulators starting at zero.
        var scheduler = UpdateComponentManager.GetInstance();
        var c = new Counter();
        scheduler.AddUpdateComponent(c, space);
        for (var i = 0; i < calls; i++)
            scheduler.update(step, 0.02f, step);
        // A large step is not caught up with extra ticks: eight steps of 0.125 s add up to 1 s,
        // which holds ten tenths, but only eight calls are expected.
        Assert.Equal(expected, c.Calls);
    }

    [Fact]
    public void AlwaysComponentsRunFirstSurviveClearAndRemovalIsQueued()
    {
        var scheduler = UpdateComponentManager.GetInstance();
        var order = new List<string>();
        var normal = new Counter { Tag = "normal", Order = order };
        var always = new Counter { Tag = "always", Order = order };
        scheduler.AddUpdateComponent(normal, UPDATE_SPACE.NONE);
        // Added after the normal component on purpose, so that "always" coming first below cannot
        // be explained by the order of adding.
        scheduler.AddAlwaysUpdateComponent(always, UPDATE_SPACE.NONE);
        scheduler.AddUpdateComponent(new Counter(), (UPDATE_SPACE)9); // not a class: ignored

        scheduler.update(0.02f, 0.02f, 0.02f);
        Assert.Equal(new[] { "always", "normal" }, order);

        scheduler.Clear();
        scheduler.update(0.02f, 0.02f, 0.02f);
        // The list keeps growing across updates: the first two entries are from before Clear, and
        // the single new "always" shows that only the normal component was dropped.
        Assert.Equal(new[] { "always", "normal", "always" }, order);

        scheduler.DelUpdateComponent(always);
        scheduler.update(0.02f, 0.02f, 0.02f);
        // The count is still 3, so a removal asked for between updates has taken effect before the
        // next one calls its components.
        Assert.Equal(3, order.Count);
    }

    private sealed class Failing : IUpdateComponent
    {
        public void UpdateM(float deltaTime, float fixedDeltaTime, float realDeltaTime) => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void AFailingComponentIsLoggedAndTheOthersRun()
    {
        using var cap = GameLog.Capture();
        var scheduler = UpdateComponentManager.GetInstance();
        var ok = new Counter();
        // The failing component goes in first, so the call counted on the second one proves that
        // the loop went on after the exception.
        scheduler.AddUpdateComponent(new Failing(), UPDATE_SPACE.SECOND);
        scheduler.AddUpdateComponent(ok, UPDATE_SPACE.SECOND);
        // 1.5 s is past the one-second interval, so one update is enough to make this class tick.
        scheduler.update(1.5f, 0.02f, 1.5f);
        Assert.Equal(1, ok.Calls);
        Assert.Contains(cap.Lines, l => l.Line.StartsWith("update() : ") && l.Line.Contains("broken"));
    }

    /// <summary>
    /// Two empty managers of different types let the tests ask for a taken name with the wrong
    /// type.
    /// </summary>
    private sealed class TimeKeeper : ManagerBase<TimeKeeper> { }
    private sealed class NetKeeper : ManagerBase<NetKeeper> { }

    [Fact]
    public void AddingAManagerUnderATakenNameReturnsTheRegisteredOneAndAttachesNothing()
    {
        var facade = AppFacade.Instance;
        var first = facade.AddManager<TimeKeeper>(ManagerName.Timer);
        var again = facade.AddManager<TimeKeeper>(ManagerName.Timer);

        Assert.Same(first, again);
        // Getting the same reference back is not enough: a second component might still have been
        // attached and left unused, so the object's components are counted too.
        Assert.Single(Facade.AppGameManager.GetComponents<TimeKeeper>());
        Assert.Equal("_MainGameEntry/GameManager", first.GameObject.Path);
        Assert.Same(first, facade.GetManager<TimeKeeper>(ManagerName.Timer));
        Assert.Null(facade.GetManager<TimeKeeper>(ManagerName.SDK));
        Assert.Null(facade.GetManager<NetKeeper>(ManagerName.Timer)); // a different type under that name
    }

    [Fact]
    public void TheManagersObjectIsTheScenesOwnWhenItHasOne()
    {
        // Both objects must exist before the first AddManager call, because the test is about the
        // registry adopting them instead of making its own pair.
        var entry = host.Scene.CreateObject("_MainGameEntry");
        var managers = host.Scene.CreateObject("GameManager", entry);
        var net = AppFacade.Instance.AddManager<NetKeeper>(ManagerName.Network);
        Assert.Same(managers, net.GameObject);
    }

    [Fact]
    public void RemovingAManagerDestroysItsComponentAndForgetsTheName()
    {
        var facade = AppFacade.Instance;
        var net = facade.AddManager<NetKeeper>(ManagerName.Network);
        var plain = new object();
        // A manager need not be a component; for a plain object there is nothing in the scene to
        // destroy, and removal only has to forget the name.
        facade.AddManager(ManagerName.SDK, plain);
        facade.AddManager(ManagerName.SDK, new object()); // taken: ignored

        facade.RemoveManager(ManagerName.Network);
        facade.RemoveManager(ManagerName.SDK);
        facade.RemoveManager("never registered");
        // IsDestroyed is read only after a frame has run, so the test does not depend on
        // destruction being immediate.
        host.Tick();

        Assert.True(net.IsDestroyed);
        Assert.Null(facade.GetManager<NetKeeper>(ManagerName.Network));
        Assert.Null(facade.GetManager<object>(ManagerName.SDK));
    }

    [Fact]
    public void ResettingProcessInstancesForgetsTheRegistryAndTheScreenManager()
    {
        var gui = GUIManager.Instance;
        AppFacade.Instance.AddManager<TimeKeeper>(ManagerName.Timer);
        // The second host is made while the first is still alive; its construction alone must
        // replace the instances, with no Dispose in between.
        using (var next = new HeadlessHost())
        {
            Assert.Null(AppFacade.Instance.GetManager<TimeKeeper>(ManagerName.Timer));
            Assert.NotSame(gui, GUIManager.Instance);
            Assert.Same(next.Scene, GUIManager.Instance.Scene);
        }
    }
}
