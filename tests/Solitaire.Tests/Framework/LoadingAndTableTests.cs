/*
 * Checks the loading screen, the table picture behind the cards and the panel that follows the
 * safe area, all in a headless window. Loading progress arrives as messages through AppFacade, and
 * the bar moves toward it frame by frame. The playing scene is registered, loaded by name and
 * ticked before its objects are inspected. StageManager keeps static state that outlives a host,
 * so Dispose resets it. Tests that need another window size or an art source dispose the default
 * host and create their own.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Framework;

/// <summary>Names of the table pictures, and no picture behind them.</summary>
internal sealed class TableNames : IArtSource
{
    /// <summary>
    /// Each background has two names, an upright and a wide one. The tests compare only sprite
    /// names, so Render may return null.
    /// </summary>
    public IReadOnlyCollection<string> Names { get; } = Enumerable.Range(0, SpriteNames.TableBackgroundCount)
        .SelectMany(i => new[] { SpriteNames.TableBackground(i), SpriteNames.TableBackgroundWide(i) }).ToArray();

    public ArtImage? Render(string name) => null;
}

[Collection(SceneCollection.Name)]
public sealed class LoadingAndTableTests : IDisposable
{
    private readonly DataSandbox box = new();
    /// <summary>
    /// Not readonly, because some tests replace it; Dispose then closes whichever host is current.
    /// </summary>
    private HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        // Without this a layout flag left true by one test would break the next one, which expects
        // it to be false until the first frame.
        StageManager.ResetStatics();
        box.Dispose();
    }

    private LoadingUI OpenLoading()
    {
        LoadingUI.RegisterTemplate(host.Resources);
        LoadingUI? ui = null;
        GUIManager.Instance.ShowTopUI<LoadingUI>(s => ui = s);
        // No frame has run yet, so the callback must fire during ShowTopUI itself.
        Assert.NotNull(ui);
        return ui!;
    }

    /// <summary>
    /// Progress is given as a percentage from 0 to 100, while the screen keeps it as a fraction: 50
    /// becomes 0.5.
    /// </summary>
    private static void Report(float percent, string hint = "") =>
        AppFacade.Instance.SendMessageCommand(NotiConst.LOAD_RPOGRESS, new typeLoadInfo { Progress = percent, Hint1 = hint });

    [Fact]
    public void The_loading_screen_is_a_top_screen_whose_bar_eases_toward_the_reported_progress_and_never_goes_back()
    {
        var ui = OpenLoading();
        Assert.Same(ui.GameObject, GUIManager.Instance.m_TopUI);
        Assert.True(ui.GameObject.IsChildOf(GUIManager.Instance.m_topCanvas));

        Report(50, "Setting up the table…"); // heard at once, before the screen's first frame
        Assert.Equal(0.5f, ui._totalProcessValue);
        Assert.Equal("Setting up the table…", ui.hintText!.Content);
        // The target changes with the message, but the shown value only moves when frames run.
        Assert.Equal(0f, ui._displayPorcess);

        host.Tick(3);
        float partWay = ui._displayPorcess;
        // Three frames must leave the bar between start and target, which shows that it eases and
        // does not jump.
        Assert.InRange(partWay, 0.01f, 0.49f);
        Assert.Equal($"{(int)MathF.Round(partWay * 100)}%", ui.percentText!.Content);
        Assert.Equal(LoadingUI.BarSize.X * partWay, ui.barFill!.Size.X, 2);

        // A lower report must not pull the target back, so after a second the bar stands at 50%
        // and not at 20%.
        Report(20);
        host.Run(1f);
        Assert.Equal(0.5f, ui._displayPorcess);
        Assert.Equal("50%", ui.percentText.Content);
        Assert.Equal("Setting up the table…", ui.hintText.Content); // an empty hint keeps the last one

        Report(100);
        host.Run(1f);
        Assert.Equal(LoadingUI.BarSize.X, ui.barFill.Size.X, 2);
        Assert.Equal("100%", ui.percentText.Content);
    }

    [Fact]
    public void The_loading_screen_takes_every_touch()
    {
        int clicks = 0;
        UiKit.Button(GUIManager.Instance.m_rootCanvas, "Behind", null, new Vector2(1080, 1920), Vector2.Zero, null, () => clicks++);
        host.Tick();
        host.Click(new Vector2(540, 960));
        // Proves that the button behind really takes clicks; otherwise the unchanged count at the
        // end would mean nothing.
        Assert.Equal(1, clicks);

        OpenLoading();
        host.Tick();
        host.Click(new Vector2(540, 960));
        // A second point far from the middle shows that the loading screen blocks more than its
        // centre.
        host.Click(new Vector2(540, 200));
        Assert.Equal(1, clicks);
    }

    // Skin in use, window size, the picture of the table. The shipped skin list starts with
    // drawing 1 and keeps the green felt (drawing 0) at skin 6, the default; an unknown skin shows the first.
    [Theory]
    [InlineData(6, 1080, 1920, "table_bg_0")]
    [InlineData(2, 1080, 1920, "table_bg_3")]
    [InlineData(2, 1920, 1080, "table_bg_3_wide")]
    [InlineData(99, 1080, 1920, "table_bg_1")]
    [InlineData(-1, 1080, 1920, "table_bg_1")]
    public void The_playing_scene_shows_the_table_of_the_skin_in_use_on_the_first_canvas(int skin, int width, int height, string sprite)
    {
        host.Dispose();
        host = new HeadlessHost(width, height, new TableNames());
        // The skin is set before the scene loads, so the table finds it when it is built. Skin 2
        // gives drawing 3, and 99 or -1 falls back to drawing 1.
        GameDataManager.Instance.mPlayerData = new PlayerData { mDeskBGSet = skin };
        StageVerticalScene.Register(host.Scene);

        Assert.True(host.Scene.LoadScene(StageVerticalScene.SceneName));
        host.Tick();

        var cards = host.Scene.Find("Canvas Cards")!;
        Assert.Equal(0, cards.GetComponent<Canvas>()!.SortingOrder);
        var bg = host.Scene.Find("Canvas Cards/bg")!;
        Assert.Equal(sprite, bg.GetComponent<Image>()!.Sprite);
        Assert.Equal(new Rect(0, 0, host.Scene.CanvasSize.X, host.Scene.CanvasSize.Y), bg.WorldRect);
        // The table is the first item drawn, so that everything else lies on top of it.
        var first = host.DrawList.Items[0];
        Assert.Equal(sprite, first.Sprite);
    }

    [Fact]
    public void The_table_turns_to_the_wide_picture_when_the_window_turns_landscape()
    {
        host.Dispose();
        host = new HeadlessHost(1080, 1920, new TableNames());
        StageVerticalScene.Register(host.Scene);
        host.Scene.LoadScene(StageVerticalScene.SceneName);
        host.Tick();
        var table = host.Scene.Find("Canvas Cards/bg")!.GetComponent<TableBackground>()!;
        Assert.Equal("table_bg_0", table.Sprite);
        // No tick follows, so the picture must change during the resize itself.
        host.SetScreenSize(1920, 1080);
        Assert.Equal("table_bg_0_wide", table.Sprite);
    }

    // Safe area in screen pixels (y up) of a 1000 x 2000 window; the panel covers it exactly.
    [Theory]
    [InlineData(0, 0, 1000, 2000)]
    [InlineData(0, 100, 1000, 1800)]
    [InlineData(40, 0, 920, 1940)]
    public void The_safe_area_panel_fits_the_safe_area_and_says_the_layout_is_fitted(float x, float y, float w, float h)
    {
        host.Dispose();
        host = new HeadlessHost(1000, 2000);
        host.Scene.SafeArea = new Rect(x, y, w, h);
        StageVerticalScene.Register(host.Scene);
        host.Scene.LoadScene(StageVerticalScene.SceneName);
        // Loading the scene alone does not fit the layout; the flag turns true in the first frame.
        Assert.False(StageManager.mMatchingEnd);

        host.Tick();

        Assert.True(StageManager.mMatchingEnd);
        var panel = host.Scene.Find("Canvas Cards/SafeArea")!;
        var world = panel.WorldRect;
        // WorldRect is in canvas units, so each value is multiplied by the scale factor to compare
        // it with the safe area in pixels. For (40, 0, 920, 1940) the panel leaves 40 pixels at
        // each side and 60 at the top.
        var screen = new Rect(world.X * host.Scene.ScaleFactor, world.Y * host.Scene.ScaleFactor,
            world.Width * host.Scene.ScaleFactor, world.Height * host.Scene.ScaleFactor);
        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        Assert.Equal(w, screen.Width, 2);
        Assert.Equal(h, screen.Height, 2);
    }

    [Fact]
    public void The_safe_area_panel_fits_again_when_the_window_or_the_safe_area_changes()
    {
        StageVerticalScene.Register(host.Scene);
        host.Scene.LoadScene(StageVerticalScene.SceneName);
        host.Tick(3);
        var adapter = host.Scene.Find("Canvas Cards/SafeArea")!.GetComponent<SafeAreaAdapter>()!;
        // Three frames but one fit: the panel is fitted again only when something changed.
        Assert.Equal(1, adapter.Fits);

        host.Scene.SafeArea = new Rect(0, 60, 1080, 1800);
        host.Tick();
        Assert.Equal(2, adapter.Fits);
        // The anchor is a fraction of the window height: 60 of 1920 pixels gives 0.03125.
        Assert.Equal(60f / 1920f, adapter.GameObject.AnchorMin.Y, 4);

        host.SetScreenSize(1200, 1920);
        host.Tick(2);
        // The resize adds one fit, not one for each of the two frames.
        Assert.Equal(3, adapter.Fits);
    }
}
