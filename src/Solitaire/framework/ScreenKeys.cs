using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>A screen that answers keys while it is the screen in front.</summary>
public interface IScreenKeys
{
    /// <summary>True when the screen used the key.</summary>
    bool OnKey(string key);
}

/// <summary>
/// Keys meant for screens rather than the table: the screen in front (the one in the top layer, a
/// passing toast aside, else the current stack screen) gets the key, and nobody else. A screen
/// under a pop-up never hears Esc meant for the pop-up.
/// </summary>
public static class ScreenKeys
{
    public const string Escape = "Escape";

    /// <summary>Hands the key to the screen in front; false when there is none or it did nothing with it.</summary>
    public static bool Press(string key)
    {
        var front = Front();
        if (front?.GetComponents<IScreenKeys>() is not { Count: > 0 } handlers)
            return false;
        foreach (var handler in handlers)
            if (handler.OnKey(key))
                return true;
        return false;
    }

    /// <summary>The screen the player is looking at, or null.</summary>
    public static SceneObject? Front()
    {
        if (GameScene.Current == null)
            return null;
        var gui = GUIManager.Instance;
        if (gui.m_TopUI is { ActiveInHierarchy: true } top && top.GetComponent<TipPanel>() == null)
            return top;
        return gui.GetTopUIObj() is { ActiveInHierarchy: true } current ? current : null;
    }
}
