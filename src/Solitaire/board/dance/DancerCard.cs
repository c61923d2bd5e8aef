using System.Numerics;

namespace Dance;

/// <summary>One dance card's flight from its foundation place to the start of its path. A card
/// is asleep while it is not flying.</summary>
public sealed class DancerCard
{
    public bool isFlyingToStart;

    /// <summary>Kept for a flight with no end; no dance raises it.</summary>
    public bool isFlyingInfinity;

    public Vector2 fromStartPosition;
    public Vector2 toStartPosition;
    public float totalTimeStartFlying;
    public float currentTimeStartFlying;

    public bool IsAsleep => !isFlyingToStart && !isFlyingInfinity;

    public void Reset()
    {
        isFlyingToStart = false;
        isFlyingInfinity = false;
        fromStartPosition = toStartPosition = Vector2.Zero;
        totalTimeStartFlying = currentTimeStartFlying = 0f;
    }

    public void StartFlying(Vector2 from, Vector2 to, float time)
    {
        fromStartPosition = from;
        toStartPosition = to;
        totalTimeStartFlying = time;
        currentTimeStartFlying = 0f;
        isFlyingToStart = true;
    }

    /// <summary>Moves the flight on by <paramref name="dt"/> and gives the card's position; the card
    /// falls asleep again on arrival.</summary>
    public Vector2 Step(float dt)
    {
        if (!isFlyingToStart)
            throw new InvalidOperationException("Flying mode is not activated.");
        currentTimeStartFlying = MathF.Min(currentTimeStartFlying + dt, totalTimeStartFlying);
        if (currentTimeStartFlying >= totalTimeStartFlying)
            isFlyingToStart = false;
        float t = totalTimeStartFlying > 0f ? currentTimeStartFlying / totalTimeStartFlying : 1f;
        return Vector2.Lerp(fromStartPosition, toStartPosition, t);
    }
}
