/*
 * Runs the game's board without a window and prints what its frames cost in time and in allocated
 * bytes. One run goes through stages in a fixed order: warm-up deals, forced collections, timed
 * deals, the still table, a game played from its solution, then the victory dances, and all of
 * them share one host and one built table. A measured frame is one scene tick plus one draw list,
 * with bookkeeping kept outside the stopwatch. In the deals and the play, frames over 2 ms are
 * also kept with their wall-clock span, so that they can be matched afterwards with the stops of
 * the runtime. Saves go to a temporary folder that is deleted at the end.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using SolitaireGame.Scene;

namespace SolitaireGame.Bench;

/// <summary>The busiest frames of the real board: the deal, with all 28 cards in flight at its end.
/// Times each frame's update plus its draw list, headless, over many deals.</summary>
public sealed class BoardBench : IBench
{
    public string Name => "board";
    public string Description => "CPU time and garbage of the board's frames: deals, the still table, every victory dance, a game played (update + draw list), headless";

    public void Run(string[] args)
    {
        // The first argument counts all deals and the second the warm-up's share of them: "60 10"
        // leaves 50 to time. Text that is no number, or a count of zero or less, gives 40; a
        // warm-up that is negative or not below the total gives 3.
        int deals = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 40;
        // Deals left out at the start, while the runtime compiles and recompiles the game's code
        // (at least these; see the warm-up below), and the deals timed after them.
        int warmUp = args.Length > 1 && int.TryParse(args[1], out var w) && w >= 0 && w < deals ? w : 3;
        int timedDeals = deals - warmUp;
        var folder = Directory.CreateTempSubdirectory("solitaire-bench-").FullName;
        try
        {
            // As in the window: the saves are written off the main loop.
            SaveWriter.Shared.StartBackground();
            // The save path, preferences, settings and player data are replaced before the table
            // is built, so the bench runs on its own fresh state in the temporary folder.
            PersistentMaster.SetPersistentPath(folder);
            PreferenceStore.UseShared(new PreferenceStore(Path.Combine(folder, PreferenceStore.FileName)));
            GameSettings.UseInstance(new GameSettings { isOneCardSet = true });
            GameDataManager.Instance.mPlayerData = new PlayerData();
            // A step of 1/45 s makes the 90 frames of a measured deal two seconds of game time.
            using var host = new HeadlessHost(1080, 1920, step: 1f / 45f);
            var parts = GameTable.Build(host.Scene);
            var times = new List<double>();
            // Holds the worst time seen at each frame position over the timed deals; its length
            // must match the 90 frames that Deal runs.
            var byFrame = new double[90];
            var flying = new List<double>();
            var firstFrames = new List<double>();
            int worstFirstDeal = -1;
            string giftShown = "none";
            int busiestFlights = 0, slowWithCollection = 0, slowOffCpu = 0;
            string startUpCollections = "";
            double busiest = 0;
            // Starts as minus the count, so that adding the later count leaves the difference: -12
            // and then +15 gives 3 collections.
            int gen0 = -GC.CollectionCount(0);
            using var pauses = new RuntimePauses();
            // Start and End are UTC wall-clock times because they are compared with the runtime's
            // stops; Ms comes from the stopwatch and Cpu from the thread's own clock.
            var slowFrames = new List<(DateTime Start, DateTime End, double Ms, double Cpu, bool Timed, bool Collected)>();
            // Starts a new game and runs 90 frames of it. With timing false the times are left out
            // of the statistics, but slow frames, the gift box's first showing and the most cards
            // in flight are still noted.
            void Deal(int d, bool timing)
            {
                parts.Stage.OnNewGame();
                for (int f = 0; f < 90; f++)
                {
                    int collections = GC.CollectionCount(0);
                    // The processor clock is read outside the stopwatch on both sides, so its own
                    // cost falls into cpu and not into ms.
                    double cpu = ThreadCpuMs();
                    var clock = DateTime.UtcNow;
                    var start = Stopwatch.GetTimestamp();
                    host.Scene.Tick(host.Step);
                    host.Scene.BuildDrawList();
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    cpu = ThreadCpuMs() - cpu;
                    if (ms > 2)
                        slowFrames.Add((clock, DateTime.UtcNow, ms, cpu, timing, GC.CollectionCount(0) != collections));
                    if (giftShown == "none" && parts.Hud._flyGiftAni is { } gift && gift.GameObject.ActiveInHierarchy)
                        giftShown = timing ? $"deal {d + 1}, frame {f}" : "the warm-up";
                    // Counted after the clocks have stopped, so the query over the cards adds
                    // nothing to the frame's time; it sees the cards as the tick left them.
                    int flights = parts.Board.cardsOnStage.Values.Count(c => c.GetComponent<CardMove>()?.moveType == MoveType.Clicked);
                    if (timing && f == 0)
                    {
                        // The comparison has to come before the frame is added, and the Count
                        // check first, since Max throws on an empty list. On a tie the earlier
                        // deal is kept.
                        if (firstFrames.Count == 0 || ms > firstFrames.Max())
                            worstFirstDeal = d;
                        firstFrames.Add(ms);
                    }
                    if (timing)
                    {
                        times.Add(ms);
                        byFrame[f] = Math.Max(byFrame[f], ms);
                        if (flights >= 5)
                            flying.Add(ms);
                        if (flights >= busiestFlights && ms > busiest)
                            (busiest, busiestFlights) = (ms, flights);
                    }
                    busiestFlights = Math.Max(busiestFlights, flights);
                }
            }
            // The warm-up lasts its deals and then until the runtime has compiled nothing new for
            // half a second: the tiered compiler waits for start-up's compiling to quiet down
            // before it starts counting calls, and then recompiles the busy methods, all on its
            // own clock, which a few fast headless deals never reach.
            var warmUpClock = Stopwatch.GetTimestamp();
            // Moves forward each time a deal ends with a higher count of compiled methods, so it
            // marks the last moment at which compiling was noticed.
            var quietSince = warmUpClock;
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            int warmUpDeals = 0;
            // The minimum number of deals is run however long it takes; the 20 s limit bounds only
            // the wait for quiet after it. If the last new method is noticed at 3.0 s, the loop
            // ends at the first check from 3.5 s on.
            while (warmUpDeals < warmUp || (Stopwatch.GetElapsedTime(quietSince).TotalSeconds < 0.5 && Stopwatch.GetElapsedTime(warmUpClock).TotalSeconds < 20))
            {
                Deal(warmUpDeals++, timing: false);
                // The count covers the whole process, so methods recompiled on the background
                // thread show up here too.
                long now = System.Runtime.JitInfo.GetCompiledMethodCount();
                if (now != compiled)
                    (compiled, quietSince) = (now, Stopwatch.GetTimestamp());
            }
            double warmUpSeconds = Stopwatch.GetElapsedTime(warmUpClock).TotalSeconds;
            // What start-up made is collected before the frames are timed, as the window's
            // loading screen has long done before a deal: a process's first collections
            // move all of it on, later ones find little to keep.
            startUpCollections = CollectStartUp();
            // Taken again here because the forced collections just made also raise the count of
            // generation 0, and neither they nor the warm-up's belong to the timed deals.
            gen0 = -GC.CollectionCount(0);
            // Numbering starts again at 0, so the deal numbers in the report count timed deals
            // only.
            for (int d = 0; d < timedDeals; d++)
                Deal(d, timing: true);
            gen0 += GC.CollectionCount(0);
            var stops = pauses.Settle();
            int slowHeldUp = 0;
            foreach (var slow in slowFrames)
            {
                // Each timed slow frame gets at most one cause, tried in this order: a collection
                // inside it, another stop of the runtime, then too little processor time. A 3.0 ms
                // frame with 1.2 ms on the processor falls under the last, as 1.2 < 1.5. Where the
                // processor time is NaN that test is false. Warm-up frames are printed but not
                // counted.
                var why = RuntimePauses.Within(stops, slow.Start, slow.End);
                if (slow.Timed && slow.Collected)
                    slowWithCollection++;
                else if (slow.Timed && why != null)
                    slowHeldUp++;
                else if (slow.Timed && slow.Cpu < slow.Ms / 2)
                    slowOffCpu++;
                Console.WriteLine($"  {(slow.Timed ? "timed" : "warm-up")} frame of {slow.Ms:F2} ms, {slow.Cpu:F2} ms of it on the processor: " +
                                  (why?.ToString() ?? "no stop of the runtime's overlaps it"));
            }
            // Then the dealt table sits still: nothing moves, no routine is due.
            host.Scene.Tick(host.Step);
            long allocated = 0;
            double stillWorst = 0;
            const int stillFrames = 600;
            for (int f = 0; f < stillFrames; f++)
            {
                // The counter of this thread alone is read, so what the save writer allocates on
                // its thread stays out of the still table's figure.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Scene.Tick(host.Step);
                host.Scene.BuildDrawList();
                stillWorst = Math.Max(stillWorst, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // Sorting makes the list serve for the median, the p99 and, as its last element, the
            // maximum. The order of the frames is lost, which is why byFrame was filled during the
            // deals.
            times.Sort();
            // The position is paired with its time before the ordering, since afterwards the index
            // would no longer tell the frame.
            var worst = byFrame.Select((ms, f) => (ms, f)).OrderByDescending(x => x.ms).Take(5);
            Console.WriteLine("slowest frames of a deal (frame: worst ms): " + string.Join(", ", worst.Select(w => $"{w.f}: {w.ms:F2}")));
            Console.WriteLine($"deals timed: {timedDeals}, after a warm-up of {warmUpDeals} deals in {warmUpSeconds:F1} s (at least {warmUp}, then until the runtime compiled nothing new for 0.5 s), frames timed: {times.Count}, most cards in flight at once: {busiestFlights}");
            Console.WriteLine($"start-up collected after the warm-up: {startUpCollections}");
            Console.WriteLine($"frames over 2 ms: {times.Count(ms => ms > 2)} of {times.Count} ({slowWithCollection} of them holding a collection, " +
                              $"{slowHeldUp} held up by the runtime, {slowOffCpu} others where the thread ran less than half the frame: the machine's other work); over 1 ms: {times.Count(ms => ms > 1)}");
            // With 37 timed deals there are 3330 frames: the median is element 1665, the p99
            // element 3296 and the maximum element 3329.
            Console.WriteLine($"median {times[times.Count / 2]:F3} ms, p99 {times[(int)(times.Count * 0.99)]:F3} ms, max {times[^1]:F3} ms");
            flying.Sort();
            // NaN keeps the indexing below from failing when no frame had five cards in flight; as
            // NaN <= 2 is false, the goal then reads as not met.
            if (flying.Count == 0)
                flying.Add(double.NaN);
            Console.WriteLine($"frames with 5 or more cards in flight: {flying.Count}, median {flying[flying.Count / 2]:F3} ms, max {flying[^1]:F3} ms");
            Console.WriteLine("frame 0 of a deal also takes the old cards off, deals them again as the new deal's and hands the options to the save writer");
            firstFrames.Sort();
            Console.WriteLine($"frame 0 of a deal: median {firstFrames[firstFrames.Count / 2]:F3} ms, worst {firstFrames[^1]:F3} ms (deal {worstFirstDeal + 1}; the HUD's gift box first showed in {giftShown}), " +
                              $"{firstFrames.Count(ms => ms > 2)} of {firstFrames.Count} over 2 ms; collections of the first generation in the deals: {gen0}");
            // Both goals are judged by the maximum, so a single slow frame is enough to miss them,
            // whatever its cause.
            Console.WriteLine($"goal: a frame of flights <= 2 ms: {(flying[^1] <= 2 ? "met" : "NOT met")} (max)");
            Console.WriteLine($"goal: every frame <= 2 ms: {(times[^1] <= 2 ? "met" : "NOT met")} (worst {times[^1]:F3} ms)");
            Console.WriteLine($"still table, {stillFrames} frames: {allocated / (double)stillFrames:F1} bytes allocated a frame (goal 0), worst frame {stillWorst:F3} ms");
            PlayFrames(host, parts, pauses);
            // What a collection in play would cost, now that start-up's objects have moved on.
            var collecting = Stopwatch.GetTimestamp();
            // Collects generation 0 only, unlike the full collections after the warm-up.
            GC.Collect(0);
            Console.WriteLine($"a collection of the first generation after the game played: {Stopwatch.GetElapsedTime(collecting).TotalMilliseconds:F3} ms");
            // The dances start from a fresh deal at rest, as before the game was played.
            parts.Stage.OnNewGame();
            host.Tick(200);
            DanceFrames(host, parts);
        }
        finally
        {
            // The writer is stopped before its folder is deleted, so that it does not write into a
            // folder that is going away. The host and the pause listener are declared inside the
            // try and so are already disposed here.
            SaveWriter.Shared.Stop();
            PreferenceStore.UseShared(null);
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Collections until one finds next to nothing to move on, each timed.</summary>
    private static string CollectStartUp()
    {
        // The number of rounds is fixed at four; the printed times let the reader see whether the
        // later ones had little left to do.
        var took = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            var start = Stopwatch.GetTimestamp();
            GC.Collect();
            // Waiting for finalizers is part of the measured time. An object with a finalizer
            // outlives the collection that finds it dead, so its memory can only be freed by a
            // later round.
            GC.WaitForPendingFinalizers();
            took.Add($"{Stopwatch.GetElapsedTime(start).TotalMilliseconds:F2}");
        }
        return string.Join(", ", took) + " ms (a full collection each)";
    }

    /// <summary>
    /// Mirrors the C struct that clock_gettime fills in: the order and the 64-bit width of the two
    /// fields must stay as they are, or the values read would be wrong.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    /// <summary>
    /// Returns 0 on success; only then is the time it filled in used.
    /// </summary>
    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The CPU time this thread has run, in ms (Linux; NaN elsewhere): a frame much longer
    /// than the CPU time it took waited for the machine, not for the game.</summary>
    private static double ThreadCpuMs()
    {
        const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID
        try
        {
            // The system check comes first, so the native function is not looked up outside Linux.
            // 2 s and 500,000 ns give 2000.5 ms. A NaN carries through the caller's subtraction
            // and makes its comparisons false.
            return OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;
        }
        catch (EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    /// <summary>A game played as a player would: the deal's stored solution, a tap where the tap
    /// goes there, else a drag, the stock touched for a draw; every action saves, off the main loop
    /// as in the window. Frames that ask for a save are counted apart from the steady ones.</summary>
    private static void PlayFrames(HeadlessHost host, GameTable.Parts parts, RuntimePauses pauses)
    {
        // Declared outside the loop because the sampler is made in round 0 and its result is read
        // in round 1.
        AllocationSampler? warmUpSampler = null;
        IReadOnlyList<(string Type, long Bytes)>? sampled = null;
        for (int round = 0; round < 2; round++) // the first round warms up
        {
            parts.Stage.OnNewGame();
            host.Tick(120);
            // The sampler's own events allocate: it listens in the warm-up round, not in the one measured.
            using var sampler = round == 0 ? new AllocationSampler() : null;
            // The sampler's using has already disposed it when round 0 ended, so Stop must still
            // give the result after Dispose.
            if (round == 1)
                sampled = warmUpSampler!.Stop();
            // Assigns in round 0 only; in round 1 the field is already set and the null sampler is
            // ignored.
            warmUpSampler ??= sampler;
            var steady = new List<double>();
            var saving = new List<double>();
            long steadyBytes = 0, savingBytes = 0;
            // The baselines are read after the deal has been ticked through, so the deal's own
            // collections and allocations are not charged to the play.
            int collectionsBefore = GC.CollectionCount(0), slowSteady = 0, slowSteadyWithCollection = 0, slowSteadyOpening = 0;
            var slowSpans = new List<(DateTime Start, DateTime End, double Ms)>();
            // The process's total minus this thread's share is what the other threads allocated.
            // The same difference is taken after the play and this one subtracted: 2000 bytes
            // before and 2500 after mean 500 during it.
            long otherThreads = GC.GetTotalAllocatedBytes(precise: true) - GC.GetAllocatedBytesForCurrentThread();
            // Runs frames and sorts each into saving or steady by whether the writer's count of
            // requests changed during it, so one save does not blur the steady frames' goal of
            // zero bytes.
            void Frames(int count)
            {
                for (int f = 0; f < count; f++)
                {
                    long sets = SaveWriter.Shared.SetsAsked;
                    int collections = GC.CollectionCount(0);
                    // Looked up before the tick and outside the measured span; together with the
                    // lookup after the tick it tells a pop-up that opened in this frame from one
                    // already open.
                    bool offered = host.Scene.FindComponent<ShowRewardScreen>() is { IsAlive: true };
                    long bytes = GC.GetAllocatedBytesForCurrentThread();
                    var clock = DateTime.UtcNow;
                    var start = Stopwatch.GetTimestamp();
                    host.Scene.Tick(host.Step);
                    host.Scene.BuildDrawList();
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                    if (ms > 2)
                        slowSpans.Add((clock, DateTime.UtcNow, ms));
                    if (SaveWriter.Shared.SetsAsked != sets)
                    {
                        saving.Add(ms);
                        savingBytes += bytes;
                    }
                    else
                    {
                        steady.Add(ms);
                        steadyBytes += bytes;
                        if (ms > 2)
                        {
                            slowSteady++;
                            // A slow steady frame is counted under one cause at most, and a
                            // collection takes precedence over an opening pop-up.
                            if (GC.CollectionCount(0) != collections)
                                slowSteadyWithCollection++;
                            else if (!offered && host.Scene.FindComponent<ShowRewardScreen>() is { IsAlive: true })
                                slowSteadyOpening++;
                        }
                    }
                }
            }
            var scene = host.Scene;
            var board = parts.Board;
            var game = parts.Stage.solitaire!;
            int actions = 0;
            // At most 60 steps of the solution are played, each followed by 40 frames, with more
            // frames for any pop-up that has to be closed.
            foreach (var step in game.GetSolution().Take(60))
            {
                if (step.Action == SolitaireEngine.Model.ContractCommand.State.Move)
                {
                    // A step whose card or target has no item on the board ends the round's play
                    // early; actions then holds the number of steps carried out before it.
                    if (board.FindCardItem(step.IdFrom) is not { } card || board.FindCardItem(step.IdTo) is not { } target)
                        break;
                    var from = scene.WorldToScreen(card.GameObject.WorldPosition);
                    // A card with a child on it is gripped away from its centre, by 80 units along
                    // Y times its scale: at a scale of 0.5 that is 40 world units.
                    if (card.hasChildCard)
                        from += scene.WorldToScreen(new System.Numerics.Vector2(0, 80f * card.GameObject.LossyScale.Y));
                    // A tap is used only when the solution's target is the one legal place. With
                    // two places, say 12 and 30, and 30 wanted, a tap could go to 12 and leave the
                    // solution's course, so the card is dragged.
                    var places = game.logic.FindAllPlaces(step.IdFrom);
                    if (places.Count == 1 && places[0] == step.IdTo)
                        host.Click(from);
                    else
                        host.Drag(from, scene.WorldToScreen(target.GameObject.TransformPoint(SolitaireStageViewHelperClass.GetOffset(target))), tickBetween: false);
                }
                else
                    host.Click(scene.WorldToScreen(board.stockStack.GameObject.WorldPosition));
                actions++;
                Frames(40);
                // A gold or red card turned up offers its reward in a pop-up over the table: turned down, as a player might.
                for (int guard = 0; guard < 5 && scene.FindComponent<ShowRewardScreen>() is { IsAlive: true } reward && reward._closeBtn != null; guard++)
                {
                    // Each try clicks the close button and gives the pop-up 10 frames to go; those
                    // frames enter the same statistics. The limit of five keeps a pop-up that
                    // stays open from holding the bench.
                    host.ClickOn(reward._closeBtn.GameObject);
                    Frames(10);
                }
            }
            // The first round's lists are dropped unread, as each round makes its own; only its
            // sampler's result lives on.
            if (round == 0)
                continue;
            var types = sampled!;
            var stops = pauses.Settle();
            foreach (var slow in slowSpans)
                Console.WriteLine($"  frame of play of {slow.Ms:F2} ms: " + (RuntimePauses.Within(stops, slow.Start, slow.End)?.ToString() ?? "no stop of the runtime's overlaps it"));
            int collectionsInPlay = GC.CollectionCount(0) - collectionsBefore;
            otherThreads = GC.GetTotalAllocatedBytes(precise: true) - GC.GetAllocatedBytesForCurrentThread() - otherThreads;
            steady.Sort();
            saving.Sort();
            // Without a saving frame the median and the worst print as NaN instead of the indexing
            // failing.
            if (saving.Count == 0)
                saving.Add(double.NaN);
            Console.WriteLine();
            Console.WriteLine($"a game played: {actions} actions of its solution, 40 frames each; {GameDataManager.Instance.mPlayerData?.mMoves} moves counted");
            Console.WriteLine($"steady frames (no save asked): {steady.Count}, {steadyBytes / (double)Math.Max(1, steady.Count):F1} bytes allocated a frame (goal 0), median {steady[steady.Count / 2]:F3} ms, worst {steady[^1]:F3} ms");
            Console.WriteLine($"frames that save: {saving.Count}, {savingBytes / (double)Math.Max(1, saving.Count):F0} bytes allocated a frame, median {saving[saving.Count / 2]:F3} ms, worst {saving[^1]:F3} ms");
            Console.WriteLine($"all frames of play: {(steadyBytes + savingBytes) / (double)(steady.Count + saving.Count):F1} bytes allocated a frame");
            Console.WriteLine($"steady frames over 2 ms: {slowSteady} ({slowSteadyWithCollection} of them holding a collection, {slowSteadyOpening} others opening a reward pop-up); collections of the first generation while playing: {collectionsInPlay}; " +
                              $"allocated on other threads meanwhile (the save writer): {otherThreads / 1024} KiB");
            Console.WriteLine("sampled allocations of the main thread while playing (the warm-up round): " + string.Join(", ", types.Select(t => $"{t.Type} {t.Bytes / 1024} KiB")));
        }
    }

    /// <summary>Every dance's whole course on the same board, frame by frame, against frames of the
    /// same table standing still (the reference, measured in between).</summary>
    private static void DanceFrames(HeadlessHost host, GameTable.Parts parts)
    {
        var board = parts.Board;
        // The cast requires the board's dance to be a DanceIniter. Its manager's isAnimate flag
        // later decides which frames count as dance frames.
        var manager = ((DanceIniter)board.dance!).manager;
        var dance = new List<double>();
        var still = new List<double>();
        long danceBytes = 0, stillBytes = 0;
        // One slot for each dance number from 0 to 30; the length must agree with the loop's
        // bound.
        var worst = new double[31];
        for (int round = 0; round < 2; round++) // the first round warms up
            for (int n = 0; n < 31; n++)
            {
                // Set before ShowDance, so that each pass of the loop asks for its own dance
                // number.
                GameSettings.Instance.danceCurrentCounter = n;
                bool ended = false;
                board.ShowDance(() => ended = true);
                host.Scene.Tick(host.Step); // the frame that starts it stacks the cards: not a dance frame
                // The end action, called from within a tick, is the only way out of this loop, so
                // a dance has to reach its end for the bench to go on.
                while (!ended)
                {
                    long bytes = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    host.Scene.Tick(host.Step);
                    host.Scene.BuildDrawList();
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                    // The last frame hands over to the end action; it is not a dance frame either.
                    if (round == 1 && !ended && manager.isAnimate)
                    {
                        dance.Add(ms);
                        danceBytes += bytes;
                        worst[n] = Math.Max(worst[n], ms);
                    }
                }
                // Still frames are taken after every dance rather than in one block, so a change
                // in the machine's speed during the run touches both sides of the comparison. The
                // measured round yields 31 x 60 = 1860 of them.
                for (int f = 0; f < 60; f++)
                {
                    long bytes = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    host.Scene.Tick(host.Step);
                    host.Scene.BuildDrawList();
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (round == 1)
                    {
                        still.Add(ms);
                        stillBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                    }
                }
            }
        dance.Sort();
        still.Sort();
        // This and P99 expect a sorted list with at least one element. For the 1860 still frames
        // they pick elements 930 and 1841.
        double Median(List<double> l) => l[l.Count / 2];
        double P99(List<double> l) => l[(int)(l.Count * 0.99)];
        Console.WriteLine();
        Console.WriteLine($"victory dances: all 31, {dance.Count} dance frames at {1f / host.Step:0} frames a second ({host.Scene.Clock.FixedDeltaTime * 1000:0.00} ms fixed steps)");
        Console.WriteLine($"dance frame:  median {Median(dance):F3} ms, p99 {P99(dance):F3} ms, max {dance[^1]:F3} ms, {danceBytes / (double)dance.Count:F0} bytes allocated a frame");
        Console.WriteLine($"still table:  median {Median(still):F3} ms, p99 {P99(still):F3} ms, max {still[^1]:F3} ms, {stillBytes / (double)still.Count:F0} bytes allocated a frame (reference)");
        // A ratio of 1.00x means that a dance frame costs no more than the same table at rest.
        Console.WriteLine($"dance / still: median {Median(dance) / Median(still):F2}x, p99 {P99(dance) / P99(still):F2}x");
        var slow = worst.Select((ms, n) => (ms, n)).OrderByDescending(w => w.ms).Take(3);
        Console.WriteLine("slowest dances (dance: worst ms): " + string.Join(", ", slow.Select(w => $"{w.n}: {w.ms:F2}")));
        Console.WriteLine($"goal: worst dance frame <= 2 ms: {(dance[^1] <= 2 ? "met" : "NOT met")}");
    }
}
