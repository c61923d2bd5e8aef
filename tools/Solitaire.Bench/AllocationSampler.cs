using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace SolitaireGame.Bench;

/// <summary>
/// What a thread allocates, by type: the runtime's allocation ticks (one about every 100 KB
/// allocated, naming the type that crossed the mark), counted for the thread that made the
/// sampler. A sample, not a census: a type that shows often allocates much.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> bytes = new();
    private readonly ulong thread = OsThread();
    private volatile bool listening;

    public AllocationSampler() => listening = true;

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    private static ulong OsThread() => OperatingSystem.IsLinux() ? (ulong)GetTid() : 0;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || !e.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null)
            return;
        if (thread != 0 && e.OSThreadId != (long)thread)
            return;
        int nameAt = e.PayloadNames!.IndexOf("TypeName"), amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        var name = nameAt >= 0 ? e.Payload[nameAt] as string ?? "?" : "?";
        var amount = amountAt >= 0 ? Convert.ToInt64(e.Payload[amountAt]) : 100_000;
        lock (bytes)
            bytes[name] = bytes.GetValueOrDefault(name) + amount;
    }

    /// <summary>Stops counting; the types that crossed the mark most, with their sampled bytes.</summary>
    public IReadOnlyList<(string Type, long Bytes)> Stop(int top = 6)
    {
        listening = false;
        lock (bytes)
            return bytes.OrderByDescending(kv => kv.Value).Take(top).Select(kv => (kv.Key, kv.Value)).ToList();
    }
}
