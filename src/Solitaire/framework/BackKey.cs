using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>A screen that Esc closes: it does what its own close (or back) button does.</summary>
public interface IBackKeyScreen
{
    void OnBackKey();
}

/// <summary>
/// Esc closes the screen on top, the way its own close button would. The screen on top is the one
/// drawn last: the highest layer first, and in a layer the last in drawing order (a child screen is
/// over its parent). A screen that does not say how Esc closes it (a reward being paid, the loading
/// screen) keeps the key, so nothing under it closes either. The toast goes by itself and is passed over.
/// </summary>
public static class BackKey
{
    public const string HandlerName = "Screens";

    /// <summary>Lets Esc close the screens of this scene.</summary>
    public static void Listen(GameScene scene) => scene.Keys.SetHandler(HandlerName, key => key == GameKey.Escape && CloseTop());

    /// <summary>Closes the screen on top if it says how; true when there was a screen to ask.</summary>
    public static bool CloseTop()
    {
        if (TopScreen() is not IBackKeyScreen screen)
            return false;
        screen.OnBackKey();
        return true;
    }

    /// <summary>The screen drawn over all the others, or null when none is open.</summary>
    public static UIBase? TopScreen()
    {
        UIBase? best = null;
        int bestOrder = int.MinValue, bestIndex = -1, index = 0;

        void Visit(SceneObject obj, int order)
        {
            if (!obj.ActiveSelf || !obj.IsAlive)
                return;
            if (obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
                order = canvas.SortingOrder;
            foreach (var c in obj.Components)
            {
                if (c is not UIBase { IsActiveAndEnabled: true } ui || ui is TipPanel)
                    continue;
                var at = index++;
                if (order > bestOrder || (order == bestOrder && at > bestIndex))
                    (best, bestOrder, bestIndex) = (ui, order, at);
            }
            foreach (var child in obj.Children)
                Visit(child, order);
        }

        Visit(GUIManager.Instance.GameObject, int.MinValue);
        return best;
    }
}
