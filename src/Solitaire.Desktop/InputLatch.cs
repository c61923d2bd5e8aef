using Microsoft.Xna.Framework.Input;

namespace SolitaireGame.Desktop;

/// <summary>
/// Keeps what happened to the keys and the left button between two frames. The window is asked
/// for its state once a frame, so a press and its release inside one frame (a touchpad's
/// tap-to-click, a quick key tap) would never be seen; the window's own events are kept here and
/// handed over at the next frame, each once.
/// </summary>
public sealed class InputLatch
{
    /// <summary>A left-button change as the window reported it, in window pixels (y down).</summary>
    public readonly record struct ButtonEvent(bool Down, int X, int Y);

    private readonly object gate = new();
    private readonly List<Keys> keysDown = new();
    private readonly List<ButtonEvent> buttons = new();
    private readonly List<ButtonEvent> taken = new();
    private readonly List<Keys> fresh = new();

    /// <summary>True once the window reports its button events here; the frame's poll then only
    /// moves the pointer.</summary>
    public bool HasButtonEvents { get; set; }

    /// <summary>A key went down (also a key repeat: those are dropped at the frame).</summary>
    public void KeyDown(Keys key)
    {
        lock (gate)
            keysDown.Add(key);
    }

    /// <summary>The left button went down or up at (x, y).</summary>
    public void Button(bool down, int x, int y)
    {
        lock (gate)
            buttons.Add(new ButtonEvent(down, x, y));
    }

    /// <summary>The keys newly pressed since the last frame, in the order they went down: those
    /// down now and not at the last frame, and those pressed and let go again in between. A key
    /// held since the last frame is not pressed again.</summary>
    public IReadOnlyList<Keys> TakeKeys(ReadOnlySpan<Keys> downNow, KeyboardState last)
    {
        fresh.Clear();
        lock (gate)
        {
            foreach (var key in keysDown)
                if (!last.IsKeyDown(key) && !fresh.Contains(key))
                    fresh.Add(key);
            keysDown.Clear();
        }
        foreach (var key in downNow)
            if (!last.IsKeyDown(key) && !fresh.Contains(key))
                fresh.Add(key);
        return fresh;
    }

    /// <summary>The button changes since the last frame, oldest first.</summary>
    public IReadOnlyList<ButtonEvent> TakeButtons()
    {
        taken.Clear();
        lock (gate)
        {
            taken.AddRange(buttons);
            buttons.Clear();
        }
        return taken;
    }
}
