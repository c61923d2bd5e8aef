using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>Keys a screen may answer besides the table's letters.</summary>
public enum ScreenKey
{
    Escape,
    Space,
}

/// <summary>A screen that answers keys while it is the current screen.</summary>
public interface IKeyScreen
{
    /// <summary>True when the screen did something with the key.</summary>
    bool OnScreenKey(ScreenKey key);
}

/// <summary>Hands a key to the current stack screen. Nothing takes it while a video plays or while a
/// pop-up other than the toast sits in the top slot: that pop-up has the player's attention.</summary>
public static class ScreenKeys
{
    public static bool Press(ScreenKey key)
    {
        if (GameScene.Current == null)
            return false;
        if (BrivoxSDK.RewardVideoScreen.Current is { IsRunning: true })
            return false;
        var gui = GUIManager.Instance;
        if (gui.m_TopUI is { } top && top.GetComponentInChildren<TipPanel>(true) == null)
            return false;
        var screen = gui.GetTopUIObj();
        if (screen is not { ActiveInHierarchy: true } || screen.GetComponent<UIBase>() is not IKeyScreen keys)
            return false;
        return keys.OnScreenKey(key);
    }

    /// <summary>The key a script or a window names: "Escape" (or "Esc") and "Space"; null for others.</summary>
    public static ScreenKey? Parse(string name) => name.ToLowerInvariant() switch
    {
        "escape" or "esc" => ScreenKey.Escape,
        "space" => ScreenKey.Space,
        _ => null,
    };
}
