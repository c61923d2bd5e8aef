/*
 * Checks how a scene's clock divides frame time into fixed steps. A `Stepper` component counts its
 * `FixedUpdate` calls and stores the count at each `Update`, so the tests can read both the total
 * and the steps that came before each update. The tests cover even and uneven frames, a stopped
 * clock, a step that throws, and components that are inactive or destroyed.
 */
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

[Collection(SceneCollection.Name)]
public sealed class FixedStepTests
{
    /// <summary>Counts its fixed steps and notes, at each frame's update, how many came before it.</summary>
    private sealed class Stepper : Component
    {
        public int Steps;
        public readonly List<int> StepsAtUpdate = new();
        public bool Throw;

        protected internal override void FixedUpdate()
        {
            // Counted before the throw, so a failing step still shows up in `Steps`.
            Steps++;
            if (Throw)
                throw new InvalidOperationException("step failed");
        }

        protected internal override void Update() => StepsAtUpdate.Add(Steps);
    }

    /// <summary>
    /// The rows agree with 180 steps a second: 180 / 30 = 6, 180 / 45 = 4 and 180 / 60 = 3.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 6)]
    [InlineData(1f / 45f, 4)]
    [InlineData(1f / 60f, 3)]
    public void Every_frame_of_the_usual_rates_runs_the_same_whole_number_of_steps_before_its_updates(float frame, int perFrame)
    {
        using var host = new HeadlessHost(step: frame);
        var stepper = host.Scene.CreateObject("s").AddComponent<Stepper>();
        host.Tick(); // starts
        int before = stepper.Steps;
        // Over 2000 frames a small rounding error in the stored time would add up to a lost or
        // extra step.
        host.Tick(2000);
        Assert.Equal(2000 * perFrame, stepper.Steps - before);
        // Each update sees the steps of its own frame already done.
        var perUpdate = stepper.StepsAtUpdate.Zip(stepper.StepsAtUpdate.Skip(1), (a, b) => b - a).Distinct();
        Assert.Equal(new[] { perFrame }, perUpdate);
    }

    [Fact]
    public void Uneven_frames_run_as_many_steps_as_their_time_holds_and_a_paused_clock_runs_none()
    {
        using var host = new HeadlessHost();
        var stepper = host.Scene.CreateObject("s").AddComponent<Stepper>();
        host.Scene.Clock.FixedDeltaTime = 0.02f;
        host.Scene.Tick(0f);
        int start = stepper.Steps;
        // The running sum goes 0.005, 0.018, 0.118, 0.120, 0.151, so time left over from one frame
        // must carry into the next. The last 0.011 s is too short for a step.
        foreach (var dt in new[] { 0.005f, 0.013f, 0.1f, 0.002f, 0.031f })
            host.Scene.Tick(dt);
        // 0.151 s of frames hold seven whole steps of 0.02 s.
        Assert.Equal(7, stepper.Steps - start);
        // A time scale of 0 turns a whole second of frame time into no steps.
        host.Scene.Clock.TimeScale = 0f;
        host.Scene.Tick(1f);
        Assert.Equal(7, stepper.Steps - start);
    }

    [Fact]
    public void A_failing_step_is_reported_and_the_next_steps_still_run()
    {
        // The step failures here are intended, so the host is told not to fail on them.
        using var host = new HeadlessHost(step: 1f / 60f) { FailOnErrors = false };
        var stepper = host.Scene.CreateObject("s").AddComponent<Stepper>();
        host.Tick();
        stepper.Throw = true;
        int before = stepper.Steps;
        host.Tick(2);
        // Two frames of three steps each make six, and as each one throws, the error count is six
        // as well.
        Assert.Equal(6, stepper.Steps - before);
        Assert.Equal(6, host.Scene.ErrorCount);
    }

    [Fact]
    public void Inactive_and_destroyed_components_take_no_steps()
    {
        using var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("s");
        var stepper = obj.AddComponent<Stepper>();
        host.Tick();
        obj.SetActive(false);
        int before = stepper.Steps;
        host.Tick(3);
        Assert.Equal(before, stepper.Steps);
        obj.SetActive(true);
        host.Tick();
        Assert.True(stepper.Steps > before);
        before = stepper.Steps;
        host.Scene.Destroy(obj);
        host.Tick(3);
        Assert.Equal(before, stepper.Steps);
    }
}
