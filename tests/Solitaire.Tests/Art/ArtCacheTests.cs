/*
 * Checks how ArtLibrary keeps its pictures on disk, by running one library against a throwaway
 * folder, closing it and opening another on the same folder. DrawnCount is the main witness: 0
 * means that nothing had to be drawn, so the pictures came from the cache. Version strings are
 * passed in by hand, because two libraries share files only when both root and version agree.
 * ArtCache is also called directly, for its file format and its test of folder names. A second
 * class checks the font files in the same way, in a folder it fills with good, missing or broken
 * copies.
 */
using SolitaireGame.Art;

namespace SolitaireGame.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the Guid gives each case its
    /// own root and cases cannot read each other's files. The folder is not created here; it
    /// appears only when a test or a library makes it.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "solitaire-art-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Several tests never create the root, and Directory.Delete throws on a missing folder.
        if (Directory.Exists(root))
            Directory.Delete(root, true);
    }

    /// <summary>
    /// A small mix of picture kinds for the round trip. Some[0], a card face, is also the picture
    /// already kept in the draw-ahead test, so it must stay different from the face drawn there.
    /// </summary>
    private static readonly string[] Some =
    {
        SpriteNames.CardFace(0, 1, 12), SpriteNames.CardBack(3), SpriteNames.ButtonGreen, SpriteNames.Coin, SpriteNames.TableBackgroundThumb(2),
    };

    [Fact]
    public void A_second_start_reads_the_pictures_back_instead_of_drawing_them()
    {
        // Declared outside the using block because the pictures are compared after the first
        // library has been closed.
        ArtImage[] first;
        using (var lib = new ArtLibrary(root, version: "v1-000000000001"))
        {
            first = lib.RenderMany(Some).ToArray();
            Assert.Equal(Some.Length, lib.DrawnCount);
        }
        // The same root and version lead to the same folder, which is what lets the second library
        // find the files of the first.
        using (var again = new ArtLibrary(root, version: "v1-000000000001"))
        {
            var second = again.RenderMany(Some);
            Assert.Equal(0, again.DrawnCount);
            for (var i = 0; i < Some.Length; i++)
            {
                Assert.Equal(first[i].Name, second[i].Name);
                // The border is compared too, as it travels in the file header and a stretched
                // picture needs it after a reload.
                Assert.Equal((first[i].Width, first[i].Height, first[i].Border), (second[i].Width, second[i].Height, second[i].Border));
                Assert.Equal(first[i].Pixels, second[i].Pixels);
            }
        }
        // Searches the version folders as well: no temporary file may remain once both libraries
        // are closed.
        Assert.Empty(Directory.EnumerateFiles(root, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Random bytes do not compress, which makes this the worst case for the packed size. The seed
    /// is fixed, so each run sees the same noise.
    /// </summary>
    [Fact]
    public void A_picture_that_hardly_packs_is_stored_as_it_is_and_still_reads_back_checked()
    {
        var pixels = new byte[64 * 64 * 4];
        new Random(3).NextBytes(pixels);
        // The recipe draws nothing, so matching pixels can only have come from the file. Decode
        // gets from it the name and size the file should have.
        var recipe = new SpriteRecipe("noise", 64, 64, (_, _) => { });
        using var file = new MemoryStream();
        ArtCache.Encode(file, new ArtImage("noise", 64, 64, pixels));
        // The pixels take 64 * 64 * 4 = 16,384 bytes and the header 75 for this five-letter name,
        // so the allowance of 200 leaves 125 bytes for whatever the packing adds.
        Assert.InRange(file.Length, pixels.Length, pixels.Length + 200);
        Assert.Equal(pixels, ArtCache.Decode(file.ToArray(), recipe).Pixels);
        var damaged = file.ToArray();
        // Flips one bit 100 bytes before the end, well past the header and so among the pixel
        // data. The size stays right, which leaves the content itself to give the damage away.
        damaged[^100] ^= 1;
        Assert.Throws<InvalidDataException>(() => ArtCache.Decode(damaged, recipe));
    }

    /// <summary>
    /// Each entry pairs a label for the failure message with a function from the good file's bytes
    /// to spoilt ones. The length cases overwrite the four bytes that end the header: with a
    /// five-letter name HeaderLength is 70 + 5 = 75, so the field starts at 71. A change to the
    /// file layout must be followed in HeaderLength, or these cases will hit other bytes.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages() => new()
    {
        { "empty file", _ => Array.Empty<byte>() },
        { "cut in half", b => b[..(b.Length / 2)] },
        { "last byte missing", b => b[..^1] },
        { "extra bytes at the end", b => b.Concat(new byte[] { 1, 2, 3 }).ToArray() },
        { "garbage", b => Enumerable.Range(0, b.Length).Select(i => (byte)(i * 31)).ToArray() },
        { "one pixel byte flipped", b => { var c = (byte[])b.Clone(); c[^10] ^= 0x40; return c; } },
        { "wrong magic", b => { var c = (byte[])b.Clone(); c[0] = (byte)'X'; return c; } },
        { "huge length field", b => { var c = (byte[])b.Clone(); BitConverter.GetBytes(int.MaxValue).CopyTo(c, HeaderLength(c) - 4); return c; } },
        { "negative length field", b => { var c = (byte[])b.Clone(); BitConverter.GetBytes(-5).CopyTo(c, HeaderLength(c) - 4); return c; } },
    };

    // Magic, name, width, height, border flag and four sides, checksum, then the packed length.
    private static int HeaderLength(byte[] file) => 8 + 1 + file[8] + 4 + 4 + 1 + 16 + 32 + 4;

    /// <summary>
    /// Takes three libraries over one folder: the first writes a good file, the second meets the
    /// spoilt one, the third shows that the second replaced it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_file_is_logged_drawn_again_and_repaired(string damage, Func<byte[], byte[]> spoil)
    {
        var name = SpriteNames.CardBack(3);
        byte[] good;
        string path;
        using (var lib = new ArtLibrary(root, version: "v1-000000000002"))
        {
            good = lib.Render(name)!.Pixels;
            path = Path.Combine(lib.CacheFolder!, name + ".art");
        }
        // Done after the first library is closed and before the next opens, so the second one has
        // nothing but the spoilt bytes to go by.
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));

        // Capture starts only now, so that the log holds lines from the damaged read and not from
        // the first drawing.
        using var cap = GameLog.Capture();
        using (var lib = new ArtLibrary(root, version: "v1-000000000002"))
        {
            var img = lib.Render(name)!;
            Assert.Equal(good, img.Pixels);
            // Exactly one drawing: the damaged file was not accepted, and the picture was made
            // again from its recipe.
            Assert.Equal(1, lib.DrawnCount);
        }
        Assert.True(cap.Lines.Any(l => l.Level == GameLog.Level.Warning && l.Line.Contains(path, StringComparison.Ordinal)),
            $"{damage}: no warning naming the file");

        // A count of 0 here proves that the redrawn picture was written back; without that, each
        // later start would draw it again.
        using (var repaired = new ArtLibrary(root, version: "v1-000000000002"))
        {
            Assert.Equal(good, repaired.Render(name)!.Pixels);
            Assert.Equal(0, repaired.DrawnCount);
        }
    }

    /// <summary>
    /// The star file is whole, with a matching checksum, so only the name or size in its header can
    /// show that it does not belong under the coin's path.
    /// </summary>
    [Fact]
    public void A_file_holding_another_picture_is_not_taken_for_this_one()
    {
        string coinPath, starPath;
        using (var lib = new ArtLibrary(root, version: "v1-000000000003"))
        {
            lib.Render(SpriteNames.Coin);
            lib.Render(SpriteNames.Star);
            coinPath = Path.Combine(lib.CacheFolder!, SpriteNames.Coin + ".art");
            starPath = Path.Combine(lib.CacheFolder!, SpriteNames.Star + ".art");
        }
        File.Copy(starPath, coinPath, overwrite: true);
        using var cap = GameLog.Capture();
        using var again = new ArtLibrary(root, version: "v1-000000000003");
        var coin = again.Render(SpriteNames.Coin)!;
        Assert.Equal(SpriteNames.Coin, coin.Name);
        Assert.Equal(1, again.DrawnCount);
        Assert.True(cap.Contains(coinPath));
    }

    /// <summary>
    /// Clearing goes by folder name: the old version folder has the form the cache itself writes
    /// and is removed, while "saved-games" beside it does not and must survive with its content.
    /// </summary>
    [Fact]
    public void A_new_drawing_version_starts_afresh_and_clears_only_its_own_old_folders()
    {
        using (var old = new ArtLibrary(root, version: "v1-00000000000a"))
            old.Render(SpriteNames.Coin);
        var foreign = Path.Combine(root, "saved-games");
        Directory.CreateDirectory(foreign);
        File.WriteAllText(Path.Combine(foreign, "keep.txt"), "mine");

        using var lib = new ArtLibrary(root, version: "v2-00000000000b");
        lib.Render(SpriteNames.Coin);
        Assert.Equal(1, lib.DrawnCount);
        Assert.False(Directory.Exists(Path.Combine(root, "v1-00000000000a")));
        Assert.True(File.Exists(Path.Combine(foreign, "keep.txt")));
        Assert.True(File.Exists(Path.Combine(root, "v2-00000000000b", SpriteNames.Coin + ".art")));
    }

    /// <summary>
    /// With no version given, the library builds one that starts with the drawing version, so
    /// raising DrawingVersion moves the cache to a new folder and leaves the old pictures unread.
    /// </summary>
    [Fact]
    public void The_default_version_follows_the_drawing_version()
    {
        using var lib = new ArtLibrary(root);
        Assert.StartsWith("v" + ArtLibrary.DrawingVersion + "-", lib.Version, StringComparison.Ordinal);
        Assert.Equal(Path.Combine(root, lib.Version), lib.CacheFolder);
    }

    /// <summary>
    /// An own name is "v", one or more digits, a dash and exactly twelve lowercase hex digits; the
    /// rows with eleven and thirteen digits pin the length. The row ending in a newline matters
    /// because "$" in a .NET regex also matches just before a final newline. A name wrongly
    /// accepted here could cost a foreign folder its content when old versions are cleared.
    /// </summary>
    [Theory]
    [InlineData("v1-000000000001", true)]
    [InlineData("v12-0123456789ab", true)]
    [InlineData("v1-0123456789AB", false)] // capitals: not a name this cache writes
    [InlineData("v1-0123456789a", false)]
    [InlineData("v1-0123456789abc", false)]
    [InlineData("v-0123456789ab", false)]
    [InlineData("vx-0123456789ab", false)]
    [InlineData("w1-0123456789ab", false)]
    [InlineData("v1-0123456789ab\n", false)]
    [InlineData("v1-01234-6789ab", false)]
    [InlineData("saved-games", false)]
    [InlineData("", false)]
    public void Only_folders_named_as_this_cache_names_them_count_as_its_own(string name, bool own)
    {
        Assert.Equal(own, ArtCache.IsOwnFolder(name));
    }

    /// <summary>
    /// The version becomes a folder name below the root, so separators, leading dots, spaces, line
    /// ends, an empty string and letters outside ASCII are turned down in the constructor, before
    /// any picture is asked for.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../elsewhere")]
    [InlineData("a/b")]
    [InlineData(".hidden")]
    [InlineData("")]
    [InlineData("v1-000000000001\n")]
    [InlineData("v1 000000000001")]
    [InlineData("v1-00000000000é")]
    public void A_version_that_is_not_a_plain_folder_name_is_refused(string version)
    {
        Assert.Throws<ArgumentException>(() => new ArtLibrary(root, version: version));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_is_logged_and_the_pictures_still_drawn()
    {
        // The root must exist first, as WriteAllText does not create folders.
        Directory.CreateDirectory(root);
        var blocked = Path.Combine(root, "art-cache");
        File.WriteAllText(blocked, "a file where the folder should be");
        using var cap = GameLog.Capture();
        using var lib = new ArtLibrary(blocked);
        // A null CacheFolder is how the library reports that it goes on without a cache; the
        // constructor does not throw.
        Assert.Null(lib.CacheFolder);
        Assert.NotNull(lib.Render(SpriteNames.Coin));
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Warning && l.Line.Contains(blocked, StringComparison.Ordinal));
        Assert.Equal("a file where the folder should be", File.ReadAllText(blocked));
    }

    [Fact]
    public void Without_a_cache_folder_nothing_is_written()
    {
        using var lib = new ArtLibrary();
        Assert.Null(lib.CacheFolder);
        Assert.NotNull(lib.Render(SpriteNames.Coin));
        Assert.False(Directory.Exists(root));
    }

    /// <summary>
    /// Assert.Same demands the same object, not merely equal pixels, so callers share one ArtImage
    /// when keepInMemory is on.
    /// </summary>
    [Fact]
    public void Kept_in_memory_a_picture_is_drawn_once()
    {
        using var lib = new ArtLibrary(keepInMemory: true);
        var a = lib.Render(SpriteNames.Coin);
        var b = lib.Render(SpriteNames.Coin);
        Assert.Same(a, b);
        Assert.Equal(1, lib.DrawnCount);
    }

    [Fact]
    public void Pictures_drawn_ahead_are_read_back_later_and_only_the_missing_ones_are_drawn()
    {
        var face = SpriteNames.CardFace(0, 2, 5);
        using (var lib = new ArtLibrary(root, version: "v1-000000000009"))
        {
            lib.Render(Some[0]);
            Assert.Equal(1, lib.DrawnCount);
            // One kept already, one unknown, one missing: only the missing one is drawn.
            lib.DrawAhead(new[] { Some[0], "no_such_picture", face });
            Assert.Equal(2, lib.DrawnCount);
            Assert.True(File.Exists(Path.Combine(lib.CacheFolder!, face + ".art")));
            // The face is on disk by now, so asking for it again leaves the count at 2.
            lib.DrawAhead(new[] { face });
            Assert.Equal(2, lib.DrawnCount);
        }
        using var again = new ArtLibrary(root, version: "v1-000000000009");
        // Has no cache folder and so must draw, which gives a reference to hold the stored pixels
        // against.
        using var fresh = new ArtLibrary();
        Assert.Equal(fresh.Render(face)!.Pixels, again.Render(face)!.Pixels);
        Assert.Equal(0, again.DrawnCount);
    }

    /// <summary>
    /// Drawing ahead pays only if the result can be kept, so without a cache folder it does
    /// nothing. After Dispose it must return quietly instead of throwing, and DrawnCount must still
    /// be readable.
    /// </summary>
    [Fact]
    public void Drawing_ahead_without_a_cache_or_once_closed_draws_nothing()
    {
        using (var lib = new ArtLibrary())
        {
            lib.DrawAhead(new[] { SpriteNames.CardFace(0, 2, 5) });
            Assert.Equal(0, lib.DrawnCount);
        }
        var closed = new ArtLibrary(root, version: "v1-000000000010");
        closed.Dispose();
        closed.DrawAhead(new[] { SpriteNames.CardFace(0, 2, 5) });
        Assert.Equal(0, closed.DrawnCount);
    }
}

/// <summary>
/// The constructor makes the folder for each test, so Dispose can delete it without asking whether
/// it exists. No test here passes a cache root, so a picture cannot come from a cache and hide a
/// font problem.
/// </summary>
public sealed class ArtFontTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "solitaire-font-tests-" + Guid.NewGuid().ToString("N"));

    public ArtFontTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Runs once with each of the two files absent. The error comes from the constructor and must
    /// carry the full path both in its message and in FileName.
    /// </summary>
    [Theory]
    [InlineData(ArtFonts.RegularFile, ArtFonts.BoldFile)]
    [InlineData(ArtFonts.BoldFile, ArtFonts.RegularFile)]
    public void A_missing_font_file_is_named_in_the_error(string present, string missing)
    {
        File.Copy(Path.Combine(ArtFonts.DefaultDirectory, present), Path.Combine(dir, present));
        var e = Assert.Throws<FileNotFoundException>(() => new ArtLibrary(fontDirectory: dir));
        Assert.Contains(Path.Combine(dir, missing), e.Message, StringComparison.Ordinal);
        Assert.Equal(Path.Combine(dir, missing), e.FileName);
    }

    /// <summary>
    /// The bold file exists but its content is plain text, which the constructor already notices,
    /// with InvalidDataException instead of FileNotFoundException.
    /// </summary>
    [Fact]
    public void A_file_that_is_not_a_font_is_named_in_the_error()
    {
        File.Copy(Path.Combine(ArtFonts.DefaultDirectory, ArtFonts.RegularFile), Path.Combine(dir, ArtFonts.RegularFile));
        File.WriteAllText(Path.Combine(dir, ArtFonts.BoldFile), "not a font");
        var e = Assert.Throws<InvalidDataException>(() => new ArtLibrary(fontDirectory: dir));
        Assert.Contains(Path.Combine(dir, ArtFonts.BoldFile), e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The bold file starts as a font does and then breaks off after seven bytes. That gets it past
    /// the constructor's check, so the fault shows only when a card face needs the font, and the
    /// error must still name the file.
    /// </summary>
    [Fact]
    public void A_font_that_only_begins_like_one_fails_naming_its_file_when_a_picture_is_first_drawn()
    {
        File.Copy(Path.Combine(ArtFonts.DefaultDirectory, ArtFonts.RegularFile), Path.Combine(dir, ArtFonts.RegularFile));
        File.WriteAllBytes(Path.Combine(dir, ArtFonts.BoldFile), new byte[] { 0, 1, 0, 0, 9, 9, 9 });
        // Nothing drawn yet, nothing opened: a start from the picture cache never needs the faces.
        using var lib = new ArtLibrary(fontDirectory: dir);
        var e = Assert.Throws<InvalidDataException>(() => lib.Render(SpriteNames.CardFace(0, 0, 13)));
        Assert.Contains(Path.Combine(dir, ArtFonts.BoldFile), e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both folders hold identical fonts, so equal pixels show that the result depends on the font
    /// content and not on where it lies.
    /// </summary>
    [Fact]
    public void Fonts_from_another_folder_draw_the_pictures()
    {
        foreach (var f in new[] { ArtFonts.RegularFile, ArtFonts.BoldFile })
            File.Copy(Path.Combine(ArtFonts.DefaultDirectory, f), Path.Combine(dir, f));
        using var lib = new ArtLibrary(fontDirectory: dir);
        using var system = new ArtLibrary();
        Assert.Equal(system.Render(SpriteNames.CardFace(0, 0, 13))!.Pixels, lib.Render(SpriteNames.CardFace(0, 0, 13))!.Pixels);
    }

}
