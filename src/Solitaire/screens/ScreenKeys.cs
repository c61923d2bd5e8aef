using BrivoxSDK;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>A screen that Esc closes the way its own close or back button does.</summary>
public interface IEscapeClosable
{
    void OnEscape();
}

/// <summary>The keys of the screens: Esc closes the screen on top, Space presses the switch that
/// has the focus. Each runs exactly what the matching click runs.</summary>
public static class ScreenKeys
{
    public enum Key
    {
        Escape,
        Space,
    }

    /// <summary>Dialog buttons Esc may press: the ones that take nothing and change nothing.</summary>
    public static readonly string[] DialogEscapeCaptions = { "Cancel", "Close" };

    /// <summary>Runs the key; false when it means nothing now.</summary>
    public static bool Press(Key key) => key switch
    {
        Key.Escape => Escape(),
        Key.Space => Space(),
        _ => false,
    };

    private static bool Escape()
    {
        // The video placeholder lies above everything; Esc is its close button (no reward).
        if (RewardVideoScreen.Current is { IsRunning: true, _closeBtn: { } close })
        {
            close.Press();
            return true;
        }
        var gui = GUIManager.Instance;
        if (gui.m_TopUI is { } top && top.GetComponentInChildren<TipPanel>(true) == null)
            return EscapeTop(top);
        if (TopClosable() is { } closable)
        {
            closable.OnEscape();
            return true;
        }
        return false;
    }

    /// <summary>The uppermost closable screen of the stack: a screen opened inside another comes after it.</summary>
    private static IEscapeClosable? TopClosable() =>
        GUIManager.Instance.GetTopUIObj() is { ActiveInHierarchy: true } screen
            ? screen.GetComponentsInChildren<IEscapeClosable>().LastOrDefault()
            : null;

    private static bool EscapeTop(SceneObject top)
    {
        if (top.GetComponentInChildren<DialogWindowScreen>(true) is { } dialog)
        {
            var button = dialog.buttons
                .Select(b => b.GetComponent<ResultButtonIniter>())
                .FirstOrDefault(b => b?.data != null && DialogEscapeCaptions.Contains(b.data.name));
            if (button == null)
                return false;
            button.OnClick(false);
            return true;
        }
        if (top.GetComponentInChildren<IEscapeClosable>(true) is { } closable)
        {
            closable.OnEscape();
            return true;
        }
        return false;
    }

    private static bool Space()
    {
        var focused = SwitchScript.Focused;
        if (focused == null || !focused.IsAlive || !focused.GameObject.ActiveInHierarchy)
            return false;
        // A dialog, or a screen opened over the switch's own, has the keys.
        if (GUIManager.Instance.m_TopUI is { } top && top.GetComponentInChildren<TipPanel>(true) == null)
            return false;
        if (!ReferenceEquals(focused.GetComponentInParent<IEscapeClosable>(), TopClosable()))
            return false;
        focused.Press();
        return true;
    }
}
