/*
 * Pins down how commands are combined, run, undone and paced, using Step objects that only write
 * their names to a log. CommandsPair nests commands, CommandExecutor keeps the undo history,
 * CommandListExecutor walks a list, and CommandListUpdater plays a queue over frames. For the
 * updater, Play feeds frame numbers one by one and stamps each log entry with its frame, so the
 * expected lists show both order and timing. Tests that create a ContinueModeGame clear its static
 * instance afterwards.
 */
namespace SolitaireGame.Tests.Commands;

public class CommandRunnerTests
{
    [Fact]
    public void A_pair_of_pairs_runs_left_to_right_and_undoes_right_to_left()
    {
        var log = new List<string>();
        var tree = new CommandsPair(
            new CommandsPair(new Step("A", log), new Step("B", log)),
            new CommandsPair(new Step("C", log), new Step("D", log)));
        tree.execute();
        Assert.True(tree.executed);
        tree.unexecute();
        Assert.False(tree.executed);
        // Undo must mirror the run at every level of nesting, otherwise a later step would be
        // taken back after the one it depends on.
        Assert.Equal(new[] { "A", "B", "C", "D", "-D", "-C", "-B", "-A" }, log);
    }

    [Fact]
    public void A_pair_without_a_second_step_runs_its_first_alone()
    {
        var log = new List<string>();
        var pair = new CommandsPair(new Step("A", log), null);
        pair.execute();
        pair.unexecute();
        Assert.Equal(new[] { "A", "-A" }, log);
    }

    [Fact]
    public void Undo_takes_back_actions_in_reverse_and_trims_the_step_log()
    {
        var log = new List<string>();
        var store = new ContinueModeGame();
        try
        {
            var executor = new CommandExecutor();
            foreach (var name in new[] { "one", "two", "three" })
            {
                // The store gets one entry per undoable command, which keeps its log as long as
                // the executor's history; each undo then removes one entry.
                store.AddDataStep(1, 2, 3, false, 0);
                executor.Execute(new Step(name, log), canUndo: true);
            }
            // The shake runs but stays out of the history, so the next undo skips it and takes
            // back "three".
            executor.Execute(new Step("shake", log), canUndo: false);
            executor.Unexecute();
            Assert.Equal("-three", log[^1]);
            Assert.Equal(2, store.dataUserClickCard.dataCardResumes.Count);
            executor.Unexecute();
            executor.Unexecute();
            Assert.False(executor.HasCommands());
            Assert.Empty(store.dataUserClickCard.dataCardResumes);
            Assert.Equal(new[] { "one", "two", "three", "shake", "-three", "-two", "-one" }, log);
            // Undoing with an empty history throws rather than doing nothing, so callers check
            // HasCommands first.
            var error = Assert.Throws<InvalidOperationException>(executor.Unexecute);
            Assert.Equal("no commands found", error.Message);
        }
        finally
        {
            ContinueModeGame.instance = null;
        }
    }

    [Fact]
    public void A_command_run_without_undo_leaves_no_trace()
    {
        var log = new List<string>();
        var executor = new CommandExecutor();
        executor.Execute(new Step("x", log), canUndo: false);
        Assert.Equal("no commands found", Assert.Throws<InvalidOperationException>(executor.Unexecute).Message);
        Assert.Equal(new[] { "x" }, log);
    }

    [Fact]
    public void The_list_executor_refuses_to_run_past_its_end()
    {
        var log = new List<string>();
        var list = new CommandListExecutor();
        list.Add(new Step("a", log));
        list.ExecuteNext();
        Assert.False(list.HasNext());
        Assert.Equal("no next command", Assert.Throws<InvalidOperationException>(list.ExecuteNext).Message);
        // Reset rewinds the position to the start, after the failed call past the end.
        list.Reset();
        Assert.Equal(0, list.iterator);
    }

    /// <summary>Runs the updater from frame 1 and writes on which frames things happened.</summary>
    private static List<string> Play(CommandListUpdater updater, List<string> log, int lastFrame, Action<int>? atFrame = null)
    {
        var events = new List<string>();
        for (int frame = 1; frame <= lastFrame; frame++)
        {
            // The frame's action runs before the updater's step, so a pause or reset at a frame
            // already counts for that frame. Entries the action itself logs are not stamped,
            // because the count is taken after it.
            atFrame?.Invoke(frame);
            int before = log.Count;
            updater.Step(frame);
            for (int i = before; i < log.Count; i++)
                events.Add($"{frame}:{log[i]}");
        }
        return events;
    }

    [Fact]
    public void A_queue_plays_one_command_every_tenth_frame_and_reports_its_end_once()
    {
        var log = new List<string>();
        var updater = new CommandListUpdater();
        updater.ExecuteList(new ICommand[] { new Step("a", log), new Step("b", log), new Step("c", log) },
            () => log.Add("step"), () => log.Add("end"));
        var events = Play(updater, log, 60);
        // The end has a paced frame of its own: "c" runs at 30, and the end is reported at 40. The
        // frames after that, up to 60, add nothing.
        Assert.Equal(new[] { "10:a", "10:step", "20:b", "20:step", "30:c", "30:step", "40:end" }, events);
        Assert.False(updater.is_hints_anim);
    }

    [Fact]
    public void Pause_holds_the_queue_and_continue_resumes_at_the_next_command()
    {
        var log = new List<string>();
        var updater = new CommandListUpdater();
        updater.ExecuteList(new ICommand[] { new Step("a", log), new Step("b", log), new Step("c", log) }, null, () => log.Add("end"));
        var events = Play(updater, log, 70, frame =>
        {
            // The pause covers frames 20 and 30. After continuing at 35 the queue goes on at 40,
            // not 45: the pace follows frame numbers divisible by ten, not the time since the
            // restart.
            if (frame == 15) updater.Pause();
            if (frame == 35) updater.Continue();
        });
        Assert.Equal(new[] { "10:a", "40:b", "50:c", "60:end" }, events);
    }

    [Fact]
    public void A_hold_keeps_the_next_command_waiting_until_it_lets_go_and_a_reset_drops_it()
    {
        var log = new List<string>();
        var updater = new CommandListUpdater();
        bool showing = false;
        updater.ExecuteList(new ICommand[] { new Step("a", log), new Step("b", log) }, null, () => log.Add("end"));
        // The hold is asked again on paced frames: it blocks 20 and 30, and since it lets go at
        // 38, "b" runs at 40. It is set after ExecuteList and lasts until a reset.
        updater.holdWhile = () => showing;
        var events = Play(updater, log, 60, frame =>
        {
            if (frame == 11) showing = true;   // "a" is still being shown
            if (frame == 38) showing = false;
        });
        Assert.Equal(new[] { "10:a", "40:b", "50:end" }, events);
        updater.Reset();
        Assert.Null(updater.holdWhile);
    }

    [Fact]
    public void A_second_list_queues_behind_the_first_and_takes_over_the_callbacks()
    {
        var log = new List<string>();
        var updater = new CommandListUpdater();
        updater.ExecuteList(new ICommand[] { new Step("a", log), new Step("b", log) }, null, () => log.Add("first end"));
        var events = Play(updater, log, 50, frame =>
        {
            // "b" is still waiting at frame 12, so "c" lines up behind it. The new callbacks
            // replace the old ones at once, which is why "first end" is never reported.
            if (frame == 12) updater.ExecuteList(new ICommand[] { new Step("c", log) }, null, () => log.Add("second end"));
        });
        Assert.Equal(new[] { "10:a", "20:b", "30:c", "40:second end" }, events);
    }

    [Fact]
    public void A_reset_queue_still_reports_an_end_only_to_a_later_list()
    {
        var log = new List<string>();
        var updater = new CommandListUpdater();
        updater.ExecuteList(new ICommand[] { new Step("a", log), new Step("b", log) }, null, () => log.Add("cut end"));
        var events = Play(updater, log, 40, frame =>
        {
            if (frame == 15) updater.Reset();
            // The reset at 15 has already dropped "b", so no command runs at 20; only the pending
            // end is left, and it goes to this list's callback.
            if (frame == 17) updater.ExecuteList(Array.Empty<ICommand>(), null, () => log.Add("empty end"));
        });
        // The cut-off queue's end is not reported to its own callback (dropped by the reset),
        // but to the empty list given before the next paced frame.
        Assert.Equal(new[] { "10:a", "20:empty end" }, events);

        // Without a cut-off queue before it, an empty list reports nothing.
        var quiet = new CommandListUpdater();
        quiet.ExecuteList(Array.Empty<ICommand>(), null, () => log.Add("never"));
        Assert.Empty(Play(quiet, log, 40));
    }
}
