/*
 * Checks the layout of the wheel, the multiplier and the video placeholder from the list of things
 * drawn, not from pixels. Each test builds a RewardWorld of a given window size, opens a screen
 * with OpenForPreview, runs one frame and then reads the draw list, which has to wait for that
 * frame. The picture library is shared by the whole class through a fixture and serves as the list
 * of known names. The last test works on the strip itself and compares the reported cell with the
 * one drawn under the marker.
 */
using System.Numerics;
using BrivoxSDK;
using SolitaireGame.Art;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Rewards;

/// <summary>The three screens opened for pictures, in portrait and landscape windows, read through
/// what they draw.</summary>
[Collection(SceneCollection.Name)]
public sealed class RewardLayoutTests : IClassFixture<RewardLayoutTests.GamePictures>
{
    /// <summary>The game's pictures, asked by name only: nothing is drawn.</summary>
    public sealed class GamePictures : IDisposable
    {
        /// <summary>
        /// xUnit creates the fixture once for the class and disposes it after the last test, so a
        /// test must not dispose the library it is given.
        /// </summary>
        public ArtLibrary Library { get; } = new();
        public void Dispose() => Library.Dispose();
    }

    private readonly ArtLibrary art;

    public RewardLayoutTests(GamePictures pictures) => art = pictures.Library;

    /// <summary>
    /// Two portrait windows of the same 9:16 shape in different sizes, one landscape window and one
    /// much taller than 9:16, so both scaling and spare room on either axis are covered.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1080, 1920 }, { 720, 1280 }, { 1920, 1080 }, { 1080, 2400 } };

    /// <summary>
    /// The caller owns the world and disposes it with a using declaration.
    /// </summary>
    private RewardWorld World(int width = 1080, int height = 1920) => new(width: width, height: height, art: art);

    private void EveryPictureIsDrawnByTheGame(DrawList list)
    {
        // Names are compared ordinally, so a picture name that differs only in case counts as
        // unknown.
        var known = new HashSet<string>(art.Names, StringComparer.Ordinal);
        foreach (var item in list.Items.Where(i => i.Kind == DrawKind.Sprite))
            Assert.True(known.Contains(item.Sprite!), $"{item.Source.GameObject.Path} asks for the unknown picture \"{item.Sprite}\"");
    }

    /// <summary>
    /// Matches the end of the object's path and fails on none as well as on several, so the path
    /// given must be long enough to pick out one drawn item.
    /// </summary>
    private static DrawItem Single(DrawList list, string path) =>
        Assert.Single(list.Items, i => i.Source.GameObject.Path.EndsWith(path, StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_wheel_fits_the_window_and_shows_its_eight_prizes(int width, int height)
    {
        using var world = World(width, height);
        var wheel = LuckTrunPanel.OpenForPreview(world.Host.Scene)!;
        world.Host.Tick();
        var list = world.Host.DrawList;

        LayoutChecks.AllInside(list, world.Host.Scene.ScreenSize);
        EveryPictureIsDrawnByTheGame(list);
        var texts = list.Texts.Select(t => t.Text).ToList();
        Assert.Contains("LUCKY WHEEL", texts);
        Assert.Contains("SPIN", texts);
        Assert.Equal(8, list.Items.Count(i => i.Kind == DrawKind.Text && i.Source.GameObject.Path.Contains("/Value/")));
        Assert.All(wheel.itemsGroup, item => Assert.False(string.IsNullOrEmpty(item.mIcon!.Sprite)));

        // The disc is round on screen and the pointer sits over its top.
        var disc = LayoutChecks.ScreenRect(Single(list, "Frame/Wheel"));
        Assert.Equal(disc.Width, disc.Height, 0.5f);
        // The disc is measured against the largest 9:16 area's width. At 1080 x 1920 that is 1080,
        // so at least 648; at 1920 x 1080 it is 607.5, so at least 364.5.
        Assert.True(disc.Width >= 0.6f * Math.Min(world.Host.Scene.ScreenSize.X, world.Host.Scene.ScreenSize.Y * 9 / 16));
        var pointer = LayoutChecks.ScreenRect(Single(list, "Frame/Pointer"));
        Assert.Equal(disc.Center.X, pointer.Center.X, 0.5f);
        // The pointer's lower edge lies at most its own height below the disc's top, so it touches
        // or overlaps the rim without sinking into the disc.
        Assert.InRange(pointer.Y, disc.YMax - pointer.Height, disc.YMax);
        // The shade covers the window.
        var shade = LayoutChecks.ScreenRect(Single(list, "LuckTrunPanel/Shade"));
        Assert.Equal(world.Host.Scene.ScreenSize, shade.Size);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_multiplier_fits_the_window_and_shows_the_prize_and_the_strip(int width, int height)
    {
        using var world = World(width, height);
        var screen = RandomMultScreen.OpenForPreview(world.Host.Scene)!;
        world.Host.Tick();
        var list = world.Host.DrawList;

        LayoutChecks.AllInside(list, world.Host.Scene.ScreenSize);
        EveryPictureIsDrawnByTheGame(list);
        var texts = list.Texts.Select(t => t.Text).ToList();
        Assert.Contains("MULTIPLY YOUR PRIZE", texts);
        Assert.Contains("100", texts);
        Assert.Contains("SPIN", texts);
        Assert.Contains("NO, THANKS", texts);
        Assert.Equal(SpriteNames.Coin, screen._rewardIcon!.Sprite);

        // The strip shows one whole picture width, clipped to its view; the marker is at its middle.
        var copies = list.Items.Where(i => i.Sprite == SpriteNames.MultiplierStrip).ToList();
        // Standing at 0.44, the view runs over the end of the picture, so a second copy continues
        // it. The visible parts, 0.56 and 0.44 of a width, add up to the view.
        Assert.Equal(2, copies.Count);
        var view = copies[0].Clip!.Value;
        Assert.Equal(view.Width, copies.Sum(c => LayoutChecks.ScreenRect(c).Width), 0.5f);
        var marker = LayoutChecks.ScreenRect(Single(list, "Panel/Marker"));
        Assert.Equal(view.Center.X, marker.Center.X, 0.5f);
        // At rest the strip stands at 0.44: its middle shows 0.94, the last cell (x5).
        Assert.Equal(8, screen.IndexUnderMarker);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_video_placeholder_fills_the_window_and_says_it_is_a_placeholder(int width, int height)
    {
        using var world = World(width, height);
        var screen = RewardVideoScreen.OpenForPreview(world.Host.Scene)!;
        world.Host.Tick();
        var list = world.Host.DrawList;

        LayoutChecks.AllInside(list, world.Host.Scene.ScreenSize);
        EveryPictureIsDrawnByTheGame(list);
        var texts = list.Texts.Select(t => t.Text).ToList();
        Assert.Contains(RewardVideoScreen.PlaceholderTitle, texts);
        Assert.Contains(RewardVideoScreen.PlaceholderNotice, texts);
        Assert.Contains("Reward in 3", texts);
        var fill = Single(list, "Progress/Fill");
        // The preview opens about halfway through the video, which the range allows for without
        // fixing the exact moment.
        Assert.InRange(fill.FillAmount, 0.4f, 0.6f);
        Assert.Equal(world.Host.Scene.ScreenSize, LayoutChecks.ScreenRect(Single(list, "RewardVideoScreen/Shade")).Size);
        Assert.True(screen.IsRunning);
    }

    [Fact]
    public void The_strip_cell_under_the_marker_is_the_multiplier_of_each_offset()
    {
        using var world = World();
        var screen = RandomMultScreen.OpenForPreview(world.Host.Scene)!;
        var strip = screen._rateRawImage!;
        for (var i = 0; i < screen._offsetGroup.Length; i++)
        {
            // Adding ten whole widths gives the position where a spin ends, so the test covers
            // large values and not just those between 0 and 1.
            strip.UvX = screen._offsetGroup[i] + 10f;
            Assert.Equal(i, screen.IndexUnderMarker);
            // The copy drawn under the marker shows that cell: find the picture point at the view's middle.
            var centreX = strip.GameObject.WorldPosition.X;
            // The left edge counts and the right one does not, so a middle lying exactly on the
            // seam belongs to one copy. Single throws if none or both match.
            var copy = strip.copies.Single(c => c.WorldRect.X <= centreX && centreX < c.WorldRect.XMax);
            // The share of the copy's width left of the middle, from 0 up to 1. Times nine and cut
            // down it gives the cell: 0.5 becomes 4.5 and so cell 4.
            var u = (centreX - copy.WorldRect.X) / copy.WorldRect.Width;
            Assert.Equal(i, (int)(u * 9));
        }
    }
}
