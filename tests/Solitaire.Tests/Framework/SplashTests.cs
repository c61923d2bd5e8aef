using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Framework;

/// <summary>
/// The window's start: its first frame shows the loading screen's picture before anything is
/// loaded, and from then on every frame shows the table until play begins.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class SplashTests
{
    public static TheoryData<string, int> SavedTables => new()
    {
        { "no profile yet", PlayerData.DefaultDeskBG },
        { "a profile with the second table", 1 },
        { "a profile with the fourth table", 3 },
        { "a damaged profile", PlayerData.DefaultDeskBG },
        { "a profile whose table is not a number", PlayerData.DefaultDeskBG },
    };

    [Theory]
    [MemberData(nameof(SavedTables))]
    public void The_first_frame_shows_the_saved_table_before_anything_is_loaded(string profile, int expectedSkin)
    {
        using var rig = new StartUpRig();
        string? written = profile switch
        {
            "a profile with the second table" => GameJson.ToJson(new PlayerData { mDeskBGSet = 1, mDeskBG = new() { 6, 1 } }),
            "a profile with the fourth table" => GameJson.ToJson(new PlayerData { mDeskBGSet = 3, mDeskBG = new() { 6, 3 } }),
            "a damaged profile" => "{\"mDeskBGSet\": 3, \"mGold\": 1",
            "a profile whose table is not a number" => "{\"mDeskBGSet\": \"3\"}",
            _ => null,
        };
        if (written != null)
            File.WriteAllText(rig.PlayerFile, written);

        GameEntry.Boot(rig.Host.Scene, splash: true);
        rig.Host.Tick();

        Assert.Empty(Facade.AppGameManager.Components); // the game itself has not started
        Assert.Null(GameDataManager.Instance.mPlayerData);
        var table = TableBackground.SpriteFor(expectedSkin);
        var frame = rig.Host.Scene.BuildDrawList();
        Assert.True(frame.OfSprite(table).Count() == 1,
            $"{profile}: tables drawn: {string.Join(", ", frame.Items.Where(i => i.Sprite?.StartsWith("table") == true).Select(i => i.Sprite))}");
        var drawn = frame.OfSprite(table).Single();
        Assert.Equal(rig.Host.Scene.CanvasSize, drawn.Rect.Size);
        Assert.Contains(frame.Texts, t => t.Text == "Loading…");
        // Looking at the profile changed nothing on disk: the real load decides what to do with it.
        if (written != null)
            Assert.Equal(written, File.ReadAllText(rig.PlayerFile));
    }

    [Fact]
    public void Every_frame_until_play_shows_one_table_and_the_splash_goes_once_the_loading_screen_is_up()
    {
        using var rig = new StartUpRig();
        var entry = GameEntry.Boot(rig.Host.Scene, splash: true);
        var table = TableBackground.SpriteFor(PlayerData.DefaultDeskBG);
        StageVerticalMode? mode = null;
        for (var frame = 1; frame <= 300 && mode is not { LoadingDone: true }; frame++)
        {
            rig.Host.Tick();
            mode = GameMode.mCurrentMode as StageVerticalMode;
            var list = rig.Host.Scene.BuildDrawList();
            // Never a frame without the table (the playing scene's own joins it under the loading screen).
            Assert.True(list.OfSprite(table).Any(), $"frame {frame}: no table drawn");
            if (frame == 1)
                Assert.NotNull(rig.Host.Scene.Find(GameEntry.SplashLayerName));
            // The splash and the loading screen are never drawn over each other.
            if (GUIManager.Instance.GetTheTopUI<LoadingUI>() is { IsActiveAndEnabled: true })
                Assert.Null(rig.Host.Scene.Find(GameEntry.SplashLayerName));
            else if (mode is not { LoadingDone: true })
                Assert.Single(list.OfSprite(table));
        }
        Assert.True(mode is { LoadingDone: true }, "the loading did not finish");
        Assert.Same(entry, GameApp.Instance.mainBehaviour);
        Assert.Null(rig.Host.Scene.Find(GameEntry.SplashLayerName));
        Assert.Empty(rig.Host.Scene.Errors);
    }
}
