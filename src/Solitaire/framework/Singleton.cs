namespace GameFramework;

/// <summary>A plain manager that exists once per process, made on first access. Making it does
/// not initialise it: the manager of managers calls <see cref="InitDataM"/> in its own order.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();

    /// <summary>True once <see cref="Instance"/> has been made.</summary>
    public static bool HasInstance => instance != null;

    /// <summary>Forgets the instance, so the next access makes a fresh one (a new game scene in tests).</summary>
    public static void ResetInstance() => instance = null;

    public virtual void InitDataM() { }

    public virtual void DestroyM() { }
}
