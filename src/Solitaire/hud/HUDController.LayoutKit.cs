/*
 * Builds the pictures, pills, buttons, badges and tap layers of the HUD as scene objects under a
 * given parent. Pictures laid over a button go through Deco, which stops them taking taps meant
 * for the button beneath. Several builders hand back the inner text or object, which the caller
 * must keep so that later updates can reach it.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

// The small pieces every layout is built from.
public sealed partial class HUDController
{
    // ---- small builders ---------------------------------------------------------------------------

    private static Image Deco(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }

    private static Image Deco(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Image Pill(SceneObject parent, string name, string icon, Vector2 size, Vector2 at, out SceneObject iconObj, out Text text)
    {
        // For a 200 by 50 pill, the 56-unit icon is centred at -75 and ends at -47, while the
        // value box is 132 wide, centred at 27, and spans -39 to 93, so text and icon do not
        // overlap.
        var pill = UiKit.Picture(parent, name, SpriteNames.PanelDark, size, at, ImageType.Sliced);
        pill.BorderScale = 0.3f;
        var picture = Deco(UiKit.Picture(pill.GameObject, "Icon", icon, new Vector2(size.Y + 6f, size.Y + 6f), new Vector2(-size.X / 2f + size.Y / 2f, 0f)));
        iconObj = picture.GameObject;
        text = UiKit.Label(UiKit.Box(pill.GameObject, "Value", new Vector2(size.X - size.Y - 18f, size.Y), new Vector2(size.Y / 2f + 2f, 0f)),
            "Text", "", 32, color: Gold);
        text.Bold = true;
        return pill;
    }

    private static Button RoundButton(SceneObject parent, string name, string icon, Vector2 size, Vector2 at, Action press)
    {
        var button = UiKit.Button(parent, name, SpriteNames.PanelDark, size, at, null, press);
        button.GameObject.GetComponent<Image>()!.BorderScale = 0.3f;
        Deco(UiKit.Picture(button.GameObject, "Icon", icon, size * 0.74f));
        return button;
    }

    /// <summary>A square button with its picture and a caption under it; <paramref name="face"/> is the square.</summary>
    private static Button ActionButton(SceneObject parent, string name, string icon, string caption, Vector2 at, Action press, out SceneObject face)
    {
        // The 20-unit lift balances the caption below: square and caption together reach half the
        // square plus 20 above and below the given point.
        var button = UiKit.Button(parent, name, SpriteNames.PanelDark, new Vector2(ActionButtonSize, ActionButtonSize), at + new Vector2(0f, 20f), null, press);
        button.GameObject.GetComponent<Image>()!.BorderScale = 0.35f;
        Deco(UiKit.Picture(button.GameObject, "Icon", icon, new Vector2(96f, 96f)));
        var label = UiKit.Label(UiKit.Box(button.GameObject, "Caption", new Vector2(180f, 36f), new Vector2(0f, -ActionButtonSize / 2f - 22f)),
            "Text", caption, 30, color: SoftWhite);
        label.Bold = true;
        face = button.GameObject;
        return button;
    }

    private static Text CountBadge(SceneObject face)
    {
        var badge = Deco(UiKit.Picture(face, "Count", SpriteNames.ButtonRed, new Vector2(62f, 46f), new Vector2(50f, 52f), ImageType.Sliced));
        badge.BorderScale = 0.25f;
        var text = UiKit.Label(badge.GameObject, "Text", "0", 28);
        text.Bold = true;
        return text;
    }

    private static SceneObject RedDot(SceneObject entry)
    {
        var dot = Deco(UiKit.Picture(entry, "RedDot", SpriteNames.RedDot, new Vector2(30f, 30f), new Vector2(34f, 34f)));
        // Starts hidden; UpdateAllRedPoint and OnMessage switch the dots held in the HUD's red-dot
        // lists.
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    private static SceneObject Catcher(SceneObject root, string name, HUDController hud)
    {
        var catcher = UiKit.Fill(root, name);
        // The image is invisible but must stay a raycast target, or the button would get no taps.
        catcher.AddComponent<Image>().Color = Color.Clear;
        // triggerClick reads actionForTrigger at the tap, so setTrigger can change the action
        // without rebuilding this layer.
        catcher.AddComponent<Button>().OnClick += hud.triggerClick;
        return catcher;
    }
}
