using SolitaireGame.Art;

namespace SolitaireGame.Tests.Art;

/// <summary>The pictures a start's first frame showed are read back beside the next start's
/// opening window; whatever the remembered list holds, the pictures come out the same.</summary>
public sealed class FirstFrameAheadTests : IDisposable
{
    private const string Version = "v1-000000000002";
    private readonly string root = Path.Combine(Path.GetTempPath(), "solitaire-first-frame-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
            Directory.Delete(root, true);
    }

    private static readonly string[] FirstShown = { SpriteNames.CardFace(0, 0, 1), SpriteNames.ButtonGreen, SpriteNames.Coin };

    private string ListPath => Path.Combine(root, Version, ArtLibrary.FirstFrameFile);

    private async Task<Dictionary<string, byte[]>> FirstStart()
    {
        using var lib = new ArtLibrary(root, version: Version);
        var pictures = FirstShown.ToDictionary(n => n, n => lib.Render(n)!.Pixels.ToArray());
        await lib.FirstFrameDrawn();
        // Later pictures are not the first frame's.
        lib.Render(SpriteNames.CardBack(2));
        await lib.FirstFrameDrawn();
        return pictures;
    }

    [Fact]
    public async Task The_next_start_takes_the_first_frames_pictures_read_ahead()
    {
        var drawn = await FirstStart();
        Assert.Equal(FirstShown, File.ReadAllLines(ListPath));

        using var lib = new ArtLibrary(root, version: Version);
        lib.ReadFirstFrameAhead();
        // Read already: the files can go and the pictures still come, the same.
        foreach (var name in FirstShown)
            File.Delete(Path.Combine(root, Version, name + ".art"));
        foreach (var name in FirstShown)
            Assert.Equal(drawn[name], lib.Render(name)!.Pixels);
        Assert.Equal(0, lib.DrawnCount);
        // Taken once: asked again, the picture is drawn (its file is gone).
        lib.Render(FirstShown[0]);
        Assert.Equal(1, lib.DrawnCount);
        await lib.FirstFrameDrawn();
        Assert.Empty(Directory.EnumerateFiles(root, "*.tmp", SearchOption.AllDirectories));
    }

    public static TheoryData<string, string[]> Lists() => new()
    {
        { "names of no picture, blank lines, a path", new[] { "", "no_such_picture", "../../etc/passwd", " card_back_0", SpriteNames.Coin } },
        { "a picture missing from the cache", new[] { SpriteNames.CardBack(5), SpriteNames.Coin } },
        { "far too long", Enumerable.Repeat(SpriteNames.Coin, 5000).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public async Task A_damaged_or_stale_list_costs_only_the_time_it_would_have_saved(string what, string[] lines)
    {
        var drawn = await FirstStart();
        File.WriteAllLines(ListPath, lines);
        using var lib = new ArtLibrary(root, version: Version);
        lib.ReadFirstFrameAhead();
        foreach (var name in FirstShown)
            Assert.True(drawn[name].AsSpan().SequenceEqual(lib.Render(name)!.Pixels), $"{what}: {name}");
        Assert.Null(lib.Render("no_such_picture"));
        await lib.FirstFrameDrawn();
        // The list is put right for the start after.
        Assert.Equal(FirstShown, File.ReadAllLines(ListPath));
    }

    [Fact]
    public void Without_a_cache_nothing_is_read_ahead_or_remembered()
    {
        using var lib = new ArtLibrary(cacheDirectory: null);
        lib.ReadFirstFrameAhead();
        Assert.NotNull(lib.Render(SpriteNames.Coin));
        Assert.True(lib.FirstFrameDrawn().IsCompleted);
        Assert.False(Directory.Exists(root));
    }
}
