using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>Interval classes of the update scheduler.</summary>
public enum UPDATE_SPACE
{
    NONE = 0,
    TWENTIETH = 1,
    TENTH = 2,
    HALF_SECOND = 3,
    SECOND = 4,
    MINUTE = 5,
}

public interface IUpdateComponent
{
    void UpdateM(float deltaTime, float fixedDeltaTime, float realDeltaTime);
}

/// <summary>
/// Calls components at a chosen interval of real time. Each class keeps an accumulator: when it grows
/// past (strictly more than) the class's interval, the class's "always" components and then its normal
/// ones are called, and the accumulator keeps the remainder.
/// </summary>
public class UpdateComponentManager
{
    public const float noneSpace = 0.01f;
    public const float twentiethSpace = 0.05f;
    public const float tenthSpace = 0.1f;
    public const float halfSecondSpace = 0.5f;
    public const float secondSpace = 1f;
    public const float minuteSpace = 60f;

    private const int Classes = 6;
    private static readonly float[] intervals = { noneSpace, twentiethSpace, tenthSpace, halfSecondSpace, secondSpace, minuteSpace };
    private static UpdateComponentManager? instance;

    private readonly List<IUpdateComponent?>[] normal = NewLists();
    private readonly List<IUpdateComponent?>[] always = NewLists();
    private readonly List<IUpdateComponent> removals = new();
    private readonly float[] accumulators = new float[Classes];

    private static List<IUpdateComponent?>[] NewLists() => Enumerable.Range(0, Classes).Select(_ => new List<IUpdateComponent?>()).ToArray();

    public static UpdateComponentManager GetInstance()
    {
        if (instance == null)
        {
            instance = new UpdateComponentManager();
            ProcessInstances.Register("UpdateComponentManager", () => instance = null);
        }
        return instance;
    }

    public static float IntervalOf(UPDATE_SPACE space) => intervals[(int)space];

    public void AddUpdateComponent(IUpdateComponent component, UPDATE_SPACE space)
    {
        if (IsClass(space))
            normal[(int)space].Add(component);
    }

    public void AddAlwaysUpdateComponent(IUpdateComponent component, UPDATE_SPACE space)
    {
        if (IsClass(space))
            always[(int)space].Add(component);
    }

    /// <summary>Queues the component's removal from every list; it happens at the start of the next tick.</summary>
    public void DelUpdateComponent(IUpdateComponent component) => removals.Add(component);

    /// <summary>Empties the normal lists; the "always" lists stay.</summary>
    public void Clear()
    {
        foreach (var list in normal)
            list.Clear();
    }

    public void update(float deltaTime, float fixedDeltaTime, float realDeltaTime)
    {
        foreach (var gone in removals)
            for (var i = 0; i < Classes; i++)
            {
                normal[i].RemoveAll(c => ReferenceEquals(c, gone));
                always[i].RemoveAll(c => ReferenceEquals(c, gone));
            }
        removals.Clear();

        for (var i = 0; i < Classes; i++)
        {
            accumulators[i] += realDeltaTime;
            if (!(accumulators[i] > intervals[i]))
                continue;
            Run(always[i], deltaTime, fixedDeltaTime, realDeltaTime);
            Run(normal[i], deltaTime, fixedDeltaTime, realDeltaTime);
            accumulators[i] %= intervals[i];
        }
    }

    private static void Run(List<IUpdateComponent?> list, float deltaTime, float fixedDeltaTime, float realDeltaTime)
    {
        // A destroyed scene component counts as a missing entry.
        list.RemoveAll(c => c == null || c is Component { IsAlive: false });
        foreach (var component in list.ToArray())
        {
            try
            {
                component!.UpdateM(deltaTime, fixedDeltaTime, realDeltaTime);
            }
            catch (Exception e)
            {
                GameLog.Error(string.Format("update() : {0}", e));
            }
        }
    }

    private static bool IsClass(UPDATE_SPACE space) => (int)space >= 0 && (int)space < Classes;
}
