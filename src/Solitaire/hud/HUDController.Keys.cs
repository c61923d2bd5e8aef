using SolitaireGame.Scene;

/// <summary>The table's keyboard shortcuts press the HUD's own buttons: a key does what its button
/// does, with its charges, confirmations and videos, and only while that button could be pressed.</summary>
public sealed partial class HUDController
{
    /// <summary>Presses the button of that name in the layout shown, as a click on it would; false
    /// when it is hidden, switched off or covered (a pop-up, the deal, the dance).</summary>
    public bool PressButton(string name)
    {
        var layout = IsPortrait ? portraitLayout : landSpaceLayout;
        if (layout == null || !layout.ActiveInHierarchy || layout.FindShown(name) is not { } obj)
            return false;
        if (obj.GetComponent<Button>() is not { IsInteractable: true } button)
            return false;
        var at = Scene.WorldToScreen(obj.TransformPoint(obj.LocalRect.Center));
        var hit = Scene.HitTest(at);
        if (hit == null || !hit.IsChildOf(obj))
            return false;
        button.Press();
        return true;
    }
}
