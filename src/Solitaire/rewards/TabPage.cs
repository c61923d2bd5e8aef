using System.Numerics;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>
/// Fits a reward tab's page into the room the table leaves it: below the HUD's top band and, in a
/// tall window, above the tab bar; in a wide one between the side panels. The page keeps its
/// shape and is scaled to fit (never above <see cref="MaxScale"/>), again whenever the window changes.
/// The page takes no touches around itself, so the HUD's tabs stay pressable.
/// </summary>
public sealed class TabPage : Component
{
    public const float MaxScale = 1.15f;
    public const float Margin = 16f;

    /// <summary>The page, in its design size.</summary>
    public SceneObject? page;
    public Vector2 designSize;

    /// <summary>The room of a window's canvas, and its middle relative to the canvas middle.</summary>
    public static (Vector2 Size, Vector2 Centre) Room(Vector2 canvas)
    {
        var top = HUDController.TopBandHeight + Margin;
        if (BoardLayout.IsWide(canvas))
        {
            var width = Math.Min(canvas.X, 2f * HUDController.ColumnsHalfWidth) - 2f * Margin;
            var height = canvas.Y - top - Margin;
            return (new Vector2(width, height), new Vector2(0f, (Margin - top) / 2f));
        }
        var bottom = HUDController.TabBarHeight + Margin;
        return (new Vector2(canvas.X - 2f * Margin, canvas.Y - top - bottom), new Vector2(0f, (bottom - top) / 2f));
    }

    /// <summary>A tab's page, in its design size, fitted under <paramref name="root"/>.</summary>
    public static SceneObject AddPage(SceneObject root, Vector2 designSize)
    {
        var page = UiKit.Box(root, "Page", designSize);
        var fit = root.AddComponent<TabPage>();
        fit.page = page;
        fit.designSize = designSize;
        return page;
    }

    /// <summary>Opens a tab's screen on the current scene, its tables read first if they are not
    /// yet (for pictures of it); <paramref name="init"/> fills the screen as the tab does.</summary>
    public static T? OpenForPreview<T>(GameScene scene, string screenName, bool tablesRead, Action<ResourceCatalogue> registerTemplate, Action<T> init)
        where T : UIBase
    {
        RewardIcons.RequireCurrent(scene);
        if (!tablesRead)
            TableDataManager.Instance.InitDataM();
        registerTemplate(scene.Resources);
        T? screen = null;
        GUIManager.Instance.ShowUI<T>(screenName, true, true, s =>
        {
            screen = s;
            init(s);
        });
        return screen;
    }

    public static float ScaleFor(Vector2 room, Vector2 design) =>
        Math.Min(MaxScale, Math.Min(room.X / design.X, room.Y / design.Y));

    protected internal override void Awake()
    {
        Scene.ScreenSizeChanged += Fit;
        Fit();
    }

    protected internal override void OnDestroy() => Scene.ScreenSizeChanged -= Fit;

    public void Fit()
    {
        if (page == null || designSize.X <= 0 || designSize.Y <= 0)
            return;
        var (room, centre) = Room(Scene.CanvasSize);
        var scale = ScaleFor(room, designSize);
        page.Size = designSize;
        page.LocalScale = new Vector2(scale, scale);
        page.LocalPosition = centre;
    }
}
