using System.Globalization;
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The pieces every cash-out screen is built from: the shade, the panel, its title, the
/// close and tips buttons, and the plain line saying that nothing is paid.</summary>
internal static class CashOutLayout
{
    public static readonly Color Ink = new(0.25f, 0.14f, 0.04f);
    public static readonly Color SoftInk = new(0.42f, 0.3f, 0.18f);
    public static readonly Color Gold = new(1f, 0.84f, 0.28f);
    public static readonly Color Light = new(0.93f, 0.95f, 1f);
    public static readonly Color Green = new(0.12f, 0.55f, 0.16f);

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>A number in its default decimal form (12.5, 200).</summary>
    public static string Num(float value) => value.ToString(Invariant);

    public static string Num(long value) => value.ToString(Invariant);

    /// <summary>A root over the whole window whose shade takes every touch beside the panel.</summary>
    public static SceneObject ShadedRoot(GameScene scene, string name)
    {
        var root = scene.CreateObject(name);
        root.StretchToParent();
        UiKit.Fill(root, "Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.72f);
        return root;
    }

    public static SceneObject Panel(SceneObject root, Vector2 size) =>
        UiKit.Picture(root, "Panel", SpriteNames.PanelLight, size, Vector2.Zero, ImageType.Sliced).GameObject;

    /// <summary>The title on a ribbon along the top of the panel.</summary>
    public static Text Title(SceneObject panel, string text)
    {
        var ribbon = UiKit.Picture(panel, "Title", SpriteNames.ButtonOrange, new Vector2(560f, 110f), Vector2.Zero, ImageType.Sliced);
        ribbon.RaycastTarget = false;
        ribbon.GameObject.Pin(new Vector2(0.5f, 1f), new Vector2(0f, 40f));
        var label = UiKit.Label(ribbon.GameObject, "Text", text, 60, margin: 8f);
        label.Bold = true;
        return label;
    }

    /// <summary>The round close button in the panel's upper right corner.</summary>
    public static Button CloseButton(SceneObject panel, Action onClick)
    {
        var button = UiKit.Button(panel, "CloseBtn", SpriteNames.Close, new Vector2(110f, 110f), Vector2.Zero, null, onClick);
        button.GameObject.GetComponent<Image>()!.Type = ImageType.Simple;
        button.GameObject.Pin(Vector2.One, new Vector2(30f, 30f));
        return button;
    }

    /// <summary>The round tips button in the panel's upper left corner.</summary>
    public static Button TipButton(SceneObject panel, Action onClick)
    {
        var button = UiKit.Button(panel, "TipBtn", CashOutSprites.TipButton, new Vector2(100f, 100f), Vector2.Zero, null, onClick);
        button.GameObject.GetComponent<Image>()!.Type = ImageType.Simple;
        button.GameObject.Pin(new Vector2(0f, 1f), new Vector2(-24f, 24f));
        return button;
    }

    /// <summary>The line that says plainly what this game pays: nothing.</summary>
    public static Text PlayMoneyNote(SceneObject panel, string text, Vector2 size, Vector2 at, float fontSize = 32f)
    {
        var plate = UiKit.Picture(panel, "PlayMoneyNote", null, size, at, color: new Color(1f, 0.93f, 0.72f, 1f));
        plate.RaycastTarget = false;
        var label = UiKit.Label(plate.GameObject, "Text", text, fontSize, color: SoftInk, margin: 12f);
        label.Wrap = true;
        return label;
    }

    /// <summary>A picture that takes no touches.</summary>
    public static Image Deco(SceneObject parent, string name, string? sprite, Vector2 size, Vector2 at)
    {
        var image = UiKit.Picture(parent, name, sprite, size, at);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text box centred at <paramref name="at"/>.</summary>
    public static Text Line(SceneObject parent, string name, string text, Vector2 size, Vector2 at, float fontSize, Color color,
        TextAlign align = TextAlign.MiddleCenter, bool bold = false)
    {
        var label = UiKit.Label(UiKit.Box(parent, name, size, at), "Text", text, fontSize, align, color);
        label.Bold = bold;
        return label;
    }

    /// <summary>Closes a cash-out screen: the current stack screen is popped (the one under it comes
    /// back); a screen inside another screen is destroyed.</summary>
    public static void Close(UIBase screen)
    {
        if (GUIManager.Instance.GetTopUIObj() == screen.GameObject)
            GUIManager.Instance.PopUI();
        else
            screen.CloseM(true);
    }

    /// <summary>The "Tips!" dialog with one "Close" button that closes it.</summary>
    public static void ShowTips(string text) =>
        DialogWindowScreen.Show(CashOutTexts.TipsTitle, text, new List<ResultButtonData>
        {
            new(CashOutTexts.CloseButton, 2, () => GUIManager.Instance.PopTopUI(), false),
        });
}
