namespace SolitaireGame.Scene;

/// <summary>The scene's clock: frames counted, game time (scaled), real time, the wanted frame rate.</summary>
public sealed class FrameClock
{
    /// <summary>Frames ticked so far; the frame being run while inside a tick.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Game seconds of the current frame (the time step times <see cref="TimeScale"/>).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the scene began.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the scene began.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Multiplies the game time step; 0 pauses game time (real time goes on).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The step of fixed-rate work (<see cref="Component.FixedUpdate"/>), also handed to the
    /// interval scheduler. A whole number of steps fits a frame at 30, 45 and 60 frames a second, so
    /// fixed-rate motion moves the same distance every frame.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 180f;

    /// <summary>Game seconds covered by the fixed steps run so far.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Frames a second the program should aim at; zero or less: as the window likes.</summary>
    public int TargetFrameRate { get; set; } = 60;
}
