using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>A keyed-event handler: one argument, the event's arguments (which may be null).</summary>
public delegate void eventHandlerObj(object[]? args);

/// <summary>
/// Handlers subscribed to string keys, called in order when a key is fired. One-shot subscriptions
/// (<c>save</c> false) fire once; lasting ones until removed. The two pools are shared by the whole
/// process, whichever dispatcher object is used. Main thread only.
/// </summary>
public class EventDispatcher
{
    private static Dictionary<string, List<eventHandlerObj>> eventPool = new(StringComparer.Ordinal);
    private static Dictionary<string, List<eventHandlerObj>> savedPool = new(StringComparer.Ordinal);
    private static EventDispatcher? defaultDispatcher;

    static EventDispatcher()
    {
        ProcessInstances.Register("EventDispatcher", () =>
        {
            eventPool = new(StringComparer.Ordinal);
            savedPool = new(StringComparer.Ordinal);
            defaultDispatcher = null;
        });
    }

    /// <summary>The dispatcher the scene-bound managers use (the application object holds the same pools).</summary>
    public static EventDispatcher Default
    {
        get => defaultDispatcher ??= new EventDispatcher();
        set => defaultDispatcher = value;
    }

    public void AddEvent(string id, eventHandlerObj handler, bool save)
    {
        var pool = save ? savedPool : eventPool;
        if (!pool.TryGetValue(id, out var list))
            pool[id] = list = new List<eventHandlerObj>();
        if (!list.Contains(handler))
            list.Add(handler);
    }

    /// <summary>Calls the lasting handlers, then the one-shot ones not already called, and forgets
    /// the one-shot ones. Changes made by a handler apply from the next firing. A handler that fails is
    /// logged and the others still run.</summary>
    public void DoEvent(string id, object[]? args)
    {
        var handlers = new List<eventHandlerObj>();
        if (savedPool.TryGetValue(id, out var saved))
            handlers.AddRange(saved);
        if (eventPool.TryGetValue(id, out var once))
            foreach (var h in once)
                if (!handlers.Contains(h))
                    handlers.Add(h);
        eventPool.Remove(id);
        foreach (var handler in handlers)
        {
            try
            {
                handler(args);
            }
            catch (Exception e)
            {
                GameLog.Error($"DoEvent {id} : {e}");
            }
        }
    }

    /// <summary>Removes a handler from both pools (with a null handler, the whole key). A pool's key
    /// goes when its last handler goes; the other pool's handlers of that key stay.</summary>
    public void RemoveEvent(string id, eventHandlerObj? handler)
    {
        Remove(eventPool, id, handler);
        Remove(savedPool, id, handler);
    }

    private static void Remove(Dictionary<string, List<eventHandlerObj>> pool, string id, eventHandlerObj? handler)
    {
        if (!pool.TryGetValue(id, out var list))
            return;
        if (handler != null)
            list.Remove(handler);
        if (handler == null || list.Count == 0)
            pool.Remove(id);
    }

    /// <summary>With an id: drops every one-shot key containing it (and lasting keys too with
    /// <paramref name="isAll"/>). With no id: drops all one-shot keys (and all lasting ones with <paramref name="isAll"/>).</summary>
    public void ClearEvent(string? id, bool isAll)
    {
        if (id == null)
        {
            eventPool.Clear();
            if (isAll)
                savedPool.Clear();
            return;
        }
        foreach (var key in eventPool.Keys.Where(k => k.Contains(id, StringComparison.Ordinal)).ToArray())
            eventPool.Remove(key);
        if (isAll)
            foreach (var key in savedPool.Keys.Where(k => k.Contains(id, StringComparison.Ordinal)).ToArray())
                savedPool.Remove(key);
    }

    /// <summary>How many handlers a key has in the lasting and the one-shot pool.</summary>
    public (int Saved, int Once) CountOf(string id) =>
        (savedPool.TryGetValue(id, out var s) ? s.Count : 0, eventPool.TryGetValue(id, out var o) ? o.Count : 0);

    public bool HasKey(string id) => savedPool.ContainsKey(id) || eventPool.ContainsKey(id);
}
