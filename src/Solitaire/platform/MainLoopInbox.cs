using System.Collections.Concurrent;

/// <summary>Work that finished elsewhere (web replies) waits here until the main loop runs it
/// with <see cref="Pump"/>, so callbacks always run on the main thread.</summary>
public sealed class MainLoopInbox
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Runs <paramref name="onMain"/> with the task's result on the next pump after it completes.</summary>
    public void When<T>(Task<T> task, Action<T> onMain)
    {
        task.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully)
                Post(() => onMain(t.Result));
            else
                Post(() => GameLog.Error("A background task failed: " + (t.Exception?.GetBaseException().Message ?? "cancelled")));
        }, TaskScheduler.Default);
    }

    /// <summary>Runs everything that has arrived; answers how many ran. An action that throws is
    /// logged and the rest still run.</summary>
    public int Pump()
    {
        int count = 0;
        while (queue.TryDequeue(out var action))
        {
            count++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                GameLog.Error("A main-loop callback failed: " + e);
            }
        }
        return count;
    }
}
