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
}

/// <summary>A control that takes keys while it has the keyboard focus.</summary>
public interface IKeyHandler
{
    /// <summary>True when the key was used; an unused key goes on to the scene's handlers.</summary>
    bool OnKey(GameKey key);
}

/// <summary>
/// Turns key presses into calls on the scene. A key goes first to the control with the focus (an
/// open drop-down list, say); a key it does not use goes to the scene's named handlers, the one set
/// last first (the screens' Esc). The window and the headless host feed it the same way.
/// </summary>
public sealed class KeyboardInput
{
    private readonly GameScene scene;
    private readonly List<(string Name, Func<GameKey, bool> Handler)> handlers = new();
    private Component? focus;

    internal KeyboardInput(GameScene scene) => this.scene = scene;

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

    /// <summary>Gives the key to the focused control, then to the handlers; true when one used it.</summary>
    public bool Press(GameKey key)
    {
        if (Focus is { IsActiveAndEnabled: true } control && control is IKeyHandler target)
        {
            var used = false;
            scene.Safely(control, () => used = target.OnKey(key));
            if (used)
                return true;
        }
        foreach (var (_, handler) in handlers.ToArray().Reverse())
        {
            var used = false;
            scene.Safely(null, () => used = handler(key));
            if (used)
                return true;
        }
        return false;
    }
}

public sealed partial class GameScene
{
    private KeyboardInput? keys;

    /// <summary>The keyboard: focus and key handlers.</summary>
    public KeyboardInput Keys => keys ??= new KeyboardInput(this);
}
