using System.Diagnostics.Tracing;

namespace SolitaireGame.Bench;

/// <summary>
/// The runtime's own moments that can hold up the game's thread, from its events: every stop of
/// all managed threads (for a collection or for anything else), and every start of the tiered
/// compiler's call counting, when it fits counting stubs to the methods that ran since the last
/// start (thousands at a time once start-up's code has run; the thread waits for it).
/// </summary>
public sealed class RuntimePauses : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1, TieringKeyword = (EventKeywords)0x1000000000;
    private const int SuspendBegin = 9, RestartEnd = 3, CollectionStart = 1;
    private const uint ForCollection = 1, ForCollectionPrep = 6;
    private readonly List<Pause> pauses = new();
    private (DateTime At, uint Reason)? stopping;
    private int generation = -1;
    private (DateTime At, int Methods)? counting;

    public enum Kind { Collection, Stop, CallCounting }

    /// <summary>One span; <see cref="Count"/> is how many methods a call counting start took on,
    /// or which generation a collection collected (up to and including).</summary>
    public readonly record struct Pause(DateTime Start, DateTime End, Kind Kind, int Count)
    {
        public double Ms => (End - Start).TotalMilliseconds;
        public override string ToString() => Kind switch
        {
            Kind.Collection => $"a collection of generation {Count}, every thread stopped for {Ms:F2} ms",
            Kind.Stop => $"a stop of every thread, not for a collection ({Ms:F2} ms)",
            _ => $"the tiered compiler starting to count the calls of {Count} methods ({Ms:F2} ms)",
        };
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Informational, GcKeyword | TieringKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        lock (pauses)
        {
            if (e.EventId == SuspendBegin && e.Payload is { Count: > 0 } stop)
                (stopping, generation) = ((e.TimeStamp, Convert.ToUInt32(stop[0])), -1);
            else if (e.EventId == CollectionStart && e.Payload is { Count: > 1 } collection)
                generation = Convert.ToInt32(collection[1]);
            else if (e.EventId == RestartEnd && stopping is { } s)
            {
                bool forGc = s.Reason is ForCollection or ForCollectionPrep;
                pauses.Add(new Pause(s.At, e.TimeStamp, forGc ? Kind.Collection : Kind.Stop, forGc ? generation : 0));
                stopping = null;
            }
            // Resume names the methods waiting to be counted; the counting has begun once the
            // compiler's worker goes back to compiling (or pauses again).
            else if (e.EventName == "TieredCompilationResume" && e.Payload is { Count: > 1 } resume)
                counting = (e.TimeStamp, Convert.ToInt32(resume[1]));
            else if (e.EventName is "TieredCompilationBackgroundJitStart" or "TieredCompilationPause" && counting is { } c)
            {
                pauses.Add(new Pause(c.At, e.TimeStamp, Kind.CallCounting, c.Methods));
                counting = null;
            }
        }
    }

    /// <summary>The events come on the listener's own thread a moment after they happen: a short
    /// wait lets the last of them arrive before the pauses are read.</summary>
    public IReadOnlyList<Pause> Settle(int waitMs = 1000)
    {
        Thread.Sleep(waitMs);
        lock (pauses)
            return pauses.ToList();
    }

    /// <summary>The longest pause that overlaps the span, if any.</summary>
    public static Pause? Within(IReadOnlyList<Pause> pauses, DateTime start, DateTime end)
    {
        Pause? found = null;
        foreach (var p in pauses)
            if (p.Start < end && p.End > start && (found == null || p.Ms > found.Value.Ms))
                found = p;
        return found;
    }
}
