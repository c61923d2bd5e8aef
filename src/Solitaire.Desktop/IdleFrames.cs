using System.Diagnostics;
using SolitaireGame.Scene;

namespace SolitaireGame.Desktop;

/// <summary>
/// Spares the machine while nothing moves. A frame whose picture is the same as the one on the
/// screen is not drawn, and the loop sleeps until the next frame is due instead of waiting busily;
/// a hidden or minimised window draws nothing at all. The game itself still runs every frame (its
/// clock, routines and saves), and whatever moves is drawn at the full frame rate.
/// </summary>
public sealed class IdleFrames
{
    /// <summary>A picture kept on the screen longer than this is drawn again, in case the desktop
    /// lost it (a window uncovered where no compositor keeps it).</summary>
    public static readonly TimeSpan Refresh = TimeSpan.FromSeconds(1);

    private readonly DrawListSnapshot shown = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan drawnAt;
    private bool wasHidden;

    /// <summary>Frames left undrawn so far.</summary>
    public long Skipped { get; private set; }

    /// <summary>Whether this frame must be drawn: something changed, the window came back, or the
    /// picture is due a refresh. Never while hidden.</summary>
    public bool ShouldDraw(DrawList list, bool hidden)
    {
        if (hidden)
        {
            wasHidden = true;
            Skipped++;
            return false;
        }
        if (wasHidden)
        {
            wasHidden = false;
            shown.Forget();
        }
        if (shown.Matches(list) && clock.Elapsed - drawnAt < Refresh)
        {
            Skipped++;
            return false;
        }
        return true;
    }

    /// <summary>The frame was drawn as <paramref name="list"/> says.</summary>
    public void Drawn(DrawList list)
    {
        shown.Take(list);
        drawnAt = clock.Elapsed;
    }

    /// <summary>Sleeps out the rest of an undrawn frame that began at <paramref name="frameStart"/>
    /// (a <see cref="Stopwatch"/> time stamp), a little past its end so the loop does not spin.</summary>
    public static void SleepOut(long frameStart, TimeSpan frame)
    {
        var left = frame - Stopwatch.GetElapsedTime(frameStart);
        if (left > TimeSpan.FromMilliseconds(1))
            Thread.Sleep((int)Math.Ceiling(left.TotalMilliseconds));
    }
}
