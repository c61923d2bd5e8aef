/*
 * Checks the pictures of the art library and the names that ask for them. The rendered pictures
 * come from one RenderedArt object shared through the "Art" collection, and no test changes them,
 * so the tests can run in any order. Some scan pixels, four bytes each with alpha last, for size,
 * coverage, borders and corners. Others hold SpriteNames and the library against each other: the
 * names it makes must be pictures, while numbers out of range must throw and unknown strings must
 * answer null.
 */
using SolitaireGame.Art;

namespace SolitaireGame.Tests.Art;

/// <summary>
/// xUnit hands the shared art to the primary constructor because of the collection attribute;
/// without it the parameter could not be filled from the collection. A new instance is made for
/// each case, but the art behind it stays the same.
/// </summary>
[Collection("Art")]
public sealed class ArtLibraryTests(RenderedArt art)
{
    [Fact]
    public void Every_listed_picture_renders_at_its_own_size_with_premultiplied_alpha()
    {
        Assert.NotEmpty(art.Library.Names);
        // Faults are gathered and asserted at the end, so one run names all the bad pictures
        // instead of stopping at the first.
        var faults = new List<string>();
        foreach (var name in art.Library.Names)
        {
            var img = art.Images[name];
            var size = art.Library.SizeOf(name)!.Value;
            // The listed size must match what was really drawn, four bytes to a pixel: a card of
            // 280 by 392 has 439,040 bytes. The length is checked apart from width and height
            // because the pixel array could disagree with both.
            if (img.Name != name || img.Width != size.Width || img.Height != size.Height || img.Pixels.Length != size.Width * size.Height * 4)
                faults.Add($"{name}: {img.Name} {img.Width}x{img.Height}, listed {size.Width}x{size.Height}");
            var p = img.Pixels;
            // In premultiplied form a colour is already scaled by its alpha and cannot exceed it:
            // with alpha 128, a red of 200 is a fault. All three colours are held to the same
            // limit, so their order in memory does not matter here.
            for (var i = 0; i < p.Length; i += 4)
                if (p[i] > p[i + 3] || p[i + 1] > p[i + 3] || p[i + 2] > p[i + 3])
                {
                    // Dividing the byte index by 4 gives the pixel number, so byte 40 is pixel 10.
                    // One report per picture is enough, hence the break.
                    faults.Add($"{name}: pixel {i / 4} has a colour above its alpha");
                    break;
                }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void No_picture_is_empty_and_no_two_pictures_are_the_same()
    {
        // Keeps only the alpha bytes, at indexes 3, 7, 11 and so on. A picture counts as blank
        // when none of them is above 40, so a faint haze does not pass as content.
        var blank = art.Images.Where(p => !p.Value.Pixels.Where((_, i) => i % 4 == 3).Any(a => a > 40)).Select(p => p.Key).ToList();
        Assert.Empty(blank);
        // Pictures with equal hashes fall into one group, and a group of two or more is reported
        // as "name = name". This catches a name wired to the drawing of another.
        var twins = art.Hashes.GroupBy(p => p.Value).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(p => p.Key))).ToList();
        Assert.Empty(twins);
    }

    /// <summary>
    /// Names must match exactly: other capitals, a trailing space or a folder prefix make them
    /// unknown, as do numbers just outside the range, such as rank 0 or 14. Render, SizeOf and
    /// Contains have to agree, since callers may ask any of them first, and none may throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("card_face_4_0_1")]
    [InlineData("card_face_4_preview")]
    [InlineData("card_blank_4")]
    [InlineData("suit_hearts_blue")]
    [InlineData("suit_clubs_blue")]
    [InlineData("card_face_0_4_1")]
    [InlineData("card_face_0_0_0")]
    [InlineData("card_face_0_0_14")]
    [InlineData("card_back_8")]
    [InlineData("CARD_BACK_0")]
    [InlineData("icon_coin_1 ")]
    [InlineData("Sprites/icon_coin_1")]
    [InlineData("table_bg_8")]
    public void Unknown_names_answer_null(string name)
    {
        Assert.Null(art.Library.Render(name));
        Assert.Null(art.Library.SizeOf(name));
        Assert.False(art.Library.Contains(name));
    }

    /// <summary>
    /// The first four names are written as literals, so the test notices if the library stops
    /// knowing those exact strings. Their spelling is part of the name and must not be tidied.
    /// </summary>
    public static TheoryData<string> FixedNames() => new()
    {
        "icon_coin_1", "img_cjwp_1", "sprire_refresh", "sprire_lock",
        SpriteNames.CardBackGold, SpriteNames.CardBackRed, SpriteNames.BadgeGoldCard, SpriteNames.BadgeRedCard, SpriteNames.CardGlow,
        SpriteNames.FoundationEmpty, SpriteNames.TableauEmpty, SpriteNames.StockEmpty, SpriteNames.WasteEmpty,
        SpriteNames.PanelLight, SpriteNames.PanelDark, SpriteNames.PanelBlue, SpriteNames.ButtonGreen, SpriteNames.ButtonBlue,
        SpriteNames.ButtonOrange, SpriteNames.ButtonRed, SpriteNames.ButtonPurple, SpriteNames.ButtonGray, SpriteNames.ButtonYellow,
        SpriteNames.Toast, SpriteNames.BarTrack, SpriteNames.BarFill, SpriteNames.SwitchOn, SpriteNames.SwitchOff, SpriteNames.SwitchKnob,
        SpriteNames.PhonePiece, SpriteNames.GiftCardPiece1, SpriteNames.GiftCardPiece2, SpriteNames.GiftCardPiece3, SpriteNames.LottoTicket,
        SpriteNames.GiftBox, SpriteNames.Undo, SpriteNames.Hint, SpriteNames.MagicWand, SpriteNames.Solution, SpriteNames.Pause,
        SpriteNames.Speed2, SpriteNames.Speed3, SpriteNames.Exit, SpriteNames.NewGame, SpriteNames.Menu, SpriteNames.Store,
        SpriteNames.Settings, SpriteNames.Wheel, SpriteNames.Slot, SpriteNames.Scratch, SpriteNames.Cards, SpriteNames.Wallet,
        SpriteNames.Tasks, SpriteNames.Trophy, SpriteNames.Video, SpriteNames.AutoComplete, SpriteNames.RedDot, SpriteNames.Close,
        SpriteNames.Star, SpriteNames.Lock, SpriteNames.Check, SpriteNames.SlotReelStrip, SpriteNames.WheelDisc, SpriteNames.WheelPointer,
        SpriteNames.WheelHub, SpriteNames.MultiplierStrip, SpriteNames.ScratchCover, SpriteNames.ScratchCard,
    };

    [Theory]
    [MemberData(nameof(FixedNames))]
    public void Every_fixed_name_is_a_picture(string name) => Assert.True(art.Library.Contains(name), name);

    /// <summary>
    /// Collects what the name functions give over their whole ranges, then checks the list for
    /// repeats and for names the library lacks. A new name function belongs in this list too.
    /// </summary>
    [Fact]
    public void Every_name_the_name_functions_make_is_a_picture()
    {
        var made = new List<string>();
        // Each style adds 54 names: a preview, a blank and 4 * 13 faces. Suits count from 0 but
        // ranks from 1.
        for (var style = 0; style < SpriteNames.FaceStyleCount; style++)
        {
            made.Add(SpriteNames.CardFacePreview(style));
            made.Add(SpriteNames.CardBlank(style));
            for (var suit = 0; suit < 4; suit++)
                for (var rank = 1; rank <= 13; rank++)
                    made.Add(SpriteNames.CardFace(style, suit, rank));
        }
        for (var i = 0; i < SpriteNames.CardBackCount; i++)
            made.Add(SpriteNames.CardBack(i));
        for (var i = 0; i < SpriteNames.TableBackgroundCount; i++)
        {
            made.Add(SpriteNames.TableBackground(i));
            made.Add(SpriteNames.TableBackgroundWide(i));
            made.Add(SpriteNames.TableBackgroundThumb(i));
        }
        for (var suit = 0; suit < 4; suit++)
            made.Add(SpriteNames.FoundationBase(suit));
        // Suit signs are shared between styles, so each name counts once.
        made.AddRange(Enumerable.Range(0, SpriteNames.FaceStyleCount)
            .SelectMany(style => Enumerable.Range(0, 4).Select(suit => SpriteNames.SuitSign(style, suit))).Distinct());
        // Slot symbols are numbered from 1, unlike the backs and tables above, so the count itself
        // is a valid number.
        for (var s = 1; s <= SpriteNames.SlotSymbolCount; s++)
            made.Add(SpriteNames.SlotSymbol(s));
        made.AddRange(SpriteNames.DialogButtons);
        // Lists resource types that have an icon. Types 1 and 5 are left out because ResourceIcon
        // answers null for them, and a null would break the checks below.
        foreach (var t in new[] { 0, 2, 3, 4, 6, 7, 8, 9, 10, 11 })
            made.Add(SpriteNames.ResourceIcon(t)!);
        // Two functions giving the same name would make two different requests show one picture,
        // so the names must be distinct across all the kinds together.
        Assert.Equal(made.Count, made.Distinct().Count());
        Assert.DoesNotContain(made, n => !art.Library.Contains(n));
        // Titles are held in arrays beside the counts, so adding a back, table or style without
        // its title fails here.
        Assert.Equal(SpriteNames.CardBackCount, SpriteNames.CardBackTitles.Length);
        Assert.Equal(SpriteNames.TableBackgroundCount, SpriteNames.TableBackgroundTitles.Length);
        Assert.Equal(SpriteNames.FaceStyleCount, SpriteNames.FaceStyleTitles.Length);
        Assert.True(SpriteNames.FaceStyleCount >= 4 && SpriteNames.CardBackCount >= 7 && SpriteNames.TableBackgroundCount >= 7);
    }

    /// <summary>
    /// A type without an icon answers null instead of throwing, unlike the numbered name functions,
    /// so callers have to allow for it.
    /// </summary>
    [Theory]
    [InlineData(0, "icon_coin_1")]
    [InlineData(2, "img_cjwp_1")]
    [InlineData(1, null)]
    [InlineData(5, null)]
    [InlineData(12, null)]
    public void Reward_kinds_have_their_icons(int resourceType, string? expected) =>
        Assert.Equal(expected, SpriteNames.ResourceIcon(resourceType));

    /// <summary>
    /// The calls are wrapped in functions so that they throw inside the test and not while this
    /// table is being built. Where numbering starts at 0, the count is the first number refused.
    /// The labels and the slot number 12 are written out and do not follow the counts, so they need
    /// changing by hand when a range grows.
    /// </summary>
    public static TheoryData<string, Func<string>> OutOfRange() => new()
    {
        { "style 4", () => SpriteNames.CardFace(SpriteNames.FaceStyleCount, 0, 1) },
        { "preview 4", () => SpriteNames.CardFacePreview(SpriteNames.FaceStyleCount) },
        { "blank 4", () => SpriteNames.CardBlank(SpriteNames.FaceStyleCount) },
        { "blank -1", () => SpriteNames.CardBlank(-1) },
        { "sign style 4", () => SpriteNames.SuitSign(SpriteNames.FaceStyleCount, 0) },
        { "sign suit 4", () => SpriteNames.SuitSign(0, 4) },
        { "sign suit -1", () => SpriteNames.SuitSign(SpriteNames.FaceFourColour, -1) },
        { "style -1", () => SpriteNames.CardFace(-1, 0, 1) },
        { "suit 4", () => SpriteNames.CardFace(0, 4, 1) },
        { "rank 0", () => SpriteNames.CardFace(0, 0, 0) },
        { "rank 14", () => SpriteNames.CardFace(0, 0, 14) },
        { "back 8", () => SpriteNames.CardBack(SpriteNames.CardBackCount) },
        { "table -1", () => SpriteNames.TableBackground(-1) },
        { "wide 8", () => SpriteNames.TableBackgroundWide(SpriteNames.TableBackgroundCount) },
        { "foundation 4", () => SpriteNames.FoundationBase(4) },
        { "slot 0", () => SpriteNames.SlotSymbol(0) },
        { "slot 12", () => SpriteNames.SlotSymbol(12) },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Name_functions_refuse_numbers_out_of_range(string what, Func<string> make)
    {
        // The exact type is required: Assert.Throws does not accept a base or derived exception.
        // The label in the next check tells which case failed.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => make());
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }

    [Fact]
    public void Stretching_pictures_have_borders_that_leave_a_middle()
    {
        // A picture without a border is not meant to stretch and is left out. The three named
        // pictures below make sure that the filter still finds something to check.
        var stretching = art.Images.Values.Where(i => i.Border != null).ToList();
        Assert.Contains(stretching, i => i.Name == SpriteNames.PanelLight);
        Assert.Contains(stretching, i => i.Name == SpriteNames.ButtonGreen);
        Assert.Contains(stretching, i => i.Name == SpriteNames.Toast);
        foreach (var img in stretching)
        {
            var b = img.Border!.Value;
            Assert.True(b.Left > 0 && b.Top > 0 && b.Right > 0 && b.Bottom > 0, img.Name);
            // Opposite borders must leave at least one pixel between them, or there would be
            // nothing to stretch. A picture 100 wide with 50 on each side fails, with 50 and 49 it
            // passes.
            Assert.True(b.Left + b.Right < img.Width && b.Top + b.Bottom < img.Height, img.Name);
            // The middle column must be one colour down each row's middle, or stretching would smear detail.
            var x0 = b.Left;
            // The last column of the middle, as x0 is the first: width 100 with borders of 20
            // gives columns 20 and 79. The rows are limited to the middle in the same way.
            var x1 = img.Width - b.Right - 1;
            for (var y = b.Top; y < img.Height - b.Bottom; y++)
                Assert.True(Close(Px.At(img, x0, y), Px.At(img, x1, y)), $"{img.Name} row {y} changes across its middle");
        }
    }

    /// <summary>
    /// Allows a difference of 3 in each channel for rounding in the drawing: 100 and 103 are close,
    /// 100 and 104 are not. Subtracting bytes gives an int in C#, so the difference can go below
    /// zero without wrapping.
    /// </summary>
    private static bool Close((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3 && Math.Abs(a.A - b.A) <= 3;

    public static TheoryData<string> Opaque() => new()
    {
        SpriteNames.TableBackground(0), SpriteNames.TableBackground(4), SpriteNames.TableBackground(6), SpriteNames.TableBackground(7),
        SpriteNames.TableBackgroundWide(0), SpriteNames.TableBackgroundWide(3), SpriteNames.TableBackgroundWide(5),
        SpriteNames.TableBackgroundThumb(2), SpriteNames.SlotReelStrip, SpriteNames.MultiplierStrip,
    };

    /// <summary>
    /// Starts at byte 3 and steps by 4, so only alpha is read. It must be exactly 255, since one
    /// see-through pixel would let whatever lies behind show.
    /// </summary>
    [Theory]
    [MemberData(nameof(Opaque))]
    public void Backgrounds_and_strips_cover_every_pixel(string name)
    {
        var p = art.Images[name].Pixels;
        for (var i = 3; i < p.Length; i += 4)
            Assert.True(p[i] == 255, $"{name}: pixel {i / 4} is see-through");
    }

    /// <summary>
    /// Tall and wide are exact opposites, 1080 by 1920 and 1920 by 1080, so a table fits either
    /// window shape. The thumb has no fixed size but must be upright and under 400 wide.
    /// </summary>
    [Fact]
    public void Every_table_is_drawn_for_both_shapes_and_the_shop()
    {
        for (var i = 0; i < SpriteNames.TableBackgroundCount; i++)
        {
            var tall = art.Images[SpriteNames.TableBackground(i)];
            var wide = art.Images[SpriteNames.TableBackgroundWide(i)];
            var thumb = art.Images[SpriteNames.TableBackgroundThumb(i)];
            Assert.Equal((1080, 1920), (tall.Width, tall.Height));
            Assert.Equal((1920, 1080), (wide.Width, wide.Height));
            Assert.True(thumb.Height > thumb.Width && thumb.Width < 400, thumb.Name);
        }
    }

    public static TheoryData<string> CardSized() => new()
    {
        SpriteNames.CardFace(0, 0, 1), SpriteNames.CardFace(1, 3, 13), SpriteNames.CardFace(2, 2, 7), SpriteNames.CardFace(3, 0, 12),
        SpriteNames.CardFace(3, 2, 1), SpriteNames.CardBlank(0), SpriteNames.CardBlank(3), SpriteNames.CardBack(0),
        SpriteNames.CardBack(7), SpriteNames.CardBackGold, SpriteNames.CardBackRed, SpriteNames.FoundationEmpty,
        SpriteNames.TableauEmpty, SpriteNames.StockEmpty, SpriteNames.WasteEmpty,
    };

    [Theory]
    [MemberData(nameof(CardSized))]
    public void Cards_and_pile_places_share_one_size_and_rounded_corners(string name)
    {
        var img = art.Images[name];
        // Faces, backs and empty places are exchanged on the same spot, so a single picture of
        // another size would not line up with the rest.
        Assert.Equal((280, 392), (img.Width, img.Height));
        // Corners outside the rounding are clear; the middle of the card is covered.
        Assert.True(Px.At(img, 1, 1).A < 40, $"{name}: top-left corner is not rounded");
        // Looks one pixel in from the edge, at x = 278 for a width of 280. The limit of 40 leaves
        // room for the soft edge of the curve, while the middle needs just some alpha, so a faint
        // empty place passes as well.
        Assert.True(Px.At(img, img.Width - 2, 1).A < 40, $"{name}: top-right corner is not rounded");
        Assert.True(Px.At(img, img.Width / 2, img.Height / 2).A > 0, $"{name}: middle is empty");
    }
}
