namespace SolitaireGame.Scene;

/// <summary>The keys the scene's controls understand (letters stay with the table's shortcuts).</summary>
public enum GameKey
{
    Escape,
    Enter,
    Space,
    Up,
    Down,
    Left,
    Right,
    Home,
    End,
    PageUp,
    PageDown,
    Tab,
    /// <summary>Shift+Tab: the focus goes back.</summary>
    BackTab,
}

/// <summary>A control that takes keys while it has the keyboard focus.</summary>
public interface IKeyHandler
{
    /// <summary>True when the key was used; an unused key goes on to the scene's handlers.</summary>
    bool OnKey(GameKey key);
}

/// <summary>A control the pointer works by dragging (a scratch card): Tab reaches it like a button,
/// and Enter or Space does its work, through the pointer's own path.</summary>
public interface IKeyPress
{
    void OnKeyPress();
}

/// <summary>
/// Turns key presses into calls on the scene. A key goes first to the control with the focus (an
/// open drop-down list, say); then Tab, and Enter or Space on a control Tab has reached, go to the
/// <see cref="Ring"/>; a key still unused goes to the scene's named handlers, the one set last first
/// (the board, the screens' Esc), and what they leave (arrows, Enter) back to the ring. The window
/// and the headless host feed it the same way.
/// </summary>
public sealed class KeyboardInput
{
    private readonly GameScene scene;
    private readonly List<(string Name, Func<GameKey, bool> Handler)> handlers = new();
    private Component? focus;

    internal KeyboardInput(GameScene scene)
    {
        this.scene = scene;
        Ring = new FocusRing(scene);
    }

    /// <summary>Tab's way over the controls a click could press.</summary>
    public FocusRing Ring { get; }

    /// <summary>True from a key press until the next press of the pointer: the keyboard's focus is drawn
    /// only while the player uses the keys.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>True while the first key after the pointer is handled: that key only shows where the
    /// focus is, so that nothing happens to a control the player could not see was focused.</summary>
    public bool Revealing { get; private set; }

    /// <summary>The pointer was pressed: the focus is no longer drawn.</summary>
    internal void PointerUsed() => FocusVisible = false;

    /// <summary>Draws the focus again after a click made by a key.</summary>
    internal void KeyUsed() => FocusVisible = true;

    /// <summary>The control that hears keys first; a control that is gone or inactive hears nothing.</summary>
    public Component? Focus
    {
        get => focus is { IsAlive: true } ? focus : focus = null;
        set => focus = value;
    }

    /// <summary>Sets (or replaces) a handler under a name, so a second set-up adds nothing twice.</summary>
    public void SetHandler(string name, Func<GameKey, bool> handler)
    {
        handlers.RemoveAll(h => h.Name == name);
        handlers.Add((name, handler));
    }

    public void RemoveHandler(string name) => handlers.RemoveAll(h => h.Name == name);

    /// <summary>Gives the key to the focused control, the ring, the handlers and the ring again; true
    /// when one used it.</summary>
    public bool Press(GameKey key)
    {
        Revealing = !FocusVisible;
        FocusVisible = true;
        try
        {
            return Dispatch(key);
        }
        finally
        {
            Revealing = false;
        }
    }

    private bool Dispatch(GameKey key)
    {
        if (Focus is { IsActiveAndEnabled: true } control && control is IKeyHandler target)
        {
            var used = false;
            scene.Safely(control, () => used = target.OnKey(key));
            if (used)
                return true;
        }
        if (key is GameKey.Tab or GameKey.BackTab && Ring.Step(key == GameKey.Tab ? 1 : -1))
            return true;
        if (key is GameKey.Enter or GameKey.Space && Ring.PressFocused())
            return true;
        foreach (var (_, handler) in handlers.ToArray().Reverse())
        {
            var used = false;
            scene.Safely(null, () => used = handler(key));
            if (used)
                return true;
        }
        return key switch
        {
            GameKey.Up or GameKey.Down or GameKey.Left or GameKey.Right => Ring.Move(key),
            GameKey.Enter or GameKey.Space => Ring.PressAnywhere(),
            _ => false,
        };
    }
}

public sealed partial class GameScene
{
    private KeyboardInput? keys;

    /// <summary>The keyboard: focus and key handlers.</summary>
    public KeyboardInput Keys => keys ??= new KeyboardInput(this);
}
