using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>
/// The playing scene "StageVerticalMode": the canvas "Canvas Cards" (drawn first) with the table
/// background of the skin in use and the safe-area panel that fits the layout to the window.
/// </summary>
public static class StageVerticalScene
{
    public const string SceneName = "StageVerticalMode";
    public const string CardsCanvasName = "Canvas Cards";
    public const int CardsSortingOrder = 0;

    public static void Register(GameScene scene) => scene.RegisterScene(SceneName, Build);

    public static void Build(GameScene scene)
    {
        var cards = scene.CreateObject(CardsCanvasName);
        cards.AddComponent<Canvas>().SortingOrder = CardsSortingOrder;

        var bg = UiKit.Fill(cards, "bg");
        bg.AddComponent<Image>().RaycastTarget = false;
        bg.AddComponent<TableBackground>();

        var safeArea = UiKit.Fill(cards, "SafeArea");
        safeArea.AddComponent<SafeAreaAdapter>();

        AddBoard(scene, cards, safeArea);
    }

    /// <summary>The board, the stage controller and the HUD of the card table go here, inside the
    /// safe area.</summary>
    private static void AddBoard(GameScene scene, SceneObject cardsCanvas, SceneObject safeArea) =>
        GameTable.Build(scene, safeArea);
}

/// <summary>
/// Fits its object into the screen's safe area (clear of notches and bars; the whole window on a
/// desktop) on its first frame and whenever the window or the safe area changes, then tells the
/// stage that the layout is fitted.
/// </summary>
public sealed class SafeAreaAdapter : Component
{
    private Rect fitted;
    private System.Numerics.Vector2 fittedScreen;

    /// <summary>How many times the layout was fitted.</summary>
    public int Fits { get; private set; }

    protected internal override void Start() => Fit();

    protected internal override void LateUpdate()
    {
        if (Scene.SafeArea != fitted || Scene.ScreenSize != fittedScreen)
            Fit();
    }

    public void Fit()
    {
        var screen = Scene.ScreenSize;
        var safe = Scene.SafeArea.Intersect(new Rect(0, 0, screen.X, screen.Y));
        var obj = GameObject;
        obj.AnchorMin = safe.Width > 0 && safe.Height > 0 ? safe.Min / screen : System.Numerics.Vector2.Zero;
        obj.AnchorMax = safe.Width > 0 && safe.Height > 0 ? safe.Max / screen : System.Numerics.Vector2.One;
        obj.SizeDelta = System.Numerics.Vector2.Zero;
        obj.AnchoredPosition = System.Numerics.Vector2.Zero;
        fitted = Scene.SafeArea;
        fittedScreen = screen;
        Fits++;
        StageManager.mMatchingEnd = true;
    }
}

/// <summary>
/// Shows the table background of the skin in use (<c>mDeskBGSet</c> of the profile, looked up in
/// the skin catalogue) on its object's image, with the landscape drawing in a wide window.
/// </summary>
public sealed class TableBackground : Component
{
    private Image? image;

    /// <summary>The sprite now shown.</summary>
    public string? Sprite => image?.Sprite;

    protected internal override void Awake()
    {
        image = GetComponent<Image>() ?? GameObject.AddComponent<Image>();
        Scene.ScreenSizeChanged += Refresh;
        Refresh();
    }

    protected internal override void OnDestroy() => Scene.ScreenSizeChanged -= Refresh;

    /// <summary>Shows the skin in use again (after a change of skin or of window shape).</summary>
    public void Refresh()
    {
        if (image == null)
            return;
        // Before the profile is loaded (the window's first frame) the table is the one it saved.
        var skin = GameDataManager.Instance.mPlayerData?.mDeskBGSet
                   ?? PersistentMaster.PeekInt(GameDataManager.PlayerFileName, nameof(PlayerData.mDeskBGSet))
                   ?? PlayerData.DefaultDeskBG;
        var name = SpriteFor(skin);
        var wide = name + "_wide";
        image.Sprite = Scene.CanvasSize.X > Scene.CanvasSize.Y && Scene.Resources.HasSprite(wide) ? wide : name;
    }

    /// <summary>The picture of a table skin; the first skin for an index the catalogue lacks.</summary>
    public static string SpriteFor(int skin)
    {
        var backgrounds = ImageSettings.Instance.backgrounds;
        if (backgrounds.Length == 0)
            return "";
        if (skin < 0 || skin >= backgrounds.Length)
        {
            GameLog.Warning($"There is no table skin {skin}; the first one is shown");
            skin = 0;
        }
        return backgrounds[skin].mIcon;
    }
}
