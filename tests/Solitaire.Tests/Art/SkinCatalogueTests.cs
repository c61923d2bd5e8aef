/*
 * Holds the skin catalogue to what the game can draw, in two steps. SkinCatalogueTests reads the
 * shipped ImageSettings and compares its names, titles, prices and colours with SpriteNames,
 * CardFaceArt and the pictures in RenderedArt. SkinPicturesOfTheRecordTests then sets skins on the
 * player record and checks the picture names BoardSkins answers with. The second class changes
 * process-wide state, the player record and the ImageSettings instance, so it runs in the
 * collection for such data and sets that state up before each test.
 */
using System.Globalization;
using SolitaireGame.Art;

namespace SolitaireGame.Tests.Art;

/// <summary>The shipped skin catalogue against the pictures the game draws: every name it holds must
/// be a picture, each entry must show and name the picture it sells, and a new player starts on the
/// classic look.</summary>
[Collection("Art")]
public sealed class SkinCatalogueTests(RenderedArt art)
{
    /// <summary>
    /// Loads by asset name instead of going through ImageSettings.Instance, the shared copy that
    /// the tests of the player record reset.
    /// </summary>
    private static ImageSettings Shipped() => SettingsAssets.Load<ImageSettings>(ImageSettings.AssetName);

    /// <summary>Every sprite name the catalogue holds, with where it stands; the table shows
    /// "_wide" after a table's name in a landscape window.</summary>
    private static IEnumerable<(string Where, string Name)> NamesIn(ImageSettings images)
    {
        for (var i = 0; i < images.cardbackHiResolurions.Length; i++)
            yield return ($"card back {i}", images.cardbackHiResolurions[i].mIcon);
        for (var i = 0; i < images.cardFacesIcons.Length; i++)
            yield return ($"card face {i}", images.cardFacesIcons[i].mIcon);
        for (var i = 0; i < images.backgrounds.Length; i++)
        {
            yield return ($"table {i}", images.backgrounds[i].mIcon);
            yield return ($"table {i} wide", images.backgrounds[i].mIcon + "_wide");
        }
        for (var i = 0; i < images.cardFaceGroups.Length; i++)
        {
            var g = images.cardFaceGroups[i];
            yield return ($"face set {i} blank", g.blankCard);
            foreach (var n in g.suitLarge.Concat(g.numbersBlack).Concat(g.numbersRed))
                yield return ($"face set {i}", n);
            // Face names are put together from the set's prefix, the suit, an underscore and the
            // rank: a prefix "x_" gives "x_2_11" for suit 2, rank 11. The prefix must therefore
            // bring its own separator.
            for (var suit = 0; suit < 4; suit++)
                for (var rank = 1; rank <= 13; rank++)
                    yield return ($"face set {i} card", $"{g.faceSpritePrefix}{suit}_{rank}");
        }
        yield return ("gold card back", images.goldCardBack);
        yield return ("red card back", images.redCardBack);
    }

    [Fact]
    public void Every_sprite_name_in_the_shipped_catalogue_renders()
    {
        // A name fails if no picture has it, or if its picture has no pixel with alpha above 40
        // and so would show as nothing. Every fourth byte, from index 3, is an alpha. Failures are
        // gathered with their places, so one run lists them all.
        var missing = NamesIn(Shipped())
            .Where(p => !art.Images.TryGetValue(p.Name, out var img) || !img.Pixels.Where((_, i) => i % 4 == 3).Any(a => a > 40))
            .Select(p => $"{p.Where}: \"{p.Name}\"")
            .ToList();
        Assert.Empty(missing);
    }

    /// <summary>The face style a face set draws, from its sprite prefix; -1 when it is none of them.</summary>
    private static int StyleOf(CardFaceGroup group) =>
        Enumerable.Range(0, SpriteNames.FaceStyleCount)
            .FirstOrDefault(s => SpriteNames.CardFace(s, 0, 1) == group.faceSpritePrefix + "0_1", -1);

    /// <summary>
    /// The defaults in PlayerData are positions in the catalogue's arrays, so reordering the
    /// catalogue without changing them would give new players another look, and this test would
    /// fail.
    /// </summary>
    [Fact]
    public void A_new_player_starts_on_the_classic_faces_a_classic_back_and_green_felt_all_free()
    {
        var images = Shipped();
        Assert.Equal(SpriteNames.FaceClassic, StyleOf(images.cardFaceGroups[PlayerData.DefaultCardFront]));
        Assert.Equal(SpriteNames.CardFacePreview(SpriteNames.FaceClassic), images.cardFacesIcons[PlayerData.DefaultCardFront].mIcon);
        // Royal Blue or Crimson: the plain blue and red backs.
        Assert.Contains(images.cardbackHiResolurions[PlayerData.DefaultCardBack].mIcon, new[] { SpriteNames.CardBack(0), SpriteNames.CardBack(1) });
        Assert.Equal(SpriteNames.TableBackground(0), images.backgrounds[PlayerData.DefaultDeskBG].mIcon);
        // And that table is green.
        var felt = art.Images[images.backgrounds[PlayerData.DefaultDeskBG].mIcon];
        long r = 0, g = 0, b = 0;
        // Samples one pixel in 97. The step is a multiple of four bytes, so i stays on a red byte
        // and the two after it are green and blue.
        for (var i = 0; i < felt.Pixels.Length; i += 4 * 97)
        {
            r += felt.Pixels[i];
            g += felt.Pixels[i + 1];
            b += felt.Pixels[i + 2];
        }
        // The sums are compared as they stand, since each covers the same pixels: with red and
        // blue at 1000, green must be above 1300.
        Assert.True(g > 1.3 * r && g > 1.3 * b, $"the first table is not green: {r} {g} {b}");

        Assert.Equal(0, images.cardFacesIcons[PlayerData.DefaultCardFront].mPrice);
        Assert.Equal(0, images.cardbackHiResolurions[PlayerData.DefaultCardBack].mPrice);
        Assert.Equal(0, images.backgrounds[PlayerData.DefaultDeskBG].mPrice);
    }

    public static TheoryData<string> Kinds() => new() { "backs", "faces", "tables" };

    /// <summary>
    /// Gathers what differs between the three kinds, so one test can serve them all. Picture turns
    /// a picture's number into its sprite name, and Titles is indexed by that same number. Any word
    /// other than "backs" or "faces" falls through to the tables.
    /// </summary>
    private static (SkinData[] Skins, int Default, Func<int, string> Picture, string[] Titles, int Drawn) Kind(ImageSettings images, string kind) => kind switch
    {
        "backs" => (images.cardbackHiResolurions, PlayerData.DefaultCardBack, SpriteNames.CardBack, SpriteNames.CardBackTitles, SpriteNames.CardBackCount),
        "faces" => (images.cardFacesIcons, PlayerData.DefaultCardFront, SpriteNames.CardFacePreview, SpriteNames.FaceStyleTitles, SpriteNames.FaceStyleCount),
        _ => (images.backgrounds, PlayerData.DefaultDeskBG, SpriteNames.TableBackground, SpriteNames.TableBackgroundTitles, SpriteNames.TableBackgroundCount),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_drawn_skin_is_sold_once_under_its_own_title_with_a_description_and_a_price(string kind)
    {
        var (skins, defaultIndex, picture, titles, drawn) = Kind(Shipped(), kind);
        var pictures = Enumerable.Range(0, drawn).Select(picture).ToList();
        // Both sides are sorted, so the catalogue may list its skins in any order, but a picture
        // left out, sold twice or never drawn makes the lists differ.
        Assert.Equal(pictures.Order(StringComparer.Ordinal), skins.Select(s => s.mIcon).Order(StringComparer.Ordinal));
        for (var i = 0; i < skins.Length; i++)
        {
            var s = skins[i];
            // The title goes by the picture's number, not by the place in the shop: a skin in slot
            // 0 showing picture 3 must be called titles[3]. IndexOf finds each icon because the
            // lists were just shown to be equal.
            Assert.Equal(titles[pictures.IndexOf(s.mIcon)], s.mName);
            Assert.InRange(s.mDes.Trim().Length, 8, 70);
            // The default skin must cost nothing and every other skin something, so a second free
            // skin fails as well.
            if (i == defaultIndex)
                Assert.Equal(0, s.mPrice);
            else
                Assert.True(s.mPrice > 0, $"{s.mName} is given away");
        }
    }

    [Fact]
    public void Each_face_set_shows_in_the_shop_the_style_it_draws_with_that_style_s_paper_signs_and_colours()
    {
        var images = Shipped();
        // The two arrays run in parallel: the set at position i is sold with the icon at position
        // i, so both must be extended and reordered together.
        Assert.Equal(images.cardFacesIcons.Length, images.cardFaceGroups.Length);
        for (var i = 0; i < images.cardFaceGroups.Length; i++)
        {
            var g = images.cardFaceGroups[i];
            var style = StyleOf(g);
            // Must come before the lines below, because StyleOf gives -1 for an unknown prefix and
            // the style is used as an index from here on.
            Assert.True(style >= 0, $"face set {i}: \"{g.faceSpritePrefix}\" is no face style");
            Assert.Equal(SpriteNames.CardFacePreview(style), images.cardFacesIcons[i].mIcon);
            Assert.Equal(SpriteNames.FaceStyleTitles[style], g.name);
            Assert.Equal(SpriteNames.CardBlank(style), g.blankCard);
            // The signs must stand in suit order, 0 to 3, as the sequences are compared place by
            // place.
            Assert.Equal(Enumerable.Range(0, 4).Select(suit => SpriteNames.SuitSign(style, suit)), g.suitLarge);
            // The rank colours are those of the hearts and the spades as drawn.
            Assert.Equal(Hex(CardFaceArt.SuitInk(style, 1)), g.colorRed, ignoreCase: true);
            // Suit 1 stands for both red suits and suit 3 for both black ones, also in the
            // four-colour style. Case is ignored, so "#1a2b3c" equals "#1A2B3C".
            Assert.Equal(Hex(CardFaceArt.SuitInk(style, 3)), g.colorBlack, ignoreCase: true);
            Assert.Equal(4, g.offsetSuitLarge.Length);
            Assert.Equal(4, g.offsetTopBottomSuitLarge.Length);
            Assert.Equal(new[] { 10, 11, 12 }, g.cardsRankHasIcon);
        }
    }

    /// <summary>
    /// Two digits a channel with leading zeros, and alpha is dropped: 5, 160, 255 becomes
    /// "#05A0FF".
    /// </summary>
    private static string Hex(SkiaSharp.SKColor c) =>
        string.Create(CultureInfo.InvariantCulture, $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}");
}

/// <summary>The road the table takes from the player record to a picture name, for every skin of
/// the catalogue.</summary>
[Collection(DataLayer.ProcessWideData.Name)]
public sealed class SkinPicturesOfTheRecordTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the sandbox is in place before the
    /// body touches GameDataManager.
    /// </summary>
    private readonly DataLayer.DataSandbox sandbox = new();
    /// <summary>
    /// Only asked whether it knows a name; these tests compare no pixels, so they do without the
    /// shared RenderedArt.
    /// </summary>
    private readonly ArtLibrary library = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each begins with reset settings and a fresh
    /// record, whatever skins the test before it had set.
    /// </summary>
    public SkinPicturesOfTheRecordTests()
    {
        ImageSettings.ResetInstance();
        GameDataManager.Instance.mPlayerData = new PlayerData();
    }

    /// <summary>
    /// The settings are reset here too, so that later tests in the process do not meet the instance
    /// used here. The sandbox goes last, after everything that was set up inside it.
    /// </summary>
    public void Dispose()
    {
        ImageSettings.ResetInstance();
        library.Dispose();
        sandbox.Dispose();
    }

    /// <summary>
    /// Looked up at each use, so a change made through it lands in the manager's current record.
    /// The constructor has set that record, which is why it cannot be null here.
    /// </summary>
    private static PlayerData Player => GameDataManager.Instance.mPlayerData!;

    [Fact]
    public void A_new_record_shows_the_classic_faces_the_royal_blue_back_and_the_green_felt()
    {
        for (var suit = 0; suit < 4; suit++)
            for (var rank = 1; rank <= 13; rank++)
                Assert.Equal(SpriteNames.CardFace(SpriteNames.FaceClassic, suit, rank), BoardSkins.CardFace(suit, rank));
        Assert.Equal(SpriteNames.CardBack(0), BoardSkins.CardBack());
        // The same skin has two pictures, and the flag alone picks between them.
        Assert.Equal(SpriteNames.TableBackground(0), BoardSkins.Background(wide: false));
        Assert.Equal(SpriteNames.TableBackgroundWide(0), BoardSkins.Background(wide: true));
    }

    [Fact]
    public void Every_skin_the_record_can_name_shows_pictures_that_exist()
    {
        var images = ImageSettings.Instance;
        var missing = new List<string>();
        // Notes a failure instead of asserting, so a single run reports every skin with a missing
        // picture.
        void Check(string what, string name)
        {
            if (!library.Contains(name))
                missing.Add($"{what}: \"{name}\"");
        }
        for (var i = 0; i < images.cardFaceGroups.Length; i++)
        {
            // The record is changed in place and BoardSkins is asked again straight after, so this
            // also needs BoardSkins to follow the record at each call. The index runs over the
            // catalogue's own length, which covers a skin added there.
            Player.mCardFrontSet = i;
            for (var suit = 0; suit < 4; suit++)
                for (var rank = 1; rank <= 13; rank++)
                    Check($"face skin {i}", BoardSkins.CardFace(suit, rank));
        }
        for (var i = 0; i < images.cardbackHiResolurions.Length; i++)
        {
            Player.mCardBackSet = i;
            Check($"back skin {i}", BoardSkins.CardBack());
        }
        for (var i = 0; i < images.backgrounds.Length; i++)
        {
            Player.mDeskBGSet = i;
            Check($"table skin {i}", BoardSkins.Background(wide: false));
            Check($"table skin {i} wide", BoardSkins.Background(wide: true));
        }
        Assert.Empty(missing);
    }
}
