using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SolitaireGame.Scene;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Lifecycle: <see cref="Awake"/> when the object
/// is first active, <see cref="OnEnable"/> / <see cref="OnDisable"/> as it becomes live or not (object
/// active in the tree and component enabled), <see cref="Start"/> on the first frame after it became
/// live, <see cref="FixedUpdate"/> once per fixed step of game time, <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame while live, and
/// <see cref="OnDestroy"/> at the end of the frame in which it (or its object) was destroyed.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<(Type, string), bool> overrides = new();

    internal SceneObject? gameObject;
    private bool enabled = true;
    internal bool awoken, started, live, startQueued;
    internal readonly bool hasUpdate, hasLateUpdate, hasFixedUpdate;

    protected Component()
    {
        hasUpdate = Overrides(nameof(Update));
        hasFixedUpdate = Overrides(nameof(FixedUpdate));
        hasLateUpdate = Overrides(nameof(LateUpdate));
    }

    private bool Overrides(string method) => overrides.GetOrAdd((GetType(), method), key =>
        key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component));

    public SceneObject GameObject =>
        gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public GameScene Scene => GameObject.Scene;

    public bool IsDestroying { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>False once the component or its object has been destroyed (or marked for it).</summary>
    public bool IsAlive => gameObject != null && !IsDestroying && !IsDestroyed && gameObject.IsAlive;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            gameObject?.Scene.RefreshComponent(this);
        }
    }

    /// <summary>Enabled, awake, and its object active in the tree.</summary>
    public bool IsActiveAndEnabled => live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    /// <summary>Runs once per <see cref="FrameClock.FixedDeltaTime"/> of game time, before the frame's updates.</summary>
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- timed routines ----------------------------------------------------------------------

    /// <summary>Runs the routine now up to its first wait; it goes on in later frames and stops with this
    /// component, or when the object is deactivated.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Scene.Routines.StopAll(this);

    // ---- named delayed calls -------------------------------------------------------------------

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string name, float delay, Action action) => Scene.Routines.Invoke(this, name, delay, -1f, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(string name, float delay, float interval, Action action)
    {
        if (interval <= 0)
            throw new ArgumentOutOfRangeException(nameof(interval), "A repeating call needs a positive interval");
        Scene.Routines.Invoke(this, name, delay, interval, action);
    }

    public void CancelInvoke(string name) => Scene.Routines.CancelInvoke(this, name);

    public void CancelInvoke() => Scene.Routines.CancelInvoke(this, null);

    public bool IsInvoking(string name) => Scene.Routines.IsInvoking(this, name);
}
